namespace TienLen.Engine;

/// <summary>Records requests instead of acting on them (tests, headless runs).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public int QuitRequests { get; private set; }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpensUrls;
    }

    /// <summary>What <see cref="OpenUrl"/> answers: a machine with a browser, or (false) one without.</summary>
    public bool OpensUrls { get; set; } = true;

    /// <summary>When set, what <see cref="OpenUrlChecked"/> answers for an opener that started: its verdict, later.</summary>
    public Task<bool>? OpenerVerdict { get; set; }

    public Task<bool> OpenUrlChecked(string url) =>
        OpenUrl(url) ? OpenerVerdict ?? Task.FromResult(true) : Task.FromResult(false);
    public void Quit() => QuitRequests++;

    /// <summary>What the clipboard holds; a set text stays here.</summary>
    public string? Clipboard { get; set; }

    public bool SetClipboard(string text)
    {
        Clipboard = text;
        return true;
    }

    public string? GetClipboard() => Clipboard;
}

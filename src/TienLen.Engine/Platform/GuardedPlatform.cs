using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Passes only absolute http/https addresses to the real platform; anything else is refused with a log line saying why.</summary>
internal sealed class GuardedPlatform(IPlatform inner, ILogger log) : IPlatform
{
    public IPlatform Inner => inner;

    public bool OpenUrl(string url)
    {
        if (RefusalReason(url) is { } reason)
        {
            log.LogWarning("Refused to open '{Url}': {Reason}", LogText.Link(url), reason);
            return false;
        }
        try { return inner.OpenUrl(url); }
        catch (Exception e)
        {
            log.LogError(e, "Opening '{Url}' failed: {Message}", LogText.Link(url), e.Message);
            return false;
        }
    }

    public async Task<bool> OpenUrlChecked(string url)
    {
        if (RefusalReason(url) is { } reason)
        {
            log.LogWarning("Refused to open '{Url}': {Reason}", LogText.Link(url), reason);
            return false;
        }
        try { return await inner.OpenUrlChecked(url).ConfigureAwait(false); }
        catch (Exception e)
        {
            log.LogError(e, "Opening '{Url}' failed: {Message}", LogText.Link(url), e.Message);
            return false;
        }
    }

    public void Quit() => inner.Quit();

    public bool SetClipboard(string text)
    {
        try { return inner.SetClipboard(text); }
        catch (Exception e)
        {
            log.LogWarning("The clipboard could not be written: {Message}", e.Message);
            return false;
        }
    }

    public string? GetClipboard()
    {
        try { return inner.GetClipboard(); }
        catch (Exception e)
        {
            log.LogWarning("The clipboard could not be read: {Message}", e.Message);
            return null;
        }
    }

    public static bool IsWebAddress(string? url) => RefusalReason(url) == null;

    /// <summary>Why <paramref name="url"/> is not passed to the system's opener, or null when it may be.</summary>
    public static string? RefusalReason(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return "the address is empty";
        // Checked before parsing: the parser quietly drops some of them (a tab, a line break), the opener would not.
        // The bidirectional controls (U+202E and the like) too: they make an address show as another one.
        foreach (char c in url)
            if (char.IsControl(c) || LogText.IsBidiControl(c))
                return "the address holds a control character";
        if (url.IndexOfAny([' ', '"']) >= 0)
            return "the address holds a space or a quote";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "not an http or https address";
        if (string.IsNullOrEmpty(uri.Host))
            return "the address names no host";
        return null;
    }
}

namespace TienLen.Engine;

/// <summary>Records requests instead of acting on them (tests, headless runs).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public int QuitRequests { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequests++;
}

using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

/// <summary>The system's browser and quitting, with the clipboard of the window once it is open.</summary>
public sealed class DesktopPlatform(Action quit) : IPlatform
{
    readonly SystemPlatform system = new(quit);
    SdlClipboard? clipboard;
    bool clipboardTried;

    public bool OpenUrl(string url) => system.OpenUrl(url);

    public Task<bool> OpenUrlChecked(string url) => system.OpenUrlChecked(url);

    public void Quit() => system.Quit();

    public bool SetClipboard(string text) => Clipboard()?.Set(text) ?? false;

    public string? GetClipboard() => Clipboard()?.Get();

    // Looked for at the first use, on the window's thread: SDL is running video by then.
    SdlClipboard? Clipboard()
    {
        if (!clipboardTried)
        {
            clipboardTried = true;
            clipboard = SdlClipboard.TryOpen(out string failure);
            if (clipboard == null) GameLog.Warning("No clipboard: " + failure);
        }
        return clipboard;
    }
}

namespace TienLen.Engine;

/// <summary>What the host platform does for the app.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address in the user's browser; false when it could not be (no opener, refused). The
    /// world only passes on http and https addresses.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// As <see cref="OpenUrl"/>, then whether the opener took the address: false when it could not start, or exited
    /// with a failure within a bound; one still running at the bound counts as done (some stay as long as the
    /// browser). The task completes off the drawing thread, which never waits for it.
    /// </summary>
    Task<bool> OpenUrlChecked(string url) => Task.FromResult(OpenUrl(url));

    /// <summary>Asks the host to close the app.</summary>
    void Quit();

    /// <summary>Puts a text on the system's clipboard; false where there is none to put it on.</summary>
    bool SetClipboard(string text) => false;

    /// <summary>The text on the system's clipboard, or null when there is none.</summary>
    string? GetClipboard() => null;
}

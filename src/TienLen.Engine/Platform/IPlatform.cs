namespace TienLen.Engine;

/// <summary>What the host platform does for the app.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address in the user's browser. The world only passes on http and https addresses.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the host to close the app.</summary>
    void Quit();
}

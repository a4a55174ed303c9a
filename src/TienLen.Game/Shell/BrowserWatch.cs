using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Waits, a frame at a time, for an opener that started to say whether it opened the browser, and tells the player
/// on the drawing thread when it did not. Lives above every screen, so the notice comes even after the screen that
/// asked has gone, then goes.
/// </summary>
public sealed class BrowserWatch : Component
{
    private Task<bool>? opening;

    /// <summary>Follows <paramref name="verdict"/> until it is known.</summary>
    public static void Follow(World world, Task<bool> verdict) =>
        world.CreateNode("BrowserWatch").AddComponent<BrowserWatch>().opening = verdict;

    protected override void Update()
    {
        if (opening is not { IsCompleted: true } done)
            return;
        opening = null;
        if (!done.IsCompletedSuccessfully || !done.Result)
            GameManager.Instance?.ShowNotification(ShellTexts.BrowserFailed);
        Destroy(Node);
    }
}

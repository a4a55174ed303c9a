using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Tells the player once when their progress could not be saved, with the true cause, instead of letting a failed
/// save pass for a good one. Every later change tries the save again; the notice shows again only after a save
/// went through in between, so a full disk does not repeat it at every click.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    /// <summary>The notice's text for a cause such as "disk full".</summary>
    public static string Text(string cause) => "Your progress could not be saved: " + cause;

    private readonly JsonFileStore store;
    private readonly Action<string> show;
    private bool shown;

    public SaveNotice(JsonFileStore store, Action<string> show)
    {
        this.store = store;
        this.show = show;
        store.SaveFailed += OnFailed;
        store.Saved += OnSaved;
    }

    private void OnFailed(SaveFailure failure)
    {
        if (shown)
            return;
        shown = true;
        show(Text(failure.Cause));
    }

    private void OnSaved(string name) => shown = false;

    public void Dispose()
    {
        store.SaveFailed -= OnFailed;
        store.Saved -= OnSaved;
    }
}

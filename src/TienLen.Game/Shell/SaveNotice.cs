using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// Tells the player once when their progress could not be saved, with the true cause, instead of letting a failed
/// save pass for a good one. Every later change tries the save again; the notice shows again only after a save
/// went through in between, so a full disk does not repeat it at every click.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    /// <summary>The notice's text for a cause such as "disk full", in the current language.</summary>
    public static string Text(string cause) =>
        GameLanguage.Format(GameLanguage.Text(nameof(Texts.SaveFailed)), CauseText(cause));

    // The store names the cause in English words; each has its text in the table.
    private static string CauseText(string cause) => cause switch
    {
        SaveFailure.NoPermission => GameLanguage.Text(nameof(Texts.SaveNoPermission)),
        SaveFailure.DiskFull => GameLanguage.Text(nameof(Texts.SaveDiskFull)),
        SaveFailure.QuotaExceeded => GameLanguage.Text(nameof(Texts.SaveQuota)),
        SaveFailure.ReadOnly => GameLanguage.Text(nameof(Texts.SaveReadOnly)),
        SaveFailure.WriteFailed => GameLanguage.Text(nameof(Texts.SaveWriteFailed)),
        _ => GameLanguage.Text(nameof(Texts.SaveRefused)),
    };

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

using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// Import a match ("GUI/Import"), over the match history: the shared match files in the import folder, newest first,
/// with their dates and sizes. A chosen file is checked as --import checks one (a regular file only, at most the
/// match file's bound, every field and move through the rules), kept in the history and shown at the top of its list;
/// a refused one says why. Listing, reading and keeping all happen off the drawing thread.
/// </summary>
public sealed class ImportDialog : BaseDialog
{
    public const string Path = "GUI/Import";
    public const int PageSize = 8;

    public ImportRow[] rows = [];
    public Text? txtFolder, txtStatus, txtMessage, txtRange;
    public Button? btNewer, btOlder, btRefresh, btClose;

    /// <summary>Where the files are looked for: the data folder's import folder, unless set before it opens.</summary>
    public string? folder;

    private HistoryDialog? history;
    private IReadOnlyList<ImportEntry> files = [];
    private int first;
    private Task<ImportListing>? listing;
    private Task<ImportResult>? reading;
    private Task<long>? keeping;
    private ImportEntry? chosen;

    public IReadOnlyList<ImportEntry> Files => files;

    /// <summary>True while the folder is listed or a file is read or kept.</summary>
    public bool Busy => listing != null || reading != null || keeping != null;

    /// <summary>The line under the list: what is being checked, or why the file chosen was refused.</summary>
    public string Message => txtMessage is { } t && t.Node.ActiveSelf ? t.Content : "";

    /// <summary>The line over the list: the folder is empty, cannot be read or is being read; empty otherwise.</summary>
    public string Status => txtStatus is { } t && t.Node.ActiveSelf ? t.Content : "";

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        history = data as HistoryDialog;
        folder ??= ImportFolder.PathIn(World);
        if (txtFolder != null) txtFolder.Content = folder;
        SetMessage(null, Palette.Ink);
        List();
    }

    protected override void Update()
    {
        if (listing is { IsCompleted: true } listed)
        {
            listing = null;
            ImportListing? result = listed.IsCompletedSuccessfully ? listed.Result : null;
            files = result?.Files ?? [];
            first = 0;
            Show();
            SetStatus(result is not { Readable: true } ? nameof(Texts.ImportUnreadable)
                : files.Count == 0 ? nameof(Texts.ImportEmpty) : null);
            // The newest file takes the keys; with none, Refresh does.
            GetComponent<DialogFocus>()?.StartOn(files.Count > 0 ? rows[0].button : btRefresh);
        }
        if (reading is { IsCompleted: true } read)
        {
            reading = null;
            ImportResult result = read.IsCompletedSuccessfully ? read.Result : ImportResult.Refused(HistoryTexts.Unreadable("—"));
            if (result.Match is { } match)
                // A match kept already (its own export, or a file imported before) is shown, not kept twice.
                keeping = MatchHistory.For(World).Read(store => !store.IsUsable ? 0
                    : store.Find(match) is var kept and > 0 ? -kept : store.Save(match));
            else
            {
                SetMessage(result.Refusal, Palette.Reason);
            }
        }
        if (keeping is { IsCompleted: true } kept)
        {
            keeping = null;
            long id = kept.IsCompletedSuccessfully ? kept.Result : 0;
            if (id != 0)
            {
                bool twice = id < 0;
                id = Math.Abs(id);
                GameLog.Info((twice ? "Not imported again: " : "Imported ") + LogText.Safe(chosen?.Name) + (twice ? " is match " : " as match ") + id);
                history?.ShowImported(id);
                OnCloseDialog();
                GameManager.Instance?.ShowNotification(GameLanguage.Text(twice ? nameof(Texts.ImportKept) : nameof(Texts.ImportDone)));
            }
            else
                SetMessage(GameLanguage.Text(nameof(Texts.ImportNotKept)), Palette.Reason);
        }
    }

    private void List()
    {
        string dir = folder!;
        listing = Task.Run(() => ImportFolder.List(dir));
        SetStatus(nameof(Texts.HistoryLoading));
    }

    public void OnClickRow(int index)
    {
        if (Busy || first + index >= files.Count) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        var entry = files[first + index];
        chosen = entry;
        SetMessage(GameLanguage.Format(GameLanguage.Text(nameof(Texts.ImportChecking)), entry.Name), Palette.Ink);
        reading = Task.Run(() => MatchImport.ReadFile(entry.Path));
    }

    public void OnClickRefresh()
    {
        if (Busy) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        SetMessage(null, Palette.Ink);
        List();
    }

    public void OnClickOlder()
    {
        if (Busy || first + PageSize >= files.Count) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        first += PageSize;
        Show();
    }

    public void OnClickNewer()
    {
        if (Busy || first == 0) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        first = Math.Max(0, first - PageSize);
        Show();
    }

    public void OnClickClose()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    private void Show()
    {
        for (int i = 0; i < rows.Length; i++)
            rows[i].Show(first + i < files.Count ? files[first + i] : null);
        if (txtRange != null)
        {
            var c = GameLanguage.Culture;
            txtRange.Content = files.Count == 0 ? "" : GameLanguage.Format(GameLanguage.Text(nameof(Texts.HistoryRange)),
                (first + 1).ToString("N0", c), Math.Min(first + PageSize, files.Count).ToString("N0", c), files.Count.ToString("N0", c));
        }
        // Paging only where there is more than a page.
        bool pages = files.Count > PageSize;
        if (btNewer != null)
        {
            btNewer.Node.SetActive(pages);
            btNewer.Interactable = first > 0;
        }
        if (btOlder != null)
        {
            btOlder.Node.SetActive(pages);
            btOlder.Interactable = first + PageSize < files.Count;
        }
    }

    private void SetStatus(string? key)
    {
        if (txtStatus == null) return;
        txtStatus.Content = key == null ? "" : GameLanguage.Text(key);
        txtStatus.Node.SetActive(key != null);
    }

    private void SetMessage(string? text, Color color)
    {
        if (txtMessage == null) return;
        txtMessage.Content = text ?? "";
        txtMessage.Color = color;
        txtMessage.Node.SetActive(text != null);
    }
}

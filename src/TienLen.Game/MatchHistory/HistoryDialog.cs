using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// The match history ("GUI/History"): the matches played, newest first, a page at a time, with the date, the place,
/// the points, the bots' level and marks for instant wins and chops; filters by place, bots' level and where it was
/// played. Every page is asked of the history's own thread and shown when it comes; a line opens its replay.
/// </summary>
public sealed class HistoryDialog : BaseDialog
{
    public const string Path = "GUI/History";
    public const int PageSize = 9;

    public HistoryRow[] rows = [];
    public Text? txtPlace, txtBots, txtWhere, txtRange, txtStatus;
    public Button? btPlace, btBots, btWhere, btNewer, btOlder, btClose, btImport;

    /// <summary>The filters' steps: place (all, 1st to 4th), bots (all, easy, normal, strong), where (all, offline, online).</summary>
    public int place, bots, where;

    private readonly List<MatchSummary> shown = new(PageSize);

    // The first id of every newer page, so that Newer goes back exactly; empty on the first page.
    private readonly Stack<long> newer = new();
    private long? before;
    private Task<(List<MatchSummary> Page, int Count)>? pending;
    private int total;

    /// <summary>The match just imported, marked in the list while it shows.</summary>
    public long? imported;

    public HistoryFilter Filter => new(
        place == 0 ? null : place,
        bots == 0 ? null : (BotLevel)(bots - 1),
        where == 0 ? null : (MatchMode)(where - 1));

    public IReadOnlyList<MatchSummary> Shown => shown;

    public bool Loading => pending != null;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        FromTop();
    }

    protected override void Update()
    {
        if (pending is not { IsCompleted: true } done)
            return;
        pending = null;
        if (done.IsCompletedSuccessfully)
        {
            shown.Clear();
            shown.AddRange(done.Result.Page);
            total = done.Result.Count;
            Show(failed: false);
        }
        else
        {
            shown.Clear();
            Show(failed: true);
        }
    }

    private void FromTop()
    {
        newer.Clear();
        before = null;
        Ask();
    }

    private void Ask()
    {
        HistoryFilter filter = Filter;
        long? from = before;
        pending = MatchHistory.For(World).Read(store => (store.Page(filter, PageSize, from), store.Count(filter)));
        SetStatus(nameof(Texts.HistoryLoading));
    }

    public void OnClickPlace() => Step(ref place, 5);
    public void OnClickBots() => Step(ref bots, 4);
    public void OnClickWhere() => Step(ref where, 3);

    private void Step(ref int filter, int steps)
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        filter = (filter + 1) % steps;
        ShowFilters();
        FromTop();
    }

    public void OnClickOlder()
    {
        if (pending != null || shown.Count < PageSize) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        newer.Push(before ?? long.MaxValue);
        before = shown[^1].Id;
        Ask();
    }

    public void OnClickNewer()
    {
        if (pending != null || newer.Count == 0) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        long top = newer.Pop();
        before = top == long.MaxValue ? null : top;
        Ask();
    }

    public void OnClickRow(int index)
    {
        if (index >= shown.Count) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<ReplayDialog>(ReplayDialog.Path, shown[index].Id);
    }

    /// <summary>Import a match: the shared files in the import folder, over the list.</summary>
    public void OnClickImport()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<ImportDialog>(ImportDialog.Path, this);
    }

    /// <summary>A match just imported: the whole list again from its top, where the match is, marked.</summary>
    public void ShowImported(long id)
    {
        imported = id;
        place = bots = where = 0;
        ShowFilters();
        FromTop();
    }

    public void OnClickClose()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    private void Show(bool failed)
    {
        ShowFilters();
        for (int i = 0; i < rows.Length; i++)
            rows[i].Show(i < shown.Count ? shown[i] : null, i < shown.Count && shown[i].Id == imported);
        int first = newer.Count * PageSize;
        if (failed) SetStatus(nameof(Texts.HistoryUnavailable));
        // An empty page under a filter says so; "no match yet" would be untrue of a history that has some.
        else if (shown.Count == 0) SetStatus(place + bots + where > 0 ? nameof(Texts.HistoryNoneFits) : nameof(Texts.HistoryEmpty));
        else SetStatus(null);
        if (txtRange != null)
        {
            txtRange.Content = shown.Count == 0 ? "" : GameLanguage.Format(GameLanguage.Text(nameof(Texts.HistoryRange)),
                (first + 1).ToString("N0", GameLanguage.Culture), (first + shown.Count).ToString("N0", GameLanguage.Culture),
                total.ToString("N0", GameLanguage.Culture));
        }
        if (btNewer != null) btNewer.Interactable = newer.Count > 0;
        if (btOlder != null) btOlder.Interactable = shown.Count == PageSize && first + shown.Count < total;
    }

    private void ShowFilters()
    {
        Set(txtPlace, nameof(Texts.HistoryPlace), place == 0 ? All : GameLanguage.Text("Place" + place));
        Set(txtBots, nameof(Texts.HistoryBots), bots == 0 ? All : LevelName((BotLevel)(bots - 1)));
        Set(txtWhere, nameof(Texts.HistoryWhere), where switch
        {
            1 => GameLanguage.Text(nameof(Texts.HistoryOffline)),
            2 => GameLanguage.Text(nameof(Texts.HistoryOnline)),
            _ => All,
        });
    }

    private static string All => GameLanguage.Text(nameof(Texts.HistoryAll));

    public static string LevelName(BotLevel? level) => level switch
    {
        BotLevel.Easy => GameLanguage.Text(nameof(Texts.ChoiceEasy)),
        BotLevel.Normal => GameLanguage.Text(nameof(Texts.ChoiceNormal)),
        BotLevel.Strong => GameLanguage.Text(nameof(Texts.ChoiceStrong)),
        _ => GameLanguage.Text(nameof(Texts.HistoryMixed)),
    };

    private static void Set(Text? text, string key, string value)
    {
        if (text != null) text.Content = GameLanguage.Format(GameLanguage.Text(key), value);
    }

    private void SetStatus(string? key)
    {
        if (txtStatus == null) return;
        txtStatus.Content = key == null ? "" : GameLanguage.Text(key);
        txtStatus.Node.SetActive(key != null);
    }
}

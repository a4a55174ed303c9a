using System.Globalization;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Stats;

/// <summary>
/// The statistics dialog ("GUI/Statistics"): the player's record with a bar chart of the places, summed from the
/// match history each time it opens; nothing runs per frame but a look for the answer.
/// </summary>
public sealed class StatisticsDialog : BaseDialog
{
    public const string Path = "GUI/Statistics";

    public Text? txtMatches;
    public Text? txtPoints;
    public Text? txtChops;
    public Text? txtStreak;
    public Text? txtInstant;
    /// <summary>Matches a bot won at the deal, where the player got no place.</summary>
    public Text? txtBotInstant;

    /// <summary>One bar and its count per place, 1st to 4th; the longest bar is the most frequent place.</summary>
    public readonly Node?[] barPlaces = new Node?[4];
    public readonly Text?[] txtPlaces = new Text?[4];
    public float barWidth = 560f;

    public Button? btnClose;
    public Button? btnHistory;

    /// <summary>Every match played, over this dialog: the menu's and the table's way to the history.</summary>
    public void OnClickHistory()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<MatchHistory.HistoryDialog>(MatchHistory.HistoryDialog.Path, null);
    }

    private Task<History.HistoryFigures?>? reading;

    /// <summary>The history has not answered yet: the file's figures are shown meanwhile.</summary>
    public bool Reading => reading != null;

    /// <summary>
    /// Shows the record at once as the statistics file has it, then as the match history sums it, once the
    /// history's thread has (a history that cannot be read leaves the file's).
    /// </summary>
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        Refresh(StatisticsStore.For(World).Current);
        reading = MatchHistory.MatchHistory.For(World).Figures();
    }

    protected override void Update()
    {
        if (reading is not { IsCompleted: true } done)
            return;
        reading = null;
        if (done.IsCompletedSuccessfully && done.Result is { } figures)
            Refresh(StatisticsFigures.ToStatistics(figures));
    }

    public void OnClickClose()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    public void Refresh(PlayerStatistics s)
    {
        var c = CultureInfo.InvariantCulture;
        Set(txtMatches, s.matches.ToString(c));
        // A sign only on a count that is not nothing: a fresh record reads "0 / 0", not "+0 / -0".
        Set(txtPoints, (s.pointsWon > 0 ? "+" : "") + s.pointsWon.ToString(c) + " / "
            + (s.pointsLost > 0 ? "-" : "") + s.pointsLost.ToString(c));
        Set(txtChops, GameLanguage.Format(GameLanguage.Text(nameof(Texts.StatsChopsValue)), s.chopsMade, s.chopsSuffered));
        Set(txtStreak, s.bestStreak.ToString(c));
        Set(txtInstant, InstantText(s));
        int most = 0, placed = 0;
        foreach (var n in s.places)
        {
            most = Math.Max(most, n);
            placed += n;
        }
        Set(txtBotInstant, Math.Max(0, s.matches - placed).ToString(c));
        for (int i = 0; i < 4; i++)
        {
            int n = s.places[i];
            Set(txtPlaces[i], n.ToString(c));
            var bar = barPlaces[i];
            if (bar == null)
                continue;
            // A place never reached shows no bar; any other at least a sliver, so it reads as "some".
            float w = most == 0 || n == 0 ? 0f : MathF.Max(8f, barWidth * n / most);
            bar.SetActive(w > 0f);
            bar.Size = new System.Numerics.Vector2(w, bar.Size.Y);
            bar.LocalPosition = new System.Numerics.Vector2(-barWidth / 2f + w / 2f, bar.LocalPosition.Y);
        }
    }

    public static string KindName(string kind) => kind switch
    {
        nameof(TLWhiteWinType.TU_QUY_HEO) => GameLanguage.Text(nameof(Texts.InstantFourTwos)),
        nameof(TLWhiteWinType.SAU_DOI) => GameLanguage.Text(nameof(Texts.InstantSixPairs)),
        nameof(TLWhiteWinType.NAM_DOI_THONG) => GameLanguage.Text(nameof(Texts.InstantFivePairsRun)),
        nameof(TLWhiteWinType.DONG_MAU) => GameLanguage.Text(nameof(Texts.InstantOneColour)),
        nameof(TLWhiteWinType.SANH_RONG) => GameLanguage.Text(nameof(Texts.InstantDragon)),
        nameof(TLWhiteWinType.TU_QUY_BA) => GameLanguage.Text(nameof(Texts.InstantFourThrees)),
        nameof(TLWhiteWinType.BA_BON_DOI_THONG_CO_BA) => GameLanguage.Text(nameof(Texts.InstantPairsWithThree)),
        _ => kind,
    };

    private static string InstantText(PlayerStatistics s)
    {
        var parts = new List<string>();
        var kinds = new List<string>(s.instantWins.Keys);
        kinds.Sort(StringComparer.Ordinal);
        foreach (var kind in kinds)
            if (s.instantWins[kind] > 0)
                parts.Add(KindName(kind) + " " + s.instantWins[kind].ToString(CultureInfo.InvariantCulture));
        return parts.Count == 0 ? GameLanguage.Text(nameof(Texts.StatsNoneYet)) : string.Join(", ", parts);
    }

    private static void Set(Text? text, string content)
    {
        if (text != null)
            text.Content = content;
    }
}

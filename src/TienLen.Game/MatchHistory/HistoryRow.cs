/*
 * Fills one reusable line of the list from a match summary. HistoryLayout creates the line and
 * sets its fields; HistoryDialog then calls Show for every line on each page, so whatever one
 * match sets must be reset for the next.
 */
using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Stats;

namespace TienLen.MatchHistory;

/// <summary>One line of the match list: a button with the match's date, place, points, bots' level and marks.</summary>
public sealed class HistoryRow : Component
{
    public Button? button;
    public Text? txtDate, txtPlace, txtPoints, txtBots, txtMarks;
    public Panel? plate;

    /// <summary>Shows a match, or hides the line; <paramref name="marked"/> edges it in gold (the match just imported).</summary>
    public void Show(MatchSummary? match, bool marked = false)
    {
        Node.SetActive(match != null);
        if (plate != null)
        {
            // Cleared when not marked, or the gold edge would stay on this line when another page
            // is shown.
            plate.Border = marked ? Palette.Gold : null;
            plate.BorderWidth = 4;
        }
        if (match is not { } m) return;
        var c = GameLanguage.Culture;
        Set(txtDate, m.Started.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", c));
        // Leaving the match outranks any place. Otherwise place 2 looks up the key "Place2", and a
        // number outside 1 to 4 gets the no-place text.
        Set(txtPlace, m.Ending == MatchEnding.Abandoned ? GameLanguage.Text(nameof(Texts.HistoryLeft))
            : m.Place is >= 1 and <= 4 ? GameLanguage.Text("Place" + m.Place) : GameLanguage.Text(nameof(Texts.HistoryNoPlace)));
        // Only a gain needs its sign added: 12 gives "+12", 0 stays "0".
        Set(txtPoints, (m.Points > 0 ? "+" : "") + m.Points.ToString(c));
        if (txtPoints != null) txtPoints.Color = m.Points > 0 ? Palette.Gain : m.Points < 0 ? Palette.Loss : Palette.Ink;
        Set(txtBots, HistoryDialog.LevelName(m.BotsLevel));
        // A starting capacity, not a limit: four marks can apply at once.
        var marks = new List<string>(3);
        // The player's own instant win names its kind; one merely at the table gets the bare mark,
        // never both.
        if (m.MyInstantWin != TLWhiteWinType.NONE)
            marks.Add(GameLanguage.Text(nameof(Texts.HistoryInstantMark)) + ": " + StatisticsDialog.KindName(m.MyInstantWin.ToString()));
        else if (m.InstantWinAtTable)
            marks.Add(GameLanguage.Text(nameof(Texts.HistoryInstantMark)));
        if (m.Chops > 0) marks.Add(GameLanguage.Format(GameLanguage.Text(nameof(Texts.HistoryChopMark)), m.Chops.ToString(c)));
        if (m.Mode == MatchMode.Online) marks.Add(GameLanguage.Text(nameof(Texts.HistoryOnline)));
        if (m.Imported) marks.Add(GameLanguage.Text(nameof(Texts.HistoryShared)));
        // No marks join to an empty text, which also wipes the previous match's.
        Set(txtMarks, string.Join("  ·  ", marks));
    }

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}

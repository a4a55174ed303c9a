using TienLen.Language;
using TienLen.Rules;

namespace TienLen.Table;

public sealed partial class TableReading
{
    private readonly TLWhiteWinType[] instantWin = new TLWhiteWinType[4];
    private bool wasInstantWin;

    /// <summary>
    /// The match has ended. Every placed seat that got no badge (the last seat, dead seats, the seat placed by a
    /// dead-seat finish) gets its badge now; after an instant win its winners get the first. The card counts go.
    /// </summary>
    public void OnMatchEnd(TLGame game)
    {
        // Only a hand still as dealt can hold an instant win, and it did only if the deal ended at once: the
        // rules engine's own check, under the 3♠ rules of that deal, tells which and of what kind.
        wasInstantWin = false;
        foreach (var vp in game.getPlayers())
        {
            int seat = vp.getPosition();
            var hand = new List<int>(vp.getHand());
            var win = new List<int>();
            instantWin[seat] = hand.Count == 13 ? game.checkEarlyWinGame(hand, ref win, threeSpadeRules) : TLWhiteWinType.NONE;
            wasInstantWin |= instantWin[seat] != TLWhiteWinType.NONE;
        }
        foreach (var vp in game.getPlayers())
        {
            int place = PlaceOf(vp);
            if (place >= 1)
                HubOf(vp)?.OnWin(place - 1);
            // The counts ("LAST CARD!" too) belong to the match; the results say what was left.
            HubOf(vp)?.ShowCardCount(-1);
        }
    }

    /// <summary>Fills and shows the results panel from the settled match.</summary>
    public void ShowResults(TLGame game)
    {
        if (results == null)
            return;
        var players = game.getPlayers();
        var order = new List<VNPlayer>(players);
        // Places first (unplaced last), then points, then seat order.
        order.Sort((a, b) =>
        {
            int pa = PlaceOf(a), pb = PlaceOf(b);
            if (pa != pb)
                return (pa == 0 ? 99 : pa).CompareTo(pb == 0 ? 99 : pb);
            if (a.getPoint() != b.getPoint())
                return b.getPoint().CompareTo(a.getPoint());
            return a.getPosition().CompareTo(b.getPosition());
        });
        for (int i = 0; i < order.Count && i < results.rows.Count; i++)
        {
            var p = order[i];
            int place = PlaceOf(p);
            var hub = HubOf(p);
            var badge = hub != null && place >= 1 && place <= hub.sprRanks.Count ? hub.sprRanks[place - 1] : null;
            results.SetRow(i, place, badge, p.getNickName(), p.getPosition(), p.getPoint(), Detail(p, place));
        }
        string title = GameLanguage.Text(nameof(Texts.ResultsTitle));
        if (wasInstantWin)
        {
            foreach (var p in players)
            {
                if (instantWin[p.getPosition()] != TLWhiteWinType.NONE)
                {
                    title = GameLanguage.Format(GameLanguage.Text(nameof(Texts.ResultsInstant)), p.getNickName(),
                        ReadingTexts.InstantWin(instantWin[p.getPosition()]));
                    break;
                }
            }
        }
        results.Show(title);
    }

    private static int RankOf(VNPlayer p) => p is TLPlayer tp ? tp.getRank() : 0;

    /// <summary>The place shown: the rank, or after an instant win 1 for its winners and none for the rest.</summary>
    private int PlaceOf(VNPlayer p)
    {
        if (wasInstantWin)
            return instantWin[p.getPosition()] != TLWhiteWinType.NONE ? 1 : 0;
        return Math.Max(0, RankOf(p));
    }

    /// <summary>What made a seat's points: its place, its chops, and the rest (cards left, or the instant win).</summary>
    private string Detail(VNPlayer p, int place)
    {
        int seat = p.getPosition();
        int chops = chopPoints[seat];
        int placePoints = !wasInstantWin && place >= 1 ? 4 - place : 0;
        int rest = p.getPoint() - placePoints - chops;
        var parts = new List<string>(4);
        if (wasInstantWin)
        {
            if (instantWin[seat] != TLWhiteWinType.NONE)
                parts.Add("instant win, " + ReadingTexts.InstantWin(instantWin[seat]) + " " + ReadingTexts.Signed(rest));
            else
                parts.Add("pays the instant win " + ReadingTexts.Signed(rest));
        }
        else
        {
            parts.Add("place " + ReadingTexts.Signed(placePoints));
            if (chops != 0)
                parts.Add((chops > 0 ? "chops " : "chopped ") + ReadingTexts.Signed(chops));
            int left = p.getHand().Count;
            if (p is TLPlayer { isDead: true })
                parts.Add("stuck with 13 cards " + ReadingTexts.Signed(rest));
            else if (rest < 0)
                parts.Add(left + (left == 1 ? " card left " : " cards left ") + ReadingTexts.Signed(rest));
            else if (rest > 0)
                parts.Add("others' cards " + ReadingTexts.Signed(rest));
            else if (left > 0)
                parts.Add(left + (left == 1 ? " card left" : " cards left"));
        }
        return string.Join(" \u00b7 ", parts);
    }
}

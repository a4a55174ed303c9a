using TienLen.Rules;

namespace TienLen.Table;

public sealed partial class TableReading
{
    private readonly TLWhiteWinType[] instantWin = new TLWhiteWinType[4];
    private bool wasInstantWin;

    /// <summary>
    /// The match has ended. Every placed seat that got no badge (the last seat, dead seats, the seat placed by a
    /// dead-seat finish) gets its badge now; after an instant win its winners get the first.
    /// </summary>
    public void OnMatchEnd(TLGame game)
    {
        Array.Clear(instantWin);
        wasInstantWin = false;
        if (plays == 0)
        {
            foreach (var vp in game.getPlayers())
            {
                int seat = vp.getPosition();
                if (seat < 0 || seat >= 4)
                    continue;
                var hand = new List<int>(vp.getHand());
                hand.Sort();
                var win = new List<int>();
                instantWin[seat] = hand.Count == 13 ? game.checkEarlyWinGame(hand, ref win, threeSpadeRules) : TLWhiteWinType.NONE;
                wasInstantWin |= instantWin[seat] != TLWhiteWinType.NONE;
            }
        }
        foreach (var vp in game.getPlayers())
        {
            var hub = HubOf(vp);
            if (hub == null || hub.imgRank == null || hub.imgRank.Node.ActiveSelf)
                continue;
            int seat = vp.getPosition();
            if (wasInstantWin)
            {
                if (seat >= 0 && seat < 4 && instantWin[seat] != TLWhiteWinType.NONE)
                    hub.OnWin(0);
            }
            else if (RankOf(vp) >= 1)
            {
                hub.OnWin(RankOf(vp) - 1);
            }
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
        string title = "Match results";
        if (wasInstantWin)
        {
            foreach (var p in players)
            {
                int seat = p.getPosition();
                if (seat >= 0 && seat < 4 && instantWin[seat] != TLWhiteWinType.NONE)
                {
                    title = "Instant win for " + p.getNickName() + ": " + ReadingTexts.InstantWin(instantWin[seat]);
                    break;
                }
            }
        }
        results.Show(title);
    }

    private static int RankOf(VNPlayer p) => p is TLPlayer tp ? tp.getRank() : 0;

    private int PlaceOf(VNPlayer p)
    {
        if (!wasInstantWin)
            return RankOf(p) >= 1 ? RankOf(p) : 0;
        int seat = p.getPosition();
        return seat >= 0 && seat < 4 && instantWin[seat] != TLWhiteWinType.NONE ? 1 : 0;
    }

    /// <summary>What made a seat's points: its place, its chops, and the rest (cards left, or the instant win).</summary>
    private string Detail(VNPlayer p, int place)
    {
        int seat = p.getPosition();
        int chops = seat >= 0 && seat < 4 ? chopPoints[seat] : 0;
        int placePoints = !wasInstantWin && place >= 1 ? 4 - place : 0;
        int rest = p.getPoint() - placePoints - chops;
        var parts = new List<string>(4);
        if (wasInstantWin)
        {
            if (seat >= 0 && seat < 4 && instantWin[seat] != TLWhiteWinType.NONE)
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
                parts.Add("frozen with 13 cards " + ReadingTexts.Signed(rest));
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

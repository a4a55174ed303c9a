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

    /// <summary>One results row as settled, kept to write it again at a language switch.</summary>
    private readonly record struct ShownRow(int Place, string Name, int Seat, int Point, ResultDetail Detail);

    private readonly List<ShownRow> shownRows = new(4);
    private string? instantWinner;
    private TLWhiteWinType instantKind;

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
        shownRows.Clear();
        for (int i = 0; i < order.Count && i < results.rows.Count; i++)
        {
            var p = order[i];
            int place = PlaceOf(p);
            shownRows.Add(new ShownRow(place, p.getNickName(), p.getPosition(), p.getPoint(), Detail(p, place)));
        }
        instantWinner = null;
        instantKind = TLWhiteWinType.NONE;
        if (wasInstantWin)
        {
            foreach (var p in players)
            {
                if (instantWin[p.getPosition()] != TLWhiteWinType.NONE)
                {
                    instantWinner = p.getNickName();
                    instantKind = instantWin[p.getPosition()];
                    break;
                }
            }
        }
        WriteResults();
        results.Show();
    }

    /// <summary>The results' words in the current language, from the rows as settled.</summary>
    private void WriteResults()
    {
        if (results == null)
            return;
        for (int i = 0; i < shownRows.Count; i++)
        {
            var r = shownRows[i];
            var hub = controller != null && r.Seat < controller.hubs.Count ? controller.hubs[r.Seat] : null;
            var badge = hub != null && r.Place >= 1 && r.Place <= hub.sprRanks.Count ? hub.sprRanks[r.Place - 1] : null;
            results.SetRow(i, r.Place, badge, SeatNames.Shown(r.Name), r.Seat, r.Point, ReadingTexts.Detail(r.Detail));
        }
        results.SetTitle(instantWinner == null
            ? GameLanguage.Text(nameof(Texts.ResultsTitle))
            : GameLanguage.Format(GameLanguage.Text(nameof(Texts.ResultsInstant)), SeatNames.Shown(instantWinner),
                ReadingTexts.InstantWin(instantKind)));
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
    private ResultDetail Detail(VNPlayer p, int place)
    {
        int seat = p.getPosition();
        int chops = chopPoints[seat];
        int placePoints = !wasInstantWin && place >= 1 ? 4 - place : 0;
        int rest = p.getPoint() - placePoints - chops;
        return new ResultDetail(placePoints, chops, rest, p.getHand().Count, p is TLPlayer { isDead: true },
            wasInstantWin ? instantWin[seat] : TLWhiteWinType.NONE, wasInstantWin);
    }
}

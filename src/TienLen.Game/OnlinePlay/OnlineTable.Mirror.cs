/*
 * Rebuilds the screen's copy of the match from the server's view. Sync starts from the view on
 * every call and overwrites the mirror's seats, table cards, turn and free places. Apply and Show
 * call it once the view has taken an event and before the controller is told, because the
 * controller's steps are handed the mirror's players. ResultOf supplies a seat's final hand and
 * total when the match is over.
 */
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.OnlinePlay;

public sealed partial class OnlineTable
{
    /// <summary>
    /// Moves the mirror to the view: each seat's name, totals, points, place and marks; the player's hand, and for the
    /// others as many cards as they hold (cards nobody has seen, never theirs: the server sends no other hand before
    /// the end, when the results show them all); the table, its owner and whose turn is on show.
    /// </summary>
    private void Sync()
    {
        var view = View;
        bool playing = view.Phase == Phases.Playing;
        // Results count only outside play, so a match in progress cannot show the hands of the one
        // before.
        var results = !playing ? view.Results : null;
        long seen = 0;
        foreach (int c in view.Hand) seen |= 1L << c;
        foreach (int c in view.Played) seen |= 1L << c;
        // Shared by all seats of the loop, so no unseen card is handed out twice: with cards 0, 1
        // and 3 seen, a seat holding two gets 2 and 4, and the next goes on from 5.
        int nextUnseen = 0;
        for (int s = 0; s < ProtocolInfo.Seats; s++)
        {
            var p = SeatOf(s);
            var info = s < view.Seats.Length ? view.Seats[s] : null;
            p.nickName = info != null ? Shown(info) : "";
            p.isBots = s != view.MySeat && (info == null || info.Kind == SeatKinds.Bot || info.Presence == Presences.BotPlaying);
            p.botLevel = BotLevels.TryParse(info?.Level, out var level) ? level : BotLevel.Normal;
            var result = ResultOf(results, s);
            p.total = result?.Total ?? info?.Total ?? 0;
            p.point = view.Points[s];
            // A place of 0 means none yet, which the mirror keeps as -1.
            p.rank = view.Ranks[s] > 0 ? view.Ranks[s] : -1;
            p.isDead = view.Dead[s];
            p.isBanneds = playing && view.Passed[s];
            p.hand.Clear();
            if (result != null)
            {
                p.hand.AddRange(result.Hand);
            }
            else if (s == view.MySeat)
            {
                p.hand.AddRange(view.Hand);
            }
            else
            {
                for (int k = 0; k < view.Counts[s]; k++)
                {
                    while (nextUnseen < 52 && ((seen >> nextUnseen) & 1) != 0) nextUnseen++;
                    if (nextUnseen < 52) p.hand.Add(nextUnseen++);
                }
            }
            TLUtils.sortCard(p.hand);
        }

        var game = Mirror;
        game.currentCard.Clear();
        game.currentCard.AddRange(view.Table);
        TLUtils.sortCard(game.currentCard);
        game.lastStandPlayer = view.TableOwner >= 0 ? SeatOf(view.TableOwner) : null;
        var turn = playing ? view.Turn : null;
        game.waitForPlayer = turn != null ? SeatOf(turn.Seat) : null;
        game.forceDuel = turn != null ? !turn.MayPass : view.Table.Count == 0;
        game.firstBlood = turn is { MustHold: >= 0 };
        // Only raised here; clearing it is left to the Dealt step, so the mark outlasts the
        // opening turn.
        if (turn is { MustHold: >= 0 })
            threeSpadeMatch = true;
        game.isLastFirstBlood = threeSpadeMatch;
        game.minCard = turn is { MustHold: >= 0 } ? turn.MustHold : 0;
        game.isPlaying = playing;
        long played = 0;
        foreach (int c in view.Played) played |= 1L << c;
        game.playedCards = played;
        game.freeRanks.Clear();
        // The places no seat holds yet: ranks 0, 1, 0, 0 leave 2, 3 and 4.
        for (int r = 1; r <= ProtocolInfo.Seats; r++)
        {
            bool taken = false;
            foreach (int rank in view.Ranks) taken |= rank == r;
            if (!taken) game.freeRanks.Add(r);
        }
    }

    private static SeatResult? ResultOf(SeatResult[]? results, int seat)
    {
        if (results == null)
            return null;
        foreach (var r in results)
            if (r.Seat == seat)
                return r;
        return null;
    }
}

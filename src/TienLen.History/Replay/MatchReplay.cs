/*
 * Replays a match record on a fresh rules table and compares what comes out with what was stored.
 * Run screens the record with MatchCheck, then a ReplayTable deals, plays each move and takes a
 * snapshot after the deal and after each accepted move. The rules report chops, closed rounds and
 * the end through listener calls made while a deal or move is running; these set fields that the
 * next snapshot or the final comparison reads. The first disagreement is returned as the problem
 * text, and null means the replay agreed throughout.
 */
using System.Numerics;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// Runs a stored match again through the rules engine: the stored deal is dealt by the rules' own shuffle, and each
/// stored move goes through the same checks and the same entry a seat's move does. Every position on the way is
/// kept; the first move the rules would not make, or a result that differs from the stored one, is reported as the
/// replay's problem, and the positions stop there.
/// </summary>
public static class MatchReplay
{
    /// <summary>
    /// Passed first to each player and distinct by seat, whereas stored seat names may repeat or be
    /// empty, which MatchCheck allows.
    /// </summary>
    private static readonly string[] Names = ["One", "Two", "Three", "Four"];

    /// <param name="withSuggestions">Also keep what the player's seat knew at each of their turns.</param>
    public static ReplayResult Run(MatchRecord record, bool withSuggestions = false)
    {
        var result = new ReplayResult(record);
        // Must come before the table is built: its constructor indexes four seats and copies their
        // deals without checking them.
        string? problem = MatchCheck.Problem(record);
        if (problem != null)
        {
            result.Problem = problem;
            return result;
        }
        var table = new ReplayTable(record, result, withSuggestions);
        result.Problem = table.Run();
        return result;
    }

    /// <summary>The rules' table for one replay, listening to what the rules say as a screen would.</summary>
    private sealed class ReplayTable : ITLGameListener
    {
        private readonly MatchRecord record;
        private readonly ReplayResult result;
        private readonly bool withSuggestions;
        private readonly TLGame game;
        /// <summary>
        /// Chops reported since the last snapshot; Snapshot copies them into its position and
        /// empties the list.
        /// </summary>
        private readonly List<ChopRecord> stepChops = new();
        private bool roundClosed;
        private bool ended;
        private int movesMade;

        public ReplayTable(MatchRecord record, ReplayResult result, bool withSuggestions)
        {
            this.record = record;
            this.result = result;
            this.withSuggestions = withSuggestions;
            Span<long> deals = stackalloc long[MatchRecord.Seats];
            for (int s = 0; s < MatchRecord.Seats; s++) deals[s] = record.SeatRecords[s].Deal;
            // The listener is attached before startGame, since a match can end inside the deal and
            // OnEndGame has to be heard then.
            game = new TLGame(100, 10) { random = new DealRandom(deals, SeedOf(record, -1)), listener = this };
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                SeatRecord seat = record.SeatRecords[s];
                var p = new TLPlayer(Names[s], seat.Name, s + 1, 100, s, seat.Level != null);
                p.botLevel = seat.Level ?? BotLevel.Normal;
                game.addPlayer(p);
            }
        }

        private TLPlayer Seat(int s) => (TLPlayer)game.players[s];

        public string? Run()
        {
            game.isLastFirstBlood = record.ThreeSpadeRules;
            game.firstBlood = record.ThreeSpadeRules;
            if (!record.ThreeSpadeRules && record.Leader >= 0)
            {
                // The previous match's order, as far as the leader needs it: its winner first.
                game.ranks.Add(Seat(record.Leader));
                // Wraps round the table: with leader 3, the second entry is seat 0.
                game.ranks.Add(Seat((record.Leader + 1) % MatchRecord.Seats));
            }
            game.startGame();
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                if (Mask(Seat(s).hand) != record.SeatRecords[s].Deal) return HistoryTexts.DealDiffers;
            }
            // Kept apart from ended, which a later move may also set; Results needs to know
            // whether the deal itself ended the match.
            bool endedAtDeal = ended;
            // A record that claims an instant win skips this test, so that a deal which did not
            // end the match is reported below as having no instant win.
            if (!endedAtDeal && game.waitForPlayer is { } first && first.position != record.Leader && record.Ending != MatchEnding.InstantWin)
                return HistoryTexts.WrongLeader(record.Leader, first.position);
            // Position 0 is the deal, so position i is what the seat faced before move i, and n
            // accepted moves leave n + 1 positions.
            Snapshot(null);

            if (endedAtDeal && record.Moves.Count > 0) return HistoryTexts.EndedAtDeal;
            if (record.Ending == MatchEnding.InstantWin && !endedAtDeal) return HistoryTexts.NoInstantWin;

            for (int i = 0; i < record.Moves.Count; i++)
            {
                HistoryMove move = record.Moves[i];
                if (ended) return HistoryTexts.AfterEnd(i);
                TLPlayer? turn = game.waitForPlayer;
                if (turn == null) return HistoryTexts.AfterEnd(i);
                if (turn.position != move.Seat) return HistoryTexts.WrongSeat(i, move.Seat, turn.position);
                string? refused = Check(i, move, turn);
                if (refused != null) return refused;
                if (withSuggestions && move.Seat == record.MySeat)
                {
                    var knowledge = new BotKnowledge();
                    // Captured before the move is made, so the knowledge is of the position the
                    // player had to decide in. When Capture returns false, the turn gets no
                    // suggestion.
                    if (knowledge.Capture(game, turn, SeedOf(record, i))) result.Suggestions.Add(new BotSuggestion(i, move, knowledge));
                }

                // The accepted move must land at this index as the only new entry, with the stored
                // mask: 0 for a pass, the lowest card for a forced play.
                int before = game.moveHistory.Count;
                // A forced play is sent as a pass, as it was made, and the rules turn it into the
                // lowest card themselves.
                if (move.IsPass || move.Forced) game.logicMakeMove(turn.name, null, true, false);
                else game.logicMakeMove(turn.name, Bytes(move.Cards), false, false);
                // Every check above is the rules' own, so a refusal here means they changed under the stored match.
                if (game.moveHistory.Count != before + 1 || game.moveHistory[before].Cards != move.Cards)
                    return HistoryTexts.IllegalPlay(i, move.Seat, move.Cards, PlayRefusal.None);
                // Raised only after the rules return, because OnKillPig runs inside the call and
                // adds the one itself.
                movesMade++;
                Snapshot(move);
            }

            // The stored ending must match whether the rules announced an end; an abandoned match
            // still goes on to have its results compared as they stood.
            if (record.Ending == MatchEnding.Finished && !ended) return HistoryTexts.EndsEarly;
            if (record.Ending == MatchEnding.Abandoned && ended) return HistoryTexts.EndsButAbandoned;
            return Results(endedAtDeal);
        }

        /// <summary>The rules' own checks of a move, without making it, so that a refusal can say why.</summary>
        private string? Check(int i, HistoryMove move, TLPlayer turn)
        {
            // While either flag is set the seat may not pass, and only then can a pass have become
            // a forced play.
            bool mustPlay = game.firstBlood || game.forceDuel;
            if (move.Forced)
            {
                // With 5 as the lowest id in hand, the stored mask must be 1L << 5 = 32. An empty
                // hand gives -1, which is refused before the shift.
                int lowest = turn.hand.Count > 0 ? turn.hand.Min() : -1;
                if (!mustPlay || lowest < 0 || move.Cards != 1L << lowest) return HistoryTexts.WrongForcedPlay(i, move.Seat);
                return null;
            }
            if (move.IsPass) return mustPlay ? HistoryTexts.PassNotAllowed(i, move.Seat) : null;
            var cards = new List<int>(BitOperations.PopCount((ulong)move.Cards));
            // Takes the lowest set bit each time and clears it, so mask 10 (bits 1 and 3) gives
            // cards 1, 3 in rising order.
            for (long m = move.Cards; m != 0; m &= m - 1) cards.Add(BitOperations.TrailingZeroCount((ulong)m));
            PlayRefusal why = game.checkMove(turn.name, cards);
            return why == PlayRefusal.None ? null : HistoryTexts.IllegalPlay(i, move.Seat, move.Cards, why);
        }

        private string? Results(bool endedAtDeal)
        {
            result.Ended = ended;
            var scratch = new List<int>();
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                TLPlayer p = Seat(s);
                result.Places[s] = p.rank >= 1 ? p.rank : 0;
                result.Points[s] = p.point;
                result.Dead[s] = p.isDead;
                // Asked only when the deal ended the match, while the hands are still as dealt.
                if (endedAtDeal) result.InstantWins[s] = game.checkEarlyWinGame(p.hand, ref scratch, record.ThreeSpadeRules);
            }
            result.Chops.AddRange(allChops);

            // The results are filled in for all seats before the first comparison, so a reported
            // difference still leaves the replayed figures readable.
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                SeatRecord seat = record.SeatRecords[s];
                if (seat.Place != result.Places[s]) return HistoryTexts.PlaceDiffers(s);
                if (seat.Points != result.Points[s]) return HistoryTexts.PointsDiffers(s);
                if (seat.Dead != result.Dead[s]) return HistoryTexts.DeadDiffers(s);
                if (seat.InstantWin != result.InstantWins[s]) return HistoryTexts.InstantWinDiffers(s);
            }
            if (record.Chops.Count != result.Chops.Count) return HistoryTexts.ChopsDiffer;
            for (int i = 0; i < record.Chops.Count; i++)
            {
                // Compares killer, victim, points and AfterMoves together, in order: the same
                // chops in another order count as a difference.
                if (record.Chops[i] != result.Chops[i]) return HistoryTexts.ChopsDiffer;
            }
            return null;
        }

        private readonly List<ChopRecord> allChops = new();

        private void Snapshot(HistoryMove? move)
        {
            // Step is the count before this position is added, hence its own index in the list.
            var pos = new ReplayPosition { Step = result.Positions.Count, Move = move, RoundClosed = roundClosed, Ended = ended };
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                TLPlayer p = Seat(s);
                pos.Hands[s] = Mask(p.hand);
                pos.Passed[s] = p.isBanneds;
                pos.Places[s] = p.rank >= 1 ? p.rank : 0;
                pos.Dead[s] = p.isDead;
                pos.Points[s] = p.point;
            }
            pos.Table = Mask(game.currentCard);
            // -1 when no cards lie on the table, even if the rules still remember who played last.
            pos.TableOwner = pos.Table != 0 && game.lastStandPlayer != null ? game.lastStandPlayer.position : -1;
            if (!ended && game.waitForPlayer != null)
            {
                pos.Turn = game.waitForPlayer.position;
                pos.OpensRound = game.forceDuel;
            }
            pos.Chops.AddRange(stepChops);
            // Cleared with roundClosed once copied, so that neither shows again in the next
            // position. The ended flag is left standing.
            stepChops.Clear();
            roundClosed = false;
            result.Positions.Add(pos);
        }

        /// <summary>
        /// Ids outside 0 to 51 are dropped and an empty list gives 0, which reads as an empty table
        /// or hand.
        /// </summary>
        private static long Mask(List<int> cards)
        {
            long m = 0;
            foreach (int c in cards)
                if (c is >= 0 and < 52) m |= 1L << c;
            return m;
        }

        private static byte[] Bytes(long mask)
        {
            var bytes = new byte[BitOperations.PopCount((ulong)mask)];
            int i = 0;
            for (long m = mask; m != 0; m &= m - 1) bytes[i++] = (byte)BitOperations.TrailingZeroCount((ulong)m);
            return bytes;
        }

        public void OnCombatSuccess(TLPlayer p, List<int> cards) { }
        public void OnPassTurnSuccess(TLPlayer p) { }

        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
        {
            // The move that closed the round is counted already: the rules settle after taking it.
            var chop = new ChopRecord(killer.position, victim.position, point, movesMade + 1);
            stepChops.Add(chop);
            allChops.Add(chop);
        }

        public void OnWin(TLPlayer p) { }
        public void OnDeadSuccess(TLPlayer p) { }
        public void OnNewRound() => roundClosed = true;
        public void OnEndTurn(TLPlayer p) { }
        public void OnTurn(TLPlayer p, bool isNewRound) { }
        public void OnEndGame() => ended = true;
    }

    /// <summary>A seed for what the replay decides itself, from the match's seed and the move.</summary>
    internal static int SeedOf(MatchRecord record, int move)
    {
        // The same record and move give the same seed, with the start time standing in when no
        // seed was stored. The +2 turns the deal's -1 into 1 and move 0 into 2, so the multiplier
        // is not zero for either; the steps below mix the bits further.
        ulong z = unchecked((ulong)(record.Seed ?? record.Started.ToUnixTimeMilliseconds()) * 0x9E3779B97F4A7C15UL + (ulong)(move + 2) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)(z ^ (z >> 31));
    }
}

/*
 * Checks that MatchReplay reproduces a recorded match, with its positions, chops and places, and
 * refuses a record altered by hand. Records come from PassingTable, a small loop around TLGame in
 * which seat 0 tries to pass where it may not, and from PlayedMatches, which plays bot series.
 * Hands and plays are long masks with one bit per card, so they are compared with bit operations.
 * Positions[k] is the state before move k, so a full replay has one more position than moves.
 */
using TienLen.History;
using TienLen.Rules;

namespace TienLen.History.Tests;

public class ReplayTests
{
    private const int Seed = 31337;

    /// <summary>
    /// A match in which the player's seat, whenever it opens a round after the first, tries to pass: the rules play its
    /// lowest card instead. Stopped after <paramref name="stopAfter"/> moves when given, and left as a new series would.
    /// </summary>
    private static MatchRecord PlayWithPasses(int seed, int? stopAfter = null)
    {
        var table = new PassingTable(seed);
        MatchRecord? kept = null;
        table.Recorder.Completed += m => kept = m;
        table.Play(stopAfter);
        // A stopped match never reaches OnEndGame, so Abandon has to complete the record; without
        // it kept would still be null here.
        if (stopAfter != null) table.Recorder.Abandon();
        return kept!;
    }

    [Fact]
    public void A_pass_the_rules_turned_into_a_play_is_kept_as_forced_and_replays()
    {
        MatchRecord m = PlayWithPasses(Seed);
        Assert.Equal(MatchEnding.Finished, m.Ending);
        Assert.Contains(m.Moves, mv => mv.Forced && mv.Seat == 0);
        Assert.All(m.Moves.Where(mv => mv.Forced), mv => Assert.Equal(1, System.Numerics.BitOperations.PopCount((ulong)mv.Cards)));
        ReplayResult replay = MatchReplay.Run(m);
        Assert.True(replay.Agrees, replay.Problem);

        // A forced play that was not the lowest card is no forced play.
        MatchRecord bent = m.Copy();
        // Positions[k] holds the hands before move k. The hand must hold something besides the
        // forced card, or its highest card would be that same card and the altered move would
        // still be correct.
        int i = Enumerable.Range(0, bent.Moves.Count)
            .First(k => bent.Moves[k].Forced && (replay.Positions[k].Hands[bent.Moves[k].Seat] & ~bent.Moves[k].Cards) != 0);
        HistoryMove forced = bent.Moves[i];
        bent.Moves[i] = forced with { Cards = HighestCard(replay.Positions[i].Hands[forced.Seat]) };
        Assert.Contains("forced play is not the lowest card", MatchReplay.Run(bent).Problem);
    }

    /// <summary>
    /// Keeps only the top set bit: for binary 10100, 59 leading zeros give 63 - 59 = 4, so the
    /// result is 10000. The mask must not be empty: zero would shift by -1, which C# takes as 63.
    /// </summary>
    private static long HighestCard(long mask) => 1L << (63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)mask));

    [Fact]
    public void An_abandoned_match_keeps_the_moves_made_and_replays_to_where_it_stopped()
    {
        MatchRecord m = PlayWithPasses(Seed + 1, stopAfter: 9);
        Assert.Equal(MatchEnding.Abandoned, m.Ending);
        Assert.Equal(9, m.Moves.Count);
        Assert.All(m.SeatRecords, s => Assert.Equal(0, s.Place));
        ReplayResult replay = MatchReplay.Run(m);
        Assert.True(replay.Agrees, replay.Problem);
        Assert.False(replay.Ended);
        Assert.Equal(10, replay.Positions.Count);
        Assert.True(replay.Last.Turn >= 0);
    }

    [Fact]
    public void The_positions_follow_the_match_move_by_move()
    {
        // Series 40 is even, so the recorder's MySeat is 0, and Mix(40) gives all four seats level
        // 1. First throws if none of the ten matches fits.
        MatchRecord m = PlayedMatches.Play(Seed, 1, firstSeries: 40).First(x => x.Ending == MatchEnding.Finished && x.Chops.Count > 0);
        ReplayResult replay = MatchReplay.Run(m);
        Assert.True(replay.Agrees, replay.Problem);
        ReplayPosition start = replay.Positions[0];
        for (int s = 0; s < 4; s++) Assert.Equal(m.SeatRecords[s].Deal, start.Hands[s]);
        Assert.Equal(m.Leader, start.Turn);
        Assert.True(start.OpensRound);
        for (int i = 0; i < m.Moves.Count; i++)
        {
            ReplayPosition before = replay.Positions[i], after = replay.Positions[i + 1];
            HistoryMove move = m.Moves[i];
            Assert.Equal(move.Seat, before.Turn);
            Assert.Equal(move, after.Move);
            Assert.Equal(before.Hands[move.Seat] & ~move.Cards, after.Hands[move.Seat]);
            // & binds before ^, so this is zero only when every card played was in the hand: hand
            // 0110 and play 1010 give 0010 ^ 1010 = 1000.
            Assert.Equal(0, before.Hands[move.Seat] & move.Cards ^ move.Cards);
            if (!move.IsPass && !after.RoundClosed && !after.Ended)
            {
                Assert.Equal(move.Cards, after.Table);
                Assert.Equal(move.Seat, after.TableOwner);
            }
            if (move.IsPass && !after.RoundClosed) Assert.True(after.Passed[move.Seat]);
        }
        Assert.True(replay.Last.Ended);
        Assert.Equal(-1, replay.Last.Turn);
        Assert.Equal(m.Chops, replay.Positions.SelectMany(p => p.Chops));
        for (int s = 0; s < 4; s++) Assert.Equal(m.SeatRecords[s].Place, replay.Last.Places[s]);
    }

    [Fact]
    public void The_bots_choice_is_worked_out_from_what_the_players_seat_knew()
    {
        MatchRecord m = PlayedMatches.Play(Seed, 1, firstSeries: 40).First(x => x.Ending == MatchEnding.Finished && x.MySeat == 0);
        ReplayResult replay = MatchReplay.Run(m, withSuggestions: true);
        Assert.True(replay.Agrees, replay.Problem);
        Assert.Equal(m.Moves.Count(mv => mv.Seat == 0), replay.Suggestions.Count);
        foreach (BotSuggestion turn in replay.Suggestions)
        {
            ReplayPosition at = replay.Positions[turn.Step];
            Assert.Equal(0, at.Turn);
            // What the seat knew is its own hand and what every seat saw, never another hand.
            Assert.Equal(at.Hands[0], turn.Knowledge.Hand);
            for (int s = 1; s < 4; s++) Assert.Equal(0, turn.Knowledge.Played & at.Hands[s]);
            Assert.Equal(0, turn.StrongChoice & ~at.Hands[0]);
            Assert.Equal(turn.StrongChoice != turn.Actual.Cards, turn.Differs);
        }
        // The same knowledge gives the same choice again.
        ReplayResult again = MatchReplay.Run(m, withSuggestions: true);
        Assert.Equal(replay.Suggestions.Select(t => t.StrongChoice), again.Suggestions.Select(t => t.StrongChoice));
    }

    [Fact]
    public void A_replay_the_rules_no_longer_agree_with_stops_there_and_says_why()
    {
        MatchRecord m = PlayedMatches.Play(Seed, 1, firstSeries: 40).First(x => x.Ending == MatchEnding.Finished);
        MatchRecord bent = m.Copy();
        // Finds a later play by the seat that opened the match; IndexOf > 0 leaves out the opening
        // move. FindIndex gives -1 if there is none, and the indexer below would then throw.
        int i = bent.Moves.FindIndex(mv => !mv.IsPass && mv.Seat == bent.Moves[0].Seat && bent.Moves.IndexOf(mv) > 0);
        // The next seat gets the move with its cards unchanged, seat 3 wrapping to 0, so the mover
        // no longer matches the turn.
        bent.Moves[i] = bent.Moves[i] with { Seat = (bent.Moves[i].Seat + 1) % 4 };
        ReplayResult replay = MatchReplay.Run(bent);
        Assert.False(replay.Agrees);
        // The message counts moves from 1. With i = 4 it names move 5, and 5 positions remain: the
        // start and those after the four moves that agreed.
        Assert.StartsWith("move " + (i + 1) + " is made by", replay.Problem);
        Assert.Equal(i + 1, replay.Positions.Count);
    }

    /// <summary>Normal bots in every seat, but seat 0 passes when it opens a round after its first play.</summary>
    private sealed class PassingTable : ITLGameListener
    {
        private readonly TLGame game;
        /// <summary>
        /// The seat due to move: OnTurn sets it during a game call and Play takes it.
        /// </summary>
        private TLPlayer? pending;
        private bool ended;
        /// <summary>
        /// Becomes true after seat 0's first move, whatever that move was.
        /// </summary>
        private bool firstPlayDone;

        public PassingTable(int seed)
        {
            game = new TLGame(100, 10) { random = new Random(seed), listener = this };
            string[] names = ["One", "Two", "Three", "Four"];
            for (int i = 0; i < 4; i++) game.addPlayer(new TLPlayer(names[i], i == 0 ? "You" : "Bot " + i, i, 100, i, i != 0));
            Recorder = new MatchRecorder(game, () => DateTimeOffset.FromUnixTimeSeconds(1_800_000_000)) { MySeat = 0 };
        }

        public MatchRecorder Recorder { get; }

        public void Play(int? stopAfter)
        {
            // Begin comes first, because startGame raises the first OnTurn, which is passed on to
            // the recorder.
            Recorder.Begin(seed: 1);
            game.startGame();
            int moves = 0;
            while (!ended && pending != null && (stopAfter == null || moves < stopAfter))
            {
                TLPlayer seat = pending;
                // Cleared before the move, since the move itself raises the next OnTurn; clearing
                // it afterwards would lose that turn and end the loop early.
                pending = null;
                // Seat 0 tries a pass only under forceDuel and after its first move; otherwise the
                // bot logic moves for it, as for the other seats.
                if (seat.position == 0 && game.forceDuel && firstPlayDone) game.logicMakeMove(seat.name, null, true, false);
                else game.processForBot(seat);
                if (seat.position == 0) firstPlayDone = true;
                moves++;
            }
        }

        public void OnCombatSuccess(TLPlayer p, List<int> cards) => Recorder.OnCombatSuccess(p, cards);
        public void OnPassTurnSuccess(TLPlayer p) => Recorder.OnPassTurnSuccess(p);
        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) => Recorder.OnKillPig(killer, victim, point);
        public void OnWin(TLPlayer p) { }
        public void OnDeadSuccess(TLPlayer p) { }
        public void OnNewRound() { }
        public void OnEndTurn(TLPlayer p) { }

        public void OnTurn(TLPlayer p, bool isNewRound)
        {
            pending = p;
            Recorder.OnTurn(p, isNewRound);
        }

        public void OnEndGame()
        {
            ended = true;
            Recorder.OnEndGame();
        }
    }
}

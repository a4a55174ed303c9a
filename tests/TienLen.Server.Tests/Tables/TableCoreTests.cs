/*
 * Drives a TableCore through TableFixture on a fake clock with a seeded deal, so turn limits, bot
 * waits and closing times pass without real waiting. Most tests deal from seat 0, run the clock
 * until a seat has the turn, act, and then read that seat's state or the events sent. After a move
 * of the clock, Core.Advance does what has fallen due and Drain carries the outbox into the lists
 * that Last and Sent read, so the calls belong in that order. Seats without a person are played by
 * bots, and a person who does nothing is moved along by the turn timer.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Orleans.Serialization;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Grains;
using TienLen.Server.Tables;

namespace TienLen.Server.Tests.Tables;

public class TableCoreTests
{
    /// <summary>
    /// A move whose answer was lost with its silo is asked again, with the same id, of the table restored elsewhere
    /// from its store: it is answered as taken and the seat does not move twice; a new intent is judged as ever.
    /// </summary>
    [Fact]
    public void An_intent_asked_again_after_its_answer_was_lost_moves_the_seat_once()
    {
        var t = new TableFixture();
        Assert.True(t.Core.Deal(0).Ok, "the deal");
        t.UntilTurnOf(0);
        var view = new TableView();
        view.Apply(t.State(0));
        // The bot's chooser supplies a legal move for whatever hand the deal gave; an empty choice
        // means a pass.
        var cards = BotSeat.Choose(view, BotLevel.Normal, new Random(1))!;
        var kind = cards.Count == 0 ? IntentKind.Pass : IntentKind.Play;
        var id = Guid.NewGuid();
        Assert.True(t.Core.Intent(0, kind, cards.ToArray(), id).Ok);
        int moves = t.Core.Record.Current!.Moves.Count;

        var serializer = new ServiceCollection().AddSerializer(b => b.AddAssembly(typeof(TableRecord).Assembly))
            .BuildServiceProvider().GetRequiredService<Serializer>();
        // The round trip through bytes leaves the restored table sharing no object with the first,
        // so the id of the answered intent has to be part of the stored record.
        var stored = serializer.Deserialize<TableRecord>(serializer.SerializeToArray(t.Core.Record))!;
        var restored = new TableCore(stored, t.Clock, t.Settings, NullLogger.Instance, NullLogger.Instance, 5);
        Assert.True(restored.Intent(0, kind, cards.ToArray(), id).Ok);
        Assert.Equal(moves, restored.Record.Current!.Moves.Count);
        // The same move under a fresh id is no repeat. It is judged on the table as it now stands,
        // where seat 0 has already moved.
        Assert.Equal(ErrorCodes.NotYourTurn, restored.Intent(0, kind, cards.ToArray(), Guid.NewGuid()).Error);
    }

    [Fact]
    public void A_person_who_lets_the_time_run_out_opening_a_round_plays_the_lowest_card_then_passes_later()
    {
        var t = new TableFixture(turnSeconds: 10);
        Assert.True(t.Core.Deal(0).Ok, "the deal");
        t.UntilTurnOf(0);
        var turn = t.State(0).Turn!;
        Assert.Equal(10_000, turn.TurnMs);
        // RunUntil looks every 0.05 s, so the turn has only just begun; the range allows for the
        // little that may be gone.
        Assert.InRange(turn.TimeLeftMs, 9_000, 10_000);
        // Whether seat 0 opens the round depends on the deal. An opener may not pass, so when its
        // time runs out a card has to be played for it.
        if (!turn.MayPass)
        {
            // Card ids rise with rank, four to a rank, so the smallest id is the lowest card.
            int lowest = t.State(0).Hand.Min();
            t.Clock.Advance(TimeSpan.FromSeconds(10));
            t.Core.Advance();
            t.Drain();
            var played = t.Last(1, EventKinds.Played)!;
            Assert.Equal(0, played.Seat);
            Assert.Equal([lowest], played.Cards!);
            t.UntilTurnOf(0);
        }
        // Somewhere in the match the person may pass: the timer then passes for them.
        Assert.True(t.RunUntil(() => t.TurnOf(0) && t.State(0).Turn!.MayPass || t.State(0).Phase == Phases.Waiting, 600), "the table got there in time");
        // The match can end before seat 0 gets a turn it may pass, and then there is nothing left
        // to time out.
        if (t.State(0).Phase == Phases.Waiting) return;
        // Counted before and after, so passes sent earlier in the match do not matter. Seat 1's
        // list is used to show that the others are told.
        int passes = t.Sent[1].Count(e => e.Kind == EventKinds.Passed && e.Seat == 0);
        t.Clock.Advance(TimeSpan.FromSeconds(10));
        t.Core.Advance();
        t.Drain();
        Assert.Equal(passes + 1, t.Sent[1].Count(e => e.Kind == EventKinds.Passed && e.Seat == 0));
    }

    [Fact]
    public void A_dropped_seat_is_kept_for_the_grace_then_a_bot_plays_it_and_the_person_resumes_with_the_whole_state()
    {
        var t = new TableFixture(people: 2);
        Assert.True(t.Core.Deal(0).Ok, "the deal");
        t.Core.Disconnect(1);
        t.Drain();
        Assert.Equal(Presences.Reconnecting, t.Last(0, EventKinds.Seats)!.Seats![1].Presence);
        // Inside the grace the seat's turns run on its timer.
        t.UntilTurnOf(1);
        // One jump past the grace; the change of hands happens in the Advance that follows, not
        // when the clock moves.
        t.Clock.Advance(TimeSpan.FromSeconds(61));
        t.Core.Advance();
        t.Drain();
        Assert.Equal(Presences.BotPlaying, t.Last(0, EventKinds.Seats)!.Seats![1].Presence);
        // Now the bot answers the seat's turns after its wait, not the timer.
        Assert.True(t.RunUntil(() => t.Sent[0].Count(e => e.Kind is EventKinds.Played or EventKinds.Passed && e.Seat == 1) >= 2
                                     || t.State(0).Phase == Phases.Waiting, 300), "the table got there in time");

        // The token's hash still leads to seat 1 while a bot plays it, which is how the returning
        // person finds the seat again.
        Assert.Equal(1, t.Core.SeatOfToken(t.Hashes[1]));
        t.Core.Connect(1);
        var state = t.State(1);
        Assert.Equal(1, state.MySeat);
        // The hand must be the one left after the bot's moves, so its length has to match the
        // count shown to everyone.
        Assert.Equal(state.Counts[1], state.Hand.Length);
        Assert.Equal(t.State(0).Seq, state.Seq);
        if (state.Phase == Phases.Playing)
        {
            // Back mid-match: the bot finishes the match, the person has the seat from the next one.
            Assert.Equal(Presences.BotPlaying, state.Seats[1].Presence);
            Assert.True(t.RunUntil(() => t.State(0).Phase == Phases.Waiting, 900), "the table got there in time");
        }
        // Holds on both paths: at once if the match was already over, otherwise after the bot has
        // finished it.
        Assert.Equal(Presences.Here, t.State(0).Seats[1].Presence);
    }

    [Fact]
    public void When_the_creator_leaves_before_the_first_deal_the_next_person_starts_the_series()
    {
        var t = new TableFixture(people: 2);
        Assert.True(t.Core.Leave(0).Ok, "the leave");
        Assert.Equal(1, t.State(1).Creator);
        Assert.True(t.Core.Deal(1).Ok, "the new creator's deal");
        // A table whose people all left: the next to sit down starts it.
        var lone = new TableFixture();
        Assert.True(lone.Core.Leave(0).Ok);
        // The seat left empty is given out again as number 0, and the deal below shows that the
        // newcomer has the creator's right with it.
        Assert.Equal(0, lone.Core.TakeSeat("Late", lone.Hashes[1]));
        Assert.True(lone.Core.Deal(0).Ok, "the late one's deal");
        // Four people fill the table, and -1 is the answer when no seat is free.
        Assert.Equal(-1, new TableFixture(people: 4).Core.TakeSeat("Fifth", lone.Hashes[2]));
    }

    [Fact]
    public void A_table_without_people_for_ten_minutes_closes()
    {
        var t = new TableFixture();
        t.Core.Disconnect(0);
        // Nine minutes must not close the table; the next 1.1 make 10.1 and must.
        t.Clock.Advance(TimeSpan.FromMinutes(9));
        t.Core.Advance();
        Assert.False(t.Core.Closed);
        t.Clock.Advance(TimeSpan.FromMinutes(1.1));
        t.Core.Advance();
        Assert.True(t.Core.Closed);
    }

    /// <summary>
    /// Each key picks an arm of the switch in the test below, so a new row needs an arm of its own
    /// or the test throws.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "out of turn", ErrorCodes.NotYourTurn },
        { "not held", ErrorCodes.NotInHand },
        { "named twice", ErrorCodes.NotInHand },
        { "not a combination", ErrorCodes.Refused },
        { "no cards", ErrorCodes.Refused },
        { "pass opening", ErrorCodes.Refused },
        { "deal mid-match", ErrorCodes.MatchInPlay },
        { "deal by another", ErrorCodes.NotCreator },
        { "leave a bot seat", ErrorCodes.NotSeated },
        { "bad card id", ErrorCodes.NotInHand },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Every_bad_intent_is_refused_with_its_reason_and_changes_nothing(string what, string error)
    {
        var t = new TableFixture(people: 2);
        // Tried before any deal, so a match in play cannot be the cause of the refusal.
        if (what == "deal by another")
        {
            Check(t, t.Core.Deal(1), error);
            return;
        }
        Assert.True(t.Core.Deal(0).Ok, "the deal");
        t.UntilTurnOf(0);
        var hand = t.State(0).Hand;
        var other = Enumerable.Range(0, 52).First(c => !hand.Contains(c));
        // Card ids run from 0 to 51, which puts 99 outside the deck. If seat 0's first turn
        // already allows a pass, there is no opening to refuse, and that arm supplies the expected
        // refusal itself.
        var reply = what switch
        {
            "out of turn" => t.Core.Play(1, [t.State(1).Hand[0]]),
            "not held" => t.Core.Play(0, [other]),
            "named twice" => t.Core.Play(0, [hand[0], hand[0]]),
            "not a combination" => t.Core.Play(0, NotACombination(hand)),
            "no cards" => t.Core.Play(0, []),
            "pass opening" => t.State(0).Turn!.MayPass ? Reply.Refuse(ErrorCodes.Refused, "skip") : t.Core.Pass(0),
            "deal mid-match" => t.Core.Deal(0),
            "leave a bot seat" => t.Core.Leave(2),
            "bad card id" => t.Core.Play(0, [99]),
            _ => throw new ArgumentException(what),
        };
        Check(t, reply, error);
        // The reason has to be the rules' own wording for this refusal, not just some text.
        if (what == "not a combination")
            Assert.Equal(PlayRefusalText.WhyNot(PlayRefusal.NotACombination, [], 0), reply.Reason);
    }

    /// <summary>
    /// A refusal needs both parts: the code a program can act on and a reason in words.
    /// </summary>
    private static void Check(TableFixture t, Reply reply, string error)
    {
        long seq = t.State(0).Seq;
        Assert.False(reply.Ok);
        Assert.Equal(error, reply.Error);
        Assert.False(string.IsNullOrEmpty(reply.Reason));
        t.Drain();
        Assert.Equal(seq, t.State(0).Seq);
    }

    /// <summary>
    /// Id / 4 is the rank: 4 and 7 are both rank 1, while 4 and 9 are ranks 1 and 2 and would be
    /// returned. Five cards or more always span two ranks, so only a very short hand could reach
    /// the throw.
    /// </summary>
    private static int[] NotACombination(int[] hand)
    {
        // Two cards of different ranks are never a combination.
        foreach (int a in hand)
            foreach (int b in hand)
                if (a / 4 != b / 4) return [a, b];
        throw new InvalidOperationException("a hand of one rank");
    }

    [Fact]
    public void A_table_rebuilt_from_its_record_is_at_the_same_move_with_the_same_hands_and_scores()
    {
        var t = new TableFixture(people: 2, turnSeconds: 10);
        // The second match of the series: the first one's scores and leader come back from the stored series.
        Assert.True(t.Core.Deal(0).Ok, "the deal");
        // Neither person acts, so their turns run out at 10 s each; the 1200 s of fake time leave
        // room for that.
        Assert.True(t.RunUntil(() => t.State(0).Phase == Phases.Waiting, 1200), "the first match ended");
        // Seat 1 may deal now, though it is refused the first deal of a series: the creator's
        // privilege covers only the start.
        Assert.True(t.Core.Deal(1).Ok, "the second deal");
        Assert.True(t.RunUntil(() => t.Core.Record.Current!.Moves.Count >= 6 || t.State(0).Phase == Phases.Waiting, 300), "the table got there in time");
        var before0 = t.State(0);
        var before1 = t.State(1);
        // The states to compare were taken before this, and the new core gets nothing but the
        // record and its settings, so hands, table and totals must all come out of the record.
        var again = new TableCore(t.Core.Record, t.Clock, t.Settings, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance,
            Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, 9);
        var after0 = again.StateFor(0);
        var after1 = again.StateFor(1);
        Assert.Equal(before0.Hand, after0.Hand);
        Assert.Equal(before1.Hand, after1.Hand);
        Assert.Equal(before0.Counts, after0.Counts);
        Assert.Equal(before0.Table, after0.Table);
        Assert.Equal(before0.Played, after0.Played);
        // Rebuilding must not use up sequence numbers, or clients would see a gap with no event
        // behind it.
        Assert.Equal(before0.Seq, after0.Seq);
        Assert.Equal(before0.Phase, after0.Phase);
        Assert.Equal(before0.Seats.Select(s => s.Total), after0.Seats.Select(s => s.Total));
        Assert.Equal(before0.Seats.Select(s => s.Name), after0.Seats.Select(s => s.Name));
        Assert.Equal(2, after0.Match);
    }
}

using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Rules;

/// <summary>
/// A private match the strong bot plays guesses out on: restored from what its seat knows plus one guess of the
/// unseen hands, then played to the end with the normal bot in every seat, through the rules' own move entry.
/// One per thread, reused for every play-out.
/// </summary>
internal sealed class RolloutTable : BotDrivenTable
{
    /// <summary>More moves than a match can take from any position: a play-out that needs them is abandoned.</summary>
    private const int MoveLimit = 400;

    private readonly TLGame game;
    private readonly RolloutRandom random = new(1);

    /// <summary>The decision's position with the normal bot in every seat; each play-out fills in its guess.</summary>
    private readonly TLGameSnapshot start = new();

    public RolloutTable()
    {
        game = new TLGame(100, 10)
        {
            log = NullLogger.Instance, listener = this, listenerCannotFail = true, random = random, reuseLists = true,
            undoFailedMoves = false,
        };
        for (int i = 0; i < BotKnowledge.Seats; i++)
            game.addPlayer(new TLPlayer("", "", i + 1, 100, i, true));
    }

    /// <summary>Takes the position the play-outs of one decision start from: the knowing seat to move.</summary>
    public void Prepare(BotKnowledge k)
    {
        start.CopyFrom(k.Match);
        for (int i = 0; i < start.Seats.Length; i++)
        {
            ref TLSeatSnapshot s = ref start.Seats[i];
            s.IsBot = true;
            s.Level = BotLevel.Normal;
            s.Total = 0;
        }
        start.WaitFor = k.Me;
        start.LastTurn = k.Me;
        start.IsPlaying = true;
        start.Ranks.Clear();
        // What the play-outs add is theirs; the moves before are not read again.
        start.History.Clear();
    }

    /// <summary>
    /// Plays <paramref name="move"/> (null for a pass) for the knowing seat from the position taken by
    /// <see cref="Prepare"/>, with the other seats holding <paramref name="hands"/>, then plays on to the end with
    /// the random restarted from <paramref name="seed"/>. The knowing seat's final match points, and whether it
    /// finished first; false when the play-out did not end.
    /// </summary>
    public bool PlayOut(BotKnowledge k, ReadOnlySpan<long> hands, byte[]? move, ulong seed, out int points, out bool first)
    {
        Reset();
        for (int i = 0; i < start.Seats.Length; i++)
            start.Seats[i].Cards = i == k.Me ? k.Hand : hands[i];
        game.restore(start);
        random.Reseed(seed);
        TLPlayer me = game.seatAt(k.Me)!;
        game.logicMakeMove(me.name, move, move == null, false);
        PlayBots(game, MoveLimit);
        points = me.point;
        first = me.rank == 1;
        return Ended;
    }
}

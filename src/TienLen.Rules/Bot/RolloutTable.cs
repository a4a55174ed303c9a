using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Rules;

/// <summary>
/// A private match the strong bot plays guesses out on: loaded from what its seat knows plus one guess of the
/// unseen hands, then played to the end with the normal bot in every seat, through the rules' own move entry.
/// One per thread, reused for every play-out.
/// </summary>
internal sealed class RolloutTable : BotDrivenTable
{
    /// <summary>More moves than a match can take from any position: a play-out that needs them is abandoned.</summary>
    private const int MoveLimit = 400;

    private readonly TLGame game;
    private readonly TLPlayer[] seats = new TLPlayer[BotKnowledge.Seats];
    private readonly RolloutRandom random = new(1);

    public RolloutTable()
    {
        game = new TLGame(100, 10) { log = NullLogger.Instance, listener = this, random = random };
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new TLPlayer("", "", i + 1, 100, i, true);
            game.addPlayer(seats[i]);
        }
    }

    /// <summary>
    /// Plays <paramref name="move"/> (null for a pass) for the knowing seat from the position in
    /// <paramref name="k"/> with the other seats holding <paramref name="hands"/>, then plays on to the end with
    /// the random restarted from <paramref name="seed"/>. The knowing seat's final match points, and whether it
    /// finished first; false when the play-out did not end.
    /// </summary>
    public bool PlayOut(BotKnowledge k, ReadOnlySpan<long> hands, byte[]? move, ulong seed, out int points, out bool first)
    {
        Load(k, hands);
        random.Reseed(seed);
        TLPlayer me = seats[k.Me];
        game.logicMakeMove(me.name, move, move == null, false);
        PlayBots(game, MoveLimit);
        points = me.point;
        first = me.rank == 1;
        return Ended;
    }

    private void Load(BotKnowledge k, ReadOnlySpan<long> hands)
    {
        Reset();
        for (int i = 0; i < seats.Length; i++)
        {
            TLPlayer p = seats[i];
            p.name = k.Names[i];
            p.botLevel = BotLevel.Normal;
            Fill(p.hand, i == k.Me ? k.Hand : hands[i]);
            p.rank = k.Ranks[i];
            p.point = k.Points[i];
            p.total = 0;
            p.isDead = k.Dead[i];
            p.isBanneds = k.Banned[i];
        }
        game.currentCard = new List<int>(4);
        Fill(game.currentCard, k.Table);
        game.playedCards = k.Played;
        game.moveHistory.Clear();
        game.waitForPlayer = seats[k.Me];
        game.lastTurn = seats[k.Me];
        game.lastStandPlayer = Seat(k.Owner);
        game.forceDuel = k.ForceDuel;
        game.firstBlood = k.FirstBlood;
        game.isLastFirstBlood = k.LastFirstBlood;
        game.minCard = k.MinCard;
        game.isPlaying = true;
        game.freeRanks.Clear();
        game.freeRanks.AddRange(k.FreeRanks);
        game.lastRank.Clear();
        foreach (int i in k.LastRank)
        {
            if (Seat(i) is { } placed) game.lastRank.Add(placed);
        }
        game.ranks.Clear();

        TLPigKillInfo pig = game.pigKillInfo;
        pig.victim = Seat(k.PigVictim);
        pig.killer = Seat(k.PigKiller);
        pig.pigBase = k.PigBase;
        pig.cacheBase = k.PigCacheBase;
        pig.multi = k.PigMulti;
        pig.isActive = k.PigActive;
    }

    private TLPlayer? Seat(int i) => i is >= 0 and < BotKnowledge.Seats ? seats[i] : null;

    private static void Fill(List<int> into, long cards)
    {
        into.Clear();
        ulong bits = (ulong)cards;
        while (bits != 0)
        {
            into.Add(System.Numerics.BitOperations.TrailingZeroCount(bits));
            bits &= bits - 1;
        }
    }
}

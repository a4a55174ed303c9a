namespace TienLen.Rules;

/// <summary>
/// What one seated player can know at its turn: its own hand, every card played this match, how many cards each
/// seat holds, who has passed in this round, the places, points and pending chop everybody has seen, and the
/// turn's flags. Taken from the match on the thread that runs it, it can then be read anywhere: nothing in it
/// refers back to the match, and no other seat's hand is ever read into it.
/// </summary>
public sealed class BotKnowledge
{
    public const int Seats = 4;
    public const int None = -1;

    public readonly string[] Names = new string[Seats];
    public readonly int[] CardCounts = new int[Seats];
    public readonly int[] Ranks = new int[Seats];
    public readonly int[] Points = new int[Seats];
    public readonly bool[] Dead = new bool[Seats];
    public readonly bool[] Banned = new bool[Seats];
    public readonly List<int> FreeRanks = new(Seats);

    /// <summary>Each seat's bot level, or null for a seat a person plays: everyone at the table knows who is who.</summary>
    public readonly BotLevel?[] Levels = new BotLevel?[Seats];

    /// <summary>Every move of the match so far, as the table saw it.</summary>
    public readonly List<TLMoveRecord> History = new(64);

    /// <summary>The placed seats by place, as seat indices.</summary>
    public readonly List<int> LastRank = new(Seats);

    public int Me = None;
    public long Hand;
    public long Played;
    public long Table;
    public int Owner = None;
    public bool ForceDuel;
    public bool FirstBlood;
    public bool LastFirstBlood;
    public int MinCard;

    public int PigVictim = None;
    public int PigKiller = None;
    public float PigBase;
    public float PigCacheBase;
    public int PigMulti = 1;
    public bool PigActive;

    /// <summary>Seeds the decision's guesses and play-outs: the same knowledge and seed give the same move.</summary>
    public int Seed;

    /// <summary>The cards no seat has shown: the other hands are made of these.</summary>
    public long Unseen => ~(Hand | Played) & ((1L << 52) - 1);

    /// <summary>
    /// Reads what <paramref name="seat"/> can know of <paramref name="game"/>. False, and nothing usable, for a
    /// table that is not the standard four seats or a seat that is not at it.
    /// </summary>
    public bool Capture(TLGame game, TLPlayer seat, int seed)
    {
        Me = None;
        if (game.players.Count != Seats) return false;
        for (int i = 0; i < Seats; i++)
        {
            if (game.players[i] is not TLPlayer p) return false;
            if (ReferenceEquals(p, seat)) Me = i;
            Names[i] = p.name;
            CardCounts[i] = p.hand.Count;
            Ranks[i] = p.rank;
            Points[i] = p.point;
            Dead[i] = p.isDead;
            Banned[i] = p.isBanneds;
            Levels[i] = p.isBots ? p.botLevel : null;
        }
        if (Me == None) return false;

        Hand = 0;
        foreach (int card in seat.hand)
        {
            if (card is < 0 or > 51) return false;
            Hand |= 1L << card;
        }
        Played = game.playedCards & ~Hand;
        Table = 0;
        foreach (int card in game.currentCard) Table |= 1L << card;
        Owner = IndexOf(game, game.lastStandPlayer);
        ForceDuel = game.forceDuel;
        FirstBlood = game.firstBlood;
        LastFirstBlood = game.isLastFirstBlood;
        MinCard = game.minCard;

        History.Clear();
        History.AddRange(game.moveHistory);
        FreeRanks.Clear();
        FreeRanks.AddRange(game.freeRanks);
        LastRank.Clear();
        foreach (VNPlayer p in game.lastRank) LastRank.Add(IndexOf(game, p));

        TLPigKillInfo pig = game.pigKillInfo;
        PigVictim = IndexOf(game, pig.victim);
        PigKiller = IndexOf(game, pig.killer);
        PigBase = pig.pigBase;
        PigCacheBase = pig.cacheBase;
        PigMulti = pig.multi;
        PigActive = pig.isActive;
        Seed = seed;
        return true;
    }

    private static int IndexOf(TLGame game, VNPlayer? p)
    {
        if (p == null) return None;
        for (int i = 0; i < game.players.Count; i++)
        {
            if (ReferenceEquals(game.players[i], p)) return i;
        }
        return None;
    }
}

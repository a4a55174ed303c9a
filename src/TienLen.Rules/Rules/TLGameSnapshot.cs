namespace TienLen.Rules;

/// <summary>
/// A match as it stood at one moment, with seats by index: every seat, the table, whose turn it is, the round's
/// owner, the places, the pending chop and the moves so far. Nothing in it refers back to the match, so it may be
/// kept (a replay), read on another thread, or put back into a match with <see cref="TLGame.restore"/>. The deck,
/// the random source, the log and the listeners are not part of it. Hands are held as card sets, so a restored hand
/// is sorted ascending, as the rules keep every hand.
/// </summary>
public sealed class TLGameSnapshot
{
    /// <summary>The seat index of a seat that is not there (no turn, no owner).</summary>
    public const int None = -1;

    public TLSeatSnapshot[] Seats = [];

    /// <summary>The table combination, as a card set.</summary>
    public long Table;

    public int WaitFor = None;
    public int Owner = None;
    public int LastTurn = None;
    public bool ForceDuel;
    public bool FirstBlood;
    public bool LastFirstBlood;
    public bool IsPlaying;
    public int MinCard;
    public int ForcedPlays;

    /// <summary>Every card played this match.</summary>
    public long Played;

    public readonly List<int> FreeRanks = new(4);

    /// <summary>The placed seats of this match by place.</summary>
    public readonly List<int> LastRank = new(4);

    /// <summary>The placed seats of the last match by place: who leads the next deal.</summary>
    public readonly List<int> Ranks = new(4);

    public readonly List<TLMoveRecord> History = new(64);

    public int PigVictim = None;
    public int PigKiller = None;
    public float PigBase;
    public float PigCacheBase;
    public int PigMulti = 1;
    public bool PigActive;

    /// <summary>Makes this the same as <paramref name="other"/>, reusing its own lists.</summary>
    public void CopyFrom(TLGameSnapshot other)
    {
        if (Seats.Length != other.Seats.Length)
            Seats = new TLSeatSnapshot[other.Seats.Length];
        other.Seats.CopyTo(Seats, 0);
        Table = other.Table;
        WaitFor = other.WaitFor;
        Owner = other.Owner;
        LastTurn = other.LastTurn;
        ForceDuel = other.ForceDuel;
        FirstBlood = other.FirstBlood;
        LastFirstBlood = other.LastFirstBlood;
        IsPlaying = other.IsPlaying;
        MinCard = other.MinCard;
        ForcedPlays = other.ForcedPlays;
        Played = other.Played;
        Copy(other.FreeRanks, FreeRanks);
        Copy(other.LastRank, LastRank);
        Copy(other.Ranks, Ranks);
        Copy(other.History, History);
        PigVictim = other.PigVictim;
        PigKiller = other.PigKiller;
        PigBase = other.PigBase;
        PigCacheBase = other.PigCacheBase;
        PigMulti = other.PigMulti;
        PigActive = other.PigActive;
    }

    private static void Copy<T>(List<T> from, List<T> into)
    {
        into.Clear();
        into.AddRange(from);
    }
}

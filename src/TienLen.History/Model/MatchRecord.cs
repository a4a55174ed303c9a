namespace TienLen.History;

/// <summary>
/// Everything kept of one match: enough to run it again through the rules (the rules it was dealt under, the deal,
/// the moves in order) and what it came to (places, points, chops, totals).
/// </summary>
public sealed class MatchRecord
{
    public const int Seats = 4;

    /// <summary>The database's id; 0 for a match not stored.</summary>
    public long Id;

    public DateTimeOffset Started;
    public DateTimeOffset Ended;

    /// <summary>The seed of the random the deal was drawn from, when known, and how many matches it had dealt before.</summary>
    public long? Seed;
    public int SeriesMatch;

    public MatchMode Mode;

    /// <summary>The server's table for an online match; null offline.</summary>
    public string? TableId;

    public MatchEnding Ending;

    /// <summary>Read from a shared file, not played here: the player's record leaves it out.</summary>
    public bool Imported;

    /// <summary>The first match of a series or one after an instant win: 3♠ leads, and the first play holds it.</summary>
    public bool ThreeSpadeRules = true;

    /// <summary>The seat given the first turn; -1 when the match ended at the deal.</summary>
    public int Leader = -1;

    /// <summary>The seat a person played here; -1 when every seat was a bot.</summary>
    public int MySeat;

    public SeatRecord[] SeatRecords = NewSeats();

    public List<HistoryMove> Moves = new();
    public List<ChopRecord> Chops = new();

    public SeatRecord? Me => MySeat is >= 0 and < Seats ? SeatRecords[MySeat] : null;

    /// <summary>The place the player's record counts: their own instant win is a first place.</summary>
    public int MyPlace
    {
        get
        {
            SeatRecord? me = Me;
            if (me == null || Ending == MatchEnding.Abandoned) return 0;
            if (Ending == MatchEnding.InstantWin) return me.InstantWin != Rules.TLWhiteWinType.NONE ? 1 : 0;
            return me.Place;
        }
    }

    /// <summary>The bots' level when they all play at one, or null for a mix (or no bot).</summary>
    public Rules.BotLevel? BotsLevel
    {
        get
        {
            Rules.BotLevel? level = null;
            for (int s = 0; s < Seats; s++)
            {
                Rules.BotLevel? l = SeatRecords[s].Level;
                if (s == MySeat || l == null) continue;
                if (level != null && level != l) return null;
                level = l;
            }
            return level;
        }
    }

    /// <summary>Back to a new record's state, keeping the lists' room, for one more match.</summary>
    public void Reset()
    {
        Id = 0;
        Started = Ended = default;
        Seed = null;
        SeriesMatch = 0;
        Mode = MatchMode.Offline;
        TableId = null;
        Ending = MatchEnding.Finished;
        Imported = false;
        ThreeSpadeRules = true;
        Leader = -1;
        MySeat = 0;
        foreach (SeatRecord s in SeatRecords) s.Reset();
        Moves.Clear();
        Chops.Clear();
    }

    public MatchRecord Copy()
    {
        var copy = (MatchRecord)MemberwiseClone();
        copy.SeatRecords = new SeatRecord[Seats];
        for (int s = 0; s < Seats; s++) copy.SeatRecords[s] = SeatRecords[s].Copy();
        copy.Moves = new List<HistoryMove>(Moves);
        copy.Chops = new List<ChopRecord>(Chops);
        return copy;
    }

    private static SeatRecord[] NewSeats()
    {
        var seats = new SeatRecord[Seats];
        for (int s = 0; s < Seats; s++) seats[s] = new SeatRecord();
        return seats;
    }
}

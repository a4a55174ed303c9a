namespace TienLen.History;

/// <summary>
/// The table as it stood after a number of moves of a replayed match: what a screen shows at that step. Made once by
/// the replay and never changed, so a view may read it while another step is shown.
/// </summary>
public sealed class ReplayPosition
{
    /// <summary>Moves made to reach this position; 0 is the table just after the deal.</summary>
    public int Step;

    /// <summary>Each seat's cards, as masks.</summary>
    public readonly long[] Hands = new long[MatchRecord.Seats];

    /// <summary>The combination lying on the table (0 when a round opens), and the seat that played it (-1 for none).</summary>
    public long Table;
    public int TableOwner = -1;

    /// <summary>The seat to move next, and whether it opens a round; -1 once the match is over.</summary>
    public int Turn = -1;
    public bool OpensRound;

    /// <summary>Seats that have passed in the current round.</summary>
    public readonly bool[] Passed = new bool[MatchRecord.Seats];

    public readonly int[] Places = new int[MatchRecord.Seats];
    public readonly bool[] Dead = new bool[MatchRecord.Seats];
    public readonly int[] Points = new int[MatchRecord.Seats];

    /// <summary>The chops settled by the move that led here.</summary>
    public readonly List<ChopRecord> Chops = new();

    /// <summary>The move that led here (none at step 0), and whether a round closed with it.</summary>
    public HistoryMove? Move;
    public bool RoundClosed;

    public bool Ended;
}

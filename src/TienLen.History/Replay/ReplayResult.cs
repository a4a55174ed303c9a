using TienLen.Rules;

namespace TienLen.History;

/// <summary>A stored match run again through the rules: every position on the way, and where it stopped agreeing.</summary>
public sealed class ReplayResult
{
    public ReplayResult(MatchRecord record) => Record = record;

    public MatchRecord Record { get; }

    /// <summary>Positions[i] is the table after i moves, as far as the rules went with the stored moves.</summary>
    public List<ReplayPosition> Positions { get; } = new();

    /// <summary>Why the stored match and the rules part ways, or null when they agree to the end.</summary>
    public string? Problem { get; internal set; }

    public bool Agrees => Problem == null;

    /// <summary>The player's turns with what their seat knew, when asked for.</summary>
    public List<BotSuggestion> Suggestions { get; } = new();

    /// <summary>What the rules made of the match: chops in order, places, points, dead seats, instant wins.</summary>
    public List<ChopRecord> Chops { get; } = new();
    public int[] Places { get; } = new int[MatchRecord.Seats];
    public int[] Points { get; } = new int[MatchRecord.Seats];
    public bool[] Dead { get; } = new bool[MatchRecord.Seats];
    public TLWhiteWinType[] InstantWins { get; } = new TLWhiteWinType[MatchRecord.Seats];
    public bool Ended { get; internal set; }

    public ReplayPosition Last => Positions[^1];
}

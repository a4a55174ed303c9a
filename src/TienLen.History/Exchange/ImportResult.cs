namespace TienLen.History;

/// <summary>What reading a shared match file came to: the match, checked move by move, or why it was refused.</summary>
public sealed class ImportResult
{
    private ImportResult(MatchRecord? match, string? reason)
    {
        Match = match;
        Reason = reason;
        Refusal = reason == null ? null : HistoryTexts.Refused(reason);
    }

    /// <summary>Why the file was refused, as a clause ("move 12: …"), for a screen that words the sentence itself.</summary>
    public string? Reason { get; }

    public MatchRecord? Match { get; }

    /// <summary>Why the file was refused, in a sentence for the player; null when it was read.</summary>
    public string? Refusal { get; }

    public bool Ok => Match != null;

    internal static ImportResult Of(MatchRecord match) => new(match, null);
    public static ImportResult Refused(string why) => new(null, why);
}

namespace TienLen.History;

/// <summary>What reading a shared match file came to: the match, checked move by move, or why it was refused.</summary>
public sealed class ImportResult
{
    private ImportResult(MatchRecord? match, string? refusal)
    {
        Match = match;
        Refusal = refusal;
    }

    public MatchRecord? Match { get; }

    /// <summary>Why the file was refused, in a sentence for the player; null when it was read.</summary>
    public string? Refusal { get; }

    public bool Ok => Match != null;

    internal static ImportResult Of(MatchRecord match) => new(match, null);
    internal static ImportResult Refused(string why) => new(null, HistoryTexts.Refused(why));
}

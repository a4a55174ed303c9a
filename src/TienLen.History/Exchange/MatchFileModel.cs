/*
 * Gives the shared JSON its shape: MatchFile.Write fills these objects and MatchFile.Read gets
 * them from the deserialiser. The property names, in camel case, are the field names in the file,
 * so renaming one changes the format, and files with the former name are refused as having an
 * unknown field.
 */
namespace TienLen.History;

// The shared match file as it is written and read. Every field may be missing or hold anything: the reader checks
// each before it becomes part of a match.

internal sealed class MatchFileModel
{
    public string? Format { get; set; }
    public int? Version { get; set; }
    public long? Seed { get; set; }
    public int? SeriesMatch { get; set; }
    public DateTimeOffset? Started { get; set; }
    public DateTimeOffset? Ended { get; set; }
    public string? Mode { get; set; }
    public string? Table { get; set; }
    public string? Ending { get; set; }
    public bool? ThreeSpadeRules { get; set; }
    public int? Leader { get; set; }
    public int? MySeat { get; set; }
    /// <summary>
    /// The elements are nullable as well as the list, because a JSON array may itself contain null.
    /// </summary>
    public List<MatchFileSeat?>? Seats { get; set; }
    public List<MatchFileMove?>? Moves { get; set; }
    public List<MatchFileChop?>? Chops { get; set; }
}

internal sealed class MatchFileSeat
{
    public string? Name { get; set; }
    public string? Level { get; set; }
    public List<string?>? Deal { get; set; }
    public int? Place { get; set; }
    public int? Points { get; set; }
    public int? Total { get; set; }
    public bool? Dead { get; set; }
    public string? InstantWin { get; set; }
}

internal sealed class MatchFileMove
{
    public int? Seat { get; set; }
    public List<string?>? Cards { get; set; }
    /// <summary>
    /// Either true or left out when written; absent reads as false.
    /// </summary>
    public bool? Forced { get; set; }
    public int? Ms { get; set; }
}

internal sealed class MatchFileChop
{
    public int? Killer { get; set; }
    public int? Victim { get; set; }
    public int? Points { get; set; }
    public int? AfterMoves { get; set; }
}

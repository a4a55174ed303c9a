namespace TienLen.History;

/// <summary>Where a match was played. The numbers are stored: never renumber them.</summary>
public enum MatchMode
{
    /// <summary>On this machine against the bots.</summary>
    Offline = 0,

    /// <summary>At a table of a game server; the match names the table.</summary>
    Online = 1,
}

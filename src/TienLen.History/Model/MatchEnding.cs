namespace TienLen.History;

/// <summary>How a stored match ended. The numbers are stored: never renumber them.</summary>
public enum MatchEnding
{
    /// <summary>Played out until one seat was left holding cards (or every other seat was dead).</summary>
    Finished = 0,

    /// <summary>Ended at the deal by one or more instant wins.</summary>
    InstantWin = 1,

    /// <summary>Left before its end: a new series, the menu's new game, or the game closed mid-match.</summary>
    Abandoned = 2,
}

namespace TienLen.Online.Protocol;

/// <summary>The kinds of <see cref="TableEvent"/>, as sent.</summary>
public static class EventKinds
{
    /// <summary>Who sits where changed: <see cref="TableEvent.Seats"/>.</summary>
    public const string Seats = "seats";

    /// <summary>A match was dealt: its number, the receiver's own hand, every seat's count.</summary>
    public const string Dealt = "dealt";

    /// <summary>A seat has the turn: <see cref="TableEvent.Turn"/>.</summary>
    public const string Turn = "turn";

    /// <summary>A seat played <see cref="TableEvent.Cards"/>.</summary>
    public const string Played = "played";

    /// <summary>A seat passed.</summary>
    public const string Passed = "passed";

    /// <summary>The table was cleared: the next play opens a round.</summary>
    public const string NewRound = "newRound";

    /// <summary><see cref="TableEvent.Seat"/> chopped <see cref="TableEvent.Victim"/> for <see cref="TableEvent.Points"/>.</summary>
    public const string Chop = "chop";

    /// <summary>A seat went out with place <see cref="TableEvent.Rank"/>.</summary>
    public const string Out = "out";

    /// <summary>A seat was caught with all its cards ("dead").</summary>
    public const string Dead = "dead";

    /// <summary>The match ended: every seat's place, points, total and the hands revealed.</summary>
    public const string MatchEnded = "matchEnded";
}

namespace TienLen.Online.Protocol;

/// <summary>The fixed facts both ends of the table connection agree on.</summary>
public static class ProtocolInfo
{
    /// <summary>The protocol's version: a request naming another is refused with <see cref="ErrorCodes.UnsupportedProtocol"/>.</summary>
    public const int Version = 1;

    /// <summary>The hub's path on the server.</summary>
    public const string HubPath = "/table";

    /// <summary>The largest message the server reads, in bytes; a larger one closes the connection.</summary>
    public const int MaxMessageBytes = 4096;

    /// <summary>A connection that sends more than this many messages in one second is closed as a flood.</summary>
    public const int MaxMessagesPerSecond = 20;

    public const int MaxCardsPerPlay = 13;
    public const int MaxNameLength = 20;
    public const int CodeLength = 6;

    public const int DefaultTurnSeconds = 20;
    public const int MinTurnSeconds = 10;
    public const int MaxTurnSeconds = 60;

    /// <summary>A person whose connection dropped keeps the seat this long before a bot takes it over.</summary>
    public const int GraceSeconds = 60;

    /// <summary>A table with no person for this long closes.</summary>
    public const int EmptyTableMinutes = 10;

    public const int Seats = 4;

    /// <summary>The client's methods the server calls.</summary>
    public const string EventMethod = "Event";
    public const string StateMethod = "State";

    /// <summary>The server is about to close the connection, or the seat is gone: a <see cref="Reply"/> says why.</summary>
    public const string ClosingMethod = "Closing";
}

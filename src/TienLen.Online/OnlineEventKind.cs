namespace TienLen.Online;

public enum OnlineEventKind
{
    /// <summary>Something happened at the table: <see cref="OnlineEvent.Event"/>.</summary>
    Table,

    /// <summary>The whole table as the seat sees it: after taking or resuming a seat, and after a gap.</summary>
    State,

    /// <summary>A seat was taken: <see cref="OnlineEvent.Seat"/> at <see cref="OnlineEvent.Code"/>.</summary>
    Seated,

    /// <summary>The server refused an intent or a way in: <see cref="OnlineEvent.Error"/> and <see cref="OnlineEvent.Reason"/>.</summary>
    Refused,

    /// <summary>The connection dropped; the client is reconnecting by itself.</summary>
    Reconnecting,

    /// <summary>The connection is back and the seat resumed (a <see cref="State"/> follows).</summary>
    Reconnected,

    /// <summary>The table is lost for good (server gone, seat gone, closed): <see cref="OnlineEvent.Reason"/> says why.</summary>
    Lost,
}

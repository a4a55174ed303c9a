using TienLen.Online.Protocol;

namespace TienLen.Server.Grains;

/// <summary>One table, keyed by its code. Every call names the connection's session, so a replaced connection's late call changes nothing.</summary>
public interface ITableGrain : IGrainWithStringKey
{
    Task<SeatResultOf> Create(TableSetup setup, byte[] tokenHash, Guid session, ITableObserver observer);

    /// <summary>Seats a person in a free seat; <paramref name="quick"/> joins only a public table.</summary>
    Task<SeatResultOf> Join(string name, byte[] tokenHash, Guid session, ITableObserver observer, bool quick);

    Task<SeatResultOf> Resume(byte[] tokenHash, Guid session, ITableObserver observer);

    /// <summary>
    /// A seat's intent; <paramref name="intent"/> names this one call, which may be made again through a failover;
    /// <paramref name="arrived"/> is when the hub read it, for the stage times (0: not timed).
    /// </summary>
    Task<Reply> Intent(int seat, Guid session, IntentKind kind, int[]? cards, Guid intent, long arrived);

    Task<TableState?> State(int seat, Guid session);

    /// <summary>The connection is still there; the table's last event number, for the connection to catch up from.</summary>
    Task<TouchReply> Touch(int seat, Guid session, ITableObserver observer);

    Task Detach(int seat, Guid session);
}

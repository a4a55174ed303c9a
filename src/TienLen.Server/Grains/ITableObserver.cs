using Orleans.Concurrency;
using TienLen.Online.Protocol;

namespace TienLen.Server.Grains;

/// <summary>A connection's end of a table: the table calls it with what that connection's seat may see.</summary>
public interface ITableObserver : IGrainObserver
{
    /// <summary>
    /// The events, never changed once sent: within one silo they are passed as they are, not copied.
    /// <paramref name="arrived"/> is the moment the intent that made them was read (stage times; 0 for none).
    /// </summary>
    [OneWay]
    Task OnEvents(Immutable<TableEvent[]> events, long arrived);
}

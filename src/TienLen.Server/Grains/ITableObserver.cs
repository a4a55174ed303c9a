using Orleans.Concurrency;
using TienLen.Online.Protocol;

namespace TienLen.Server.Grains;

/// <summary>A connection's end of a table: the table calls it with what that connection's seat may see.</summary>
public interface ITableObserver : IGrainObserver
{
    [OneWay]
    Task OnEvents(TableEvent[] events);
}

using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using TienLen.Online.Protocol;

namespace TienLen.Server.Hubs;

/// <summary>
/// Every call from a client passes here: a connection sending more than its share a second is told why and closed,
/// and whatever fails inside reaches the client as one plain sentence, never as a stack trace.
/// </summary>
public sealed class FloodFilter(ILogger<FloodFilter> log) : IHubFilter
{
    private const string WindowKey = "flood";

    private sealed class Window
    {
        public readonly Queue<long> Times = new();
        public bool Closed;
    }

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var items = context.Context.Items;
        if (items[WindowKey] is not Window window) items[WindowKey] = window = new Window();
        bool flood;
        lock (window)
        {
            long now = Environment.TickCount64;
            window.Times.Enqueue(now);
            while (window.Times.Count > 0 && now - window.Times.Peek() >= 1000) window.Times.Dequeue();
            flood = window.Times.Count > ProtocolInfo.MaxMessagesPerSecond && !window.Closed;
            if (flood) window.Closed = true;
        }
        if (flood)
        {
            log.LogWarning("Connection {Connection} from {Address} flooded ({Count} messages a second); closed",
                context.Context.ConnectionId, TableHub.AddressOf(context.Context), ProtocolInfo.MaxMessagesPerSecond + 1);
            await context.Hub.Clients.Caller.SendAsync(ProtocolInfo.ClosingMethod, Reply.Refuse(ErrorCodes.Flood, Refusals.Flood));
            context.Context.Abort();
            throw new HubException(Refusals.Flood);
        }
        try
        {
            return await next(context);
        }
        catch (HubException)
        {
            throw;
        }
        catch (Exception e)
        {
            log.LogError(e, "{Method} from {Connection} failed", context.HubMethodName, context.Context.ConnectionId);
            throw new HubException(Refusals.ServerError);
        }
    }
}

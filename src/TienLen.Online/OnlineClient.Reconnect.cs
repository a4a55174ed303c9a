/*
 * Carries the player's queued intents to the server and wins the seat back when the connection
 * drops. SendLoop takes intents from a channel and posts refusals and requested states as events.
 * OnClosed marks the client offline and starts ReconnectLoop, which repeats TryResume until the
 * seat is back, finally refused, or the time limit passes. A successful TryResume publishes a new
 * connection, which SendLoop picks up with its next intent. The loops share the connection and
 * online fields, and DisposeAsync ends both through stopping.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Logging;
using Polly;
using Polly.Retry;
using TienLen.Online.Protocol;

namespace TienLen.Online;

public sealed partial class OnlineClient
{
    /// <summary>The client's own refusal of an intent it could not send (the connection was down); the seat's turn comes again after the resume.</summary>
    public const string NotSent = "not-sent";

    /// <summary>Sends the queued intents one at a time; a refusal becomes an event with the server's sentence.</summary>
    private async Task SendLoop()
    {
        var reader = intents.Reader;
        try
        {
            while (await reader.WaitToReadAsync(stopping.Token))
            {
                while (reader.TryRead(out var intent))
                {
                    HubConnection? c;
                    // Copied once per intent, so a call stays on one connection even if OnClosed
                    // or TryResume changes the field while it is awaited.
                    lock (gate) c = connection;
                    string what = intent.Method.ToLowerInvariant();
                    if (c == null || !online)
                    {
                        // An intent read while offline is refused at once, not held for the
                        // resume, so its sender must choose again from the state that follows.
                        Post(new OnlineEvent { Kind = OnlineEventKind.Refused, Intent = what, Error = NotSent, Reason = "Not connected: reconnecting" });
                        continue;
                    }
                    try
                    {
                        if (intent.Method == "GetState")
                        {
                            // GetState returns a table state instead of a Reply, so it is posted
                            // as a State event; a null state posts nothing.
                            var state = await c.InvokeAsync<TableState?>("GetState", stopping.Token);
                            if (state != null) Post(new OnlineEvent { Kind = OnlineEventKind.State, State = state });
                            continue;
                        }
                        var reply = intent.Cards != null
                            ? await c.InvokeAsync<Reply>(intent.Method, intent.Cards, stopping.Token)
                            : await c.InvokeAsync<Reply>(intent.Method, stopping.Token);
                        // Only a refusal is posted here; an accepted move shows itself through the
                        // table's own events.
                        if (!reply.Ok)
                            Post(new OnlineEvent { Kind = OnlineEventKind.Refused, Intent = what, Error = reply.Error, Reason = reply.Reason });
                    }
                    catch (Exception e) when (e is not OperationCanceledException || !stopping.IsCancellationRequested)
                    {
                        // No reply arrived, so the client cannot tell from this alone whether the
                        // server acted on the intent. Cancellation through stopping skips this
                        // handler and ends the loop in the outer catch.
                        Post(new OnlineEvent { Kind = OnlineEventKind.Refused, Intent = what, Error = NotSent, Reason = "Not sent: the connection dropped" });
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private Task OnClosed(HubConnection closed, Exception? error)
    {
        lock (gate)
        {
            // A connection that was already replaced, or that DisposeAsync detached, must not take
            // the current one offline or start a reconnect.
            if (!ReferenceEquals(connection, closed)) return Task.CompletedTask;
            connection = null;
        }
        online = false;
        // Resuming needs both Code and Token, so without them there is no seat to ask for.
        if (stopping.IsCancellationRequested || lostForGood || Code == null || Token == null) return Task.CompletedTask;
        log.LogInformation("Connection to {Server} dropped ({Error}); reconnecting", Current, error?.Message ?? "closed");
        Post(new OnlineEvent { Kind = OnlineEventKind.Reconnecting, Reason = "Connection lost: reconnecting…" });
        // Assigning only when null, under gate, keeps two reconnect loops from running at once.
        lock (gate) reconnecting ??= Task.Run(ReconnectLoop);
        return Task.CompletedTask;
    }

    /// <summary>Tries the servers in turn with growing waits until the seat is resumed, the seat is refused, or time is up.</summary>
    private async Task ReconnectLoop()
    {
        // The timeout is added first and so wraps the retry: ReconnectFor limits all attempts and
        // waits together, not each attempt. Waits start around 250 ms and grow up to
        // MaxRetryDelay; a false result or an exception leads to another attempt, unless stopping
        // caused it.
        var pipeline = new ResiliencePipelineBuilder<bool>()
            .AddTimeout(options.ReconnectFor)
            .AddRetry(new RetryStrategyOptions<bool>
            {
                MaxRetryAttempts = int.MaxValue,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                Delay = TimeSpan.FromMilliseconds(250),
                MaxDelay = options.MaxRetryDelay,
                ShouldHandle = new PredicateBuilder<bool>().Handle<Exception>(e => e is not OperationCanceledException || !stopping.IsCancellationRequested).HandleResult(false),
            })
            .Build();
        string? refusal = null;
        string? error = null;
        try
        {
            // True means no more attempts, not that the seat is back: a final refusal also returns
            // true, and refusal tells the two apart afterwards.
            bool resumed = await pipeline.ExecuteAsync(async cancel =>
            {
                var reply = await TryResume(cancel);
                if (reply == null) return false;
                if (!reply.Ok)
                {
                    // The server answered, and it will not give the seat back: no point in asking again.
                    refusal = reply.Reason;
                    error = reply.Error;
                    return true;
                }
                return true;
            }, stopping.Token);
            if (!resumed || refusal != null)
            {
                Post(new OnlineEvent { Kind = OnlineEventKind.Lost, Error = error ?? ErrorCodes.ServerError, Reason = refusal ?? "The server cannot be reached" });
            }
        }
        catch (Exception e) when (!stopping.IsCancellationRequested)
        {
            // Running out of ReconnectFor ends here, as Polly's timeout exception.
            log.LogInformation("Reconnecting gave up: {Error}", e.Message);
            Post(new OnlineEvent { Kind = OnlineEventKind.Lost, Error = ErrorCodes.ServerError, Reason = "The server cannot be reached" });
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            lock (gate) reconnecting = null;
        }
    }

    /// <summary>
    /// Has three outcomes for the retry: null or an exception means try again, a refused reply is
    /// final, and an Ok reply means the new connection is in use. On every path but the last, the
    /// connection built here is disposed.
    /// </summary>
    private async Task<SeatReply?> TryResume(CancellationToken cancel)
    {
        var c = Build(Current);
        SeatReply reply;
        try
        {
            await c.StartAsync(cancel);
            // A server that is stopping closes a new connection at once: the resume then fails like a refused start.
            reply = await c.InvokeAsync<SeatReply>("Resume", new ResumeRequest { Code = Code!, Token = Token! }, cancel);
        }
        catch
        {
            await c.DisposeAsync();
            // Only a failed start or call advances serverIndex; a server that answered with a
            // refusal leaves it alone.
            serverIndex++;
            throw;
        }
        if (!reply.Ok && reply.Error is not (ErrorCodes.BadToken or ErrorCodes.NoSuchTable or ErrorCodes.TableClosed))
        {
            // Refused for now (the table is moving between servers, say): try again later.
            await c.DisposeAsync();
            return null;
        }
        if (!reply.Ok)
        {
            await c.DisposeAsync();
            return reply;
        }
        lock (gate) connection = c;
        online = true;
        Seat = reply.Seat;
        log.LogInformation("Seat {Seat} at {Code} resumed on {Server}", reply.Seat, Code, Current);
        // Reconnected goes out before the state: HeadlessPlayer sets its resumed flag on it, and
        // so treats the next state as one after which an answer in flight may be lost.
        Post(new OnlineEvent { Kind = OnlineEventKind.Reconnected, Code = Code, Seat = reply.Seat });
        if (reply.State != null) Post(new OnlineEvent { Kind = OnlineEventKind.State, State = reply.State });
        return reply;
    }

    /// <summary>Drops the connection as a crash would, without leaving the seat (for fault tests).</summary>
    public async Task DropAsync()
    {
        // The field stays set, because OnClosed ignores a connection that is no longer the current
        // one.
        HubConnection? c;
        lock (gate) c = connection;
        if (c != null) await c.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Order matters: stopping is cancelled and the connection detached first, so its closing
        // starts no reconnect. The loops are awaited before events is completed, since they still
        // post to it, and stopping is disposed last because they use its token.
        stopping.Cancel();
        intents.Writer.TryComplete();
        HubConnection? c;
        lock (gate)
        {
            c = connection;
            connection = null;
        }
        online = false;
        if (c != null) await c.DisposeAsync();
        if (sender != null) await sender.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        var r = reconnecting;
        if (r != null) await r.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        events.Writer.TryComplete();
        stopping.Dispose();
    }
}

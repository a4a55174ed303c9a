using System.Diagnostics;

namespace TienLen.Load;

/// <summary>
/// How late this process runs a continuation that is due: a 10 ms wait, over and over, and how much longer each took.
/// Every client's received event waits the same way, so this is the clients' own queue (for the thread pool, for
/// the machine's cores, for this process's collections), apart from the server's.
/// </summary>
internal sealed class LagProbe : IAsyncDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(10);
    private readonly CancellationTokenSource stop = new();
    private readonly List<double> lateMs = new();
    private readonly Task running;

    public LagProbe() => running = Task.Run(RunAsync);

    private async Task RunAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            long start = Stopwatch.GetTimestamp();
            try
            {
                await Task.Delay(Period, stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            lateMs.Add(Math.Max(0, (Stopwatch.GetElapsedTime(start) - Period).TotalMilliseconds));
        }
    }

    /// <summary>Stops the probe and gives its spread of lateness, in ms.</summary>
    public async Task<Percentiles> StopAsync()
    {
        await stop.CancelAsync();
        await running;
        lateMs.Sort();
        return new Percentiles
        {
            P50 = LoadRun.At(lateMs, 0.50), P95 = LoadRun.At(lateMs, 0.95), P99 = LoadRun.At(lateMs, 0.99), Count = lateMs.Count,
            Max = lateMs.Count == 0 ? 0 : Math.Round(lateMs[^1], 2),
        };
    }

    public async ValueTask DisposeAsync()
    {
        if (!stop.IsCancellationRequested) await StopAsync();
        stop.Dispose();
    }
}

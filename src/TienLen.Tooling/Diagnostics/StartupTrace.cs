using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace TienLen.Tooling.Diagnostics;

/// <summary>
/// With TIENLEN_STARTUP_TRACE=1 in the environment, notes when each start-up phase ends, on whichever thread it ran,
/// and prints the list to standard error once the first complete frame is on screen: milliseconds from process start,
/// the thread, and the CPU time that thread had used by then. Off, a mark is one flag test.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "TIENLEN_STARTUP_TRACE";

    static readonly ConcurrentQueue<(long Ticks, int Thread, double Cpu, string Phase)> Marks = new();
    static int printed;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Mark(string phase)
    {
        if (!Enabled) return;
        Marks.Enqueue((Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, ThreadCpuClock.NowMs(), phase));
    }

    /// <summary>Prints the marks once; later calls do nothing.</summary>
    public static void Print()
    {
        if (!Enabled || Interlocked.Exchange(ref printed, 1) != 0) return;
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var lines = new System.Text.StringBuilder();
        foreach ((long ticks, int thread, double cpu, string phase) in Marks)
        {
            double ms = sinceStart - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds;
            lines.Append(CultureInfo.InvariantCulture, $"startup {ms,8:F1} ms  t{thread,-3} cpu {cpu,7:F1}  {phase}\n");
        }
        Console.Error.Write(lines.ToString());
    }
}

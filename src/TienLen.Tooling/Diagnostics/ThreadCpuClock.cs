using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TienLen.Tooling.Diagnostics;

/// <summary>
/// CPU time used by the calling thread, in milliseconds. On a busy machine wall time between two points also counts
/// the time other processes held the core; thread time does not. Where the platform offers no thread clock (not
/// Linux), falls back to wall time.
/// </summary>
public static class ThreadCpuClock
{
    const int ClockProcessCpuTime = 2, ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>True when <see cref="NowMs"/> is thread CPU time rather than wall time.</summary>
    public static bool IsThreadTime => Available;

    public static double NowMs()
    {
        if (Available && ClockGetTime(ClockThreadCpuTime, out Timespec t) == 0)
            return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>CPU time of the whole process (every thread, the software renderer's too), or -1 without the clock.</summary>
    public static double ProcessMs()
    {
        if (Available && ClockGetTime(ClockProcessCpuTime, out Timespec t) == 0)
            return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
        return -1;
    }

    static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

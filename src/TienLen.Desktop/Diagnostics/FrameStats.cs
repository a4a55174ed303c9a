using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TienLen.Desktop.Diagnostics;

/// <summary>
/// Per-frame CPU time of update plus draw submission (the main thread's own CPU time where the platform has a thread
/// clock, wall time elsewhere), bytes allocated on the main thread per frame in steady state,
/// time from process start to the first drawn frame, and peak memory. Shared with the empty-window benchmark, so
/// both are measured the same way.
/// </summary>
public sealed class FrameStats
{
    readonly int warmupFrames;
    double frameStart = -1;
    long lastAlloc;
    int frames, measured;
    double cpuTotalMs, cpuMaxMs, lastCpuMs;
    long allocTotal;
    double firstFrameMs = -1;
    readonly StringBuilder line = new(96);

    public FrameStats(int warmupFrames = 120) => this.warmupFrames = warmupFrames;

    public int Frames => frames;
    public double LastCpuMs => lastCpuMs;
    public double AverageCpuMs => measured > 0 ? cpuTotalMs / measured : 0;
    public double AllocatedPerFrame => measured > 0 ? allocTotal / (double)measured : 0;

    /// <summary>Call at the start of the frame's first update.</summary>
    public void BeginFrame()
    {
        if (frameStart < 0) frameStart = ThreadCpuClock.NowMs();
    }

    /// <summary>Call when the frame's draw has been submitted (before present).</summary>
    public void EndFrame()
    {
        lastCpuMs = frameStart < 0 ? 0 : ThreadCpuClock.NowMs() - frameStart;
        frameStart = -1;
        frames++;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (frames > warmupFrames)
        {
            measured++;
            cpuTotalMs += lastCpuMs;
            cpuMaxMs = Math.Max(cpuMaxMs, lastCpuMs);
            allocTotal += alloc - lastAlloc;
        }
        lastAlloc = alloc;
    }

    /// <summary>Call once the first frame has been presented.</summary>
    public void FirstFramePresented()
    {
        if (firstFrameMs >= 0) return;
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Peak resident memory in kilobytes (Linux VmHWM), or the managed view elsewhere.</summary>
    public static long PeakMemoryKb()
    {
        try
        {
            foreach (string l in File.ReadLines("/proc/self/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(l.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
    }

    /// <summary>One line, "key=value" pairs, that the benchmark reads.</summary>
    public string Summary()
    {
        line.Clear();
        line.Append(CultureInfo.InvariantCulture,
            $"frame-stats frames={frames} thread_clock={(ThreadCpuClock.IsThreadTime ? 1 : 0)} measured={measured} first_frame_ms={firstFrameMs:F1} cpu_ms_avg={AverageCpuMs:F3} cpu_ms_max={cpuMaxMs:F3} alloc_bytes_per_frame={AllocatedPerFrame:F1} peak_rss_kb={PeakMemoryKb()}");
        return line.ToString();
    }
}

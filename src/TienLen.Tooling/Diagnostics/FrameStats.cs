using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TienLen.Tooling.Diagnostics;

/// <summary>
/// Per-frame CPU time of update plus draw submission (the main thread's own CPU time where the platform has a thread
/// clock, wall time elsewhere), bytes allocated on the main thread per frame in steady state, time from process start
/// to the first presented frame and to the first complete one (every picture of the screen drawn), the whole
/// process's CPU share after the warm-up, and peak memory at a set frame and at the end. Shared with the empty-window
/// benchmark, so both are measured the same way.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The frame after which the peak memory is noted apart: what a run of this many frames would reach.</summary>
    public const int PeakFrame = 720;

    /// <summary>The frame that ends the first minute at 60 frames a second: a long run should not grow after it.</summary>
    public const int MinuteFrame = 3600;

    readonly int warmupFrames;
    double frameStart = -1;
    long lastAlloc;
    int frames, measured, drawn;
    double cpuTotalMs, cpuMaxMs, lastCpuMs, maxAfterCompleteMs;
    long allocTotal;
    double firstFrameMs = -1, firstCompleteMs = -1;
    double processCpuAtWarmup = -1;
    long allAllocAtWarmup = -1, allAllocLast;
    long wallAtWarmup;
    long peakAtFrameKb = -1, peakAtMinuteKb = -1;
    long ownAllocated; // by the memory readings themselves, kept out of every thread's count
    readonly StringBuilder line = new(160);

    public FrameStats(int warmupFrames = 120) => this.warmupFrames = warmupFrames;

    /// <summary>Frames stepped (drawn or not).</summary>
    public int Frames => frames;

    /// <summary>Frames actually drawn and presented.</summary>
    public int Drawn => drawn;

    public double LastCpuMs => lastCpuMs;

    /// <summary>CPU time of the frame under way so far (0 outside a frame).</summary>
    public double CurrentFrameMs => frameStart < 0 ? 0 : ThreadCpuClock.NowMs() - frameStart;
    public double AverageCpuMs => measured > 0 ? cpuTotalMs / measured : 0;
    public double AllocatedPerFrame => measured > 0 ? allocTotal / (double)measured : 0;

    /// <summary>Call at the start of the frame's first update.</summary>
    public void BeginFrame()
    {
        if (frameStart < 0) frameStart = ThreadCpuClock.NowMs();
    }

    /// <summary>Call when the frame's work is done (its draw submitted, or skipped as unchanged), before present.</summary>
    public void EndFrame(bool wasDrawn = true)
    {
        lastCpuMs = frameStart < 0 ? 0 : ThreadCpuClock.NowMs() - frameStart;
        frameStart = -1;
        frames++;
        if (wasDrawn) drawn++;
        if (firstCompleteMs >= 0) maxAfterCompleteMs = Math.Max(maxAfterCompleteMs, lastCpuMs);
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (frames > warmupFrames)
        {
            measured++;
            cpuTotalMs += lastCpuMs;
            cpuMaxMs = Math.Max(cpuMaxMs, lastCpuMs);
            allocTotal += alloc - lastAlloc;
            allAllocLast = GC.GetTotalAllocatedBytes(precise: true);
        }
        if (frames == warmupFrames)
        {
            processCpuAtWarmup = ThreadCpuClock.ProcessMs();
            allAllocAtWarmup = GC.GetTotalAllocatedBytes(precise: true);
            wallAtWarmup = Stopwatch.GetTimestamp();
        }
        // Reading the memory figure allocates; it happens once and stays out of the frames' count.
        if (frames is PeakFrame or MinuteFrame)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            if (frames == PeakFrame) peakAtFrameKb = PeakMemoryKb();
            else peakAtMinuteKb = PeakMemoryKb();
            ownAllocated += GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        lastAlloc = frames is PeakFrame or MinuteFrame ? GC.GetAllocatedBytesForCurrentThread() : alloc;
    }

    /// <summary>Call once a frame has been presented; <paramref name="complete"/> when no picture of it was missing.</summary>
    public void FramePresented(bool complete)
    {
        if (firstFrameMs >= 0 && (firstCompleteMs >= 0 || !complete)) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (firstFrameMs < 0) firstFrameMs = ms;
        if (complete && firstCompleteMs < 0) firstCompleteMs = ms;
    }

    /// <summary>Peak resident memory in kilobytes (Linux VmHWM), or the managed view elsewhere.</summary>
    public static long PeakMemoryKb()
    {
        if (StatusKb("VmHWM") is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
            return kb;
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
    }

    static string Status(string key) => StatusKb(key) is { } text ? key.ToLowerInvariant() + "_kb=" + text : "";

    // The kilobytes on the kernel's status line for key (Linux), or null where there is no such line.
    static string? StatusKb(string key)
    {
        try
        {
            foreach (string l in File.ReadLines("/proc/self/status"))
                if (l.Length > key.Length && l[key.Length] == ':' && l.StartsWith(key, StringComparison.Ordinal))
                    return l[(key.Length + 1)..].Trim().Replace(" kB", "", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Bytes allocated by every thread of the process per frame after the warm-up, or -1 before it.</summary>
    public double AllThreadsAllocatedPerFrame() =>
        allAllocAtWarmup < 0 || measured == 0 ? -1 : (allAllocLast - allAllocAtWarmup - ownAllocated) / (double)measured;

    /// <summary>Cores the whole process kept busy since the warm-up (1 = one core all the time), or -1.</summary>
    public double CpuShareSinceWarmup()
    {
        double now = ThreadCpuClock.ProcessMs();
        if (processCpuAtWarmup < 0 || now < 0) return -1;
        double wallMs = Stopwatch.GetElapsedTime(wallAtWarmup).TotalMilliseconds;
        return wallMs > 0 ? (now - processCpuAtWarmup) / wallMs : -1;
    }

    /// <summary>One line, "key=value" pairs, that the benchmark reads.</summary>
    public string Summary()
    {
        line.Clear();
        line.Append(CultureInfo.InvariantCulture,
            $"frame-stats frames={frames} drawn={drawn} thread_clock={(ThreadCpuClock.IsThreadTime ? 1 : 0)} measured={measured} first_frame_ms={firstFrameMs:F1} first_complete_ms={firstCompleteMs:F1} cpu_ms_avg={AverageCpuMs:F3} cpu_ms_max={cpuMaxMs:F3} cpu_ms_max_after_complete={maxAfterCompleteMs:F3} alloc_bytes_per_frame={AllocatedPerFrame:F1} alloc_all_threads_per_frame={AllThreadsAllocatedPerFrame():F1} cpu_share={CpuShareSinceWarmup():F3} peak_rss_at_frame_kb={peakAtFrameKb} peak_rss_at_minute_kb={peakAtMinuteKb} peak_rss_kb={PeakMemoryKb()} gc_committed_kb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1024} {Status("RssAnon")} {Status("RssFile")}");
        return line.ToString();
    }
}

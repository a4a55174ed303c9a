using System.Diagnostics;
using System.Globalization;
using TienLen.Engine;

namespace TienLen.Table.Bench;

/// <summary>
/// Plays an autoplayed series for some minutes of game time at 60 frames per second and reports the CPU time and
/// the bytes allocated per frame: over all frames, and over the frames in which nothing new was started.
/// </summary>
public static class MatchProfile
{
    public static int Run(int minutes)
    {
        var world = TableFrameBenchmark.MakeWorld(out _);
        const float frame = 1f / 60f;
        for (int i = 0; i < 600; i++)
            world.Step(frame);

        int frames = minutes * 60 * 60;
        var cpu = new double[frames];
        var bytes = new long[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            world.Step(frame);
            sw.Stop();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            cpu[i] = sw.Elapsed.TotalMilliseconds;
        }
        world.Dispose();

        int zero = 0;
        foreach (var b in bytes)
            if (b == 0)
                zero++;
        var sortedCpu = (double[])cpu.Clone();
        Array.Sort(sortedCpu);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci,
            "{0} frames: CPU mean {1:F3} ms, p99 {2:F3} ms, max {3:F3} ms; allocated mean {4:F0} B/frame; " +
            "{5} of {0} frames ({6:F1}%) allocated nothing",
            frames, cpu.Average(), sortedCpu[(int)(frames * 0.99)], sortedCpu[^1], bytes.Average(), zero,
            100.0 * zero / frames));
        return 0;
    }
}

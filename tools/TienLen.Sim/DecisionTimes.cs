using System.Diagnostics;

namespace TienLen.Sim;

/// <summary>How long decisions took, kept as a histogram of 10 µs steps up to one second, so any run stays small.</summary>
public sealed class DecisionTimes
{
    private const double StepMs = 0.01;
    private const int Steps = 100_000;

    // Made at the first decision: every thread's summary has two of these, and 800 KB each that a run without a
    // strong seat never fills would only start the run with a full collection.
    private long[]? counts;
    public long Total;
    public long MaxTicks;

    private long[] Counts => counts ??= new long[Steps + 1];

    public void Add(long ticks)
    {
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        Counts[Math.Min(Steps, (int)(ms / StepMs))]++;
        Total++;
        MaxTicks = Math.Max(MaxTicks, ticks);
    }

    public void AddMs(double ms) => Add((long)(Math.Max(0, ms) * Stopwatch.Frequency / 1000.0));

    public void Add(DecisionTimes other)
    {
        if (other.counts == null) return;
        long[] mine = Counts;
        for (int i = 0; i < mine.Length; i++) mine[i] += other.counts[i];
        Total += other.Total;
        MaxTicks = Math.Max(MaxTicks, other.MaxTicks);
    }

    public double MaxMs => MaxTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The time below which a share <paramref name="q"/> of the decisions fell, in ms (the step's upper edge).</summary>
    public double Quantile(double q)
    {
        if (Total == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(q * Total));
        long seen = 0;
        long[] all = Counts;
        for (int i = 0; i < all.Length; i++)
        {
            seen += all[i];
            if (seen >= rank) return Math.Min((i + 1) * StepMs, MaxMs);
        }
        return MaxMs;
    }
}

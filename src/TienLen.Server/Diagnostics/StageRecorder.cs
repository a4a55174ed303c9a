/*
 * Gathers measurements in memory: a MeterListener hands each one from the server's meter to the
 * Spread kept under that instrument's name, and Report turns the spreads into percentiles.
 * Recording threads run alongside Report, so Spread works with atomic operations instead of a
 * lock. Counting starts in the constructor and ends with Dispose; a report resets nothing.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Metrics;

namespace TienLen.Server.Diagnostics;

/// <summary>
/// Listens to the server's own meters and keeps each one's spread (log-spaced buckets, 2 % apart) for
/// <c>GET /stages</c>, which the load tool reads at the end of a run. On only with <c>--stage-times</c>.
/// </summary>
public sealed class StageRecorder : IDisposable
{
    private readonly MeterListener listener = new();
    private readonly ConcurrentDictionary<string, Spread> spreads = new();

    public StageRecorder()
    {
        // The filter and the callbacks must be in place before Start, which announces instruments
        // that already exist. Callbacks go by value type: double for the stages, int for the batch
        // sizes.
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == StageTimes.MeterName) l.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>((instrument, value, _, _) => Of(instrument).Add(value));
        listener.SetMeasurementEventCallback<int>((instrument, value, _, _) => Of(instrument).Add(value));
        listener.Start();
    }

    private Spread Of(Instrument instrument) => spreads.GetOrAdd(instrument.Name, _ => new Spread());

    /// <summary>Every meter heard from (its count, its 50th, 95th, 99th percentiles and maximum), and the garbage collector's figures.</summary>
    public StageReport Report()
    {
        var report = new StageReport
        {
            AllocatedMiB = Math.Round(GC.GetTotalAllocatedBytes() / 1048576.0, 1),
            GcPauseMs = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1),
            Collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)],
        };
        foreach (var (name, spread) in spreads) report.Stages[name] = spread.Summary();
        return report;
    }

    public void Dispose() => listener.Dispose();

    private sealed class Spread
    {
        private const double Smallest = 0.001;
        private const double Step = 1.02;
        private const int Buckets = 1200;
        private static readonly double LogStep = Math.Log(Step);
        private readonly long[] counts = new long[Buckets];
        private long max;

        public void Add(double value)
        {
            // Bucket 0 takes 0.001 and below. A value of 1 gives ln 1000 / ln 1.02 ≈ 348.8, so
            // bucket 349, which reads back as 1.003. Values beyond the range share the last
            // bucket.
            int i = value <= Smallest ? 0 : Math.Min(Buckets - 1, 1 + (int)(Math.Log(value / Smallest) / LogStep));
            Interlocked.Increment(ref counts[i]);
            long bits = BitConverter.DoubleToInt64Bits(value);
            // The maximum is a double kept as its bits in a long. When another thread changes it
            // first, the loop reads again and retries only while this value is still larger.
            for (long seen = Interlocked.Read(ref max); value > BitConverter.Int64BitsToDouble(seen);
                 seen = Interlocked.Read(ref max))
            {
                if (Interlocked.CompareExchange(ref max, bits, seen) == seen) break;
            }
        }

        public StageSummary Summary()
        {
            // The total and the ranks come from one copy, so measurements arriving meanwhile
            // cannot make them disagree.
            var snapshot = new long[Buckets];
            long n = 0;
            for (int i = 0; i < Buckets; i++) n += snapshot[i] = Interlocked.Read(ref counts[i]);
            return new StageSummary
            {
                Count = n,
                P50 = At(snapshot, n, 0.50),
                P95 = At(snapshot, n, 0.95),
                P99 = At(snapshot, n, 0.99),
                Max = Math.Round(BitConverter.Int64BitsToDouble(Interlocked.Read(ref max)), 3),
            };
        }

        // The bucket's upper edge: a percentile is never understated.
        private static double At(long[] counts, long n, double q)
        {
            if (n == 0) return 0;
            // With n = 10, q = 0.95 gives ceil(9.5) = 10, so the tenth smallest value's bucket is
            // reported.
            long rank = (long)Math.Ceiling(q * n);
            long seen = 0;
            for (int i = 0; i < counts.Length; i++)
            {
                seen += counts[i];
                if (seen >= rank) return Math.Round(Smallest * Math.Pow(Step, i), 3);
            }
            return 0;
        }
    }
}

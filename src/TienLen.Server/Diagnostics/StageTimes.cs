using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace TienLen.Server.Diagnostics;

/// <summary>
/// A move's way through the server, timed from the moment the hub has read the intent: to the table's call starting
/// (the call and the table's queue), the rules' check and move, the record stored, the events handed to each seat's
/// connection, those events written to SignalR, and the reply. Standard meters (<c>TienLen.Server</c>), so any
/// metrics listener reads them; nothing is measured while none listens.
/// </summary>
public static class StageTimes
{
    public const string MeterName = "TienLen.Server";

    private static readonly Meter Meter = new(MeterName);

    public static readonly Histogram<double> Queue = Stage("queue", "intent read by the hub → the table's call starts");
    public static readonly Histogram<double> Apply = Stage("apply", "the rules' check and move");
    public static readonly Histogram<double> Store = Stage("store", "the record's write, till the table runs again");
    public static readonly Histogram<double> Commit = Stage("commit", "a write queued → its commit done (the store's side)");
    public static readonly Histogram<double> Deliver = Stage("deliver", "intent read → the events reach a seat's connection");
    public static readonly Histogram<double> Sent = Stage("sent", "intent read → the events written to SignalR");
    public static readonly Histogram<double> Reply = Stage("reply", "intent read → the reply returned by the hub");

    /// <summary>Writes a commit carried at once, from 1 up.</summary>
    public static readonly Histogram<int> Batch = Meter.CreateHistogram<int>("tienlen.store.batch", "writes", "writes in one commit");

    private static Histogram<double> Stage(string name, string what) =>
        Meter.CreateHistogram<double>("tienlen.move." + name, "ms", what);

    /// <summary>
    /// The moment the hub read an intent, passed along with the calls it makes (0 while no one listens). A moment of
    /// this machine's clock: stages timed on another silo of a cluster are not comparable and are not recorded.
    /// </summary>
    public static long Arrived() => Reply.Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>A moment to time a stage from, or 0 when the stage is not listened to.</summary>
    public static long Start(Histogram<double> stage) => stage.Enabled ? Stopwatch.GetTimestamp() : 0;

    public static void Since(Histogram<double> stage, long start)
    {
        if (start != 0 && stage.Enabled) stage.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}

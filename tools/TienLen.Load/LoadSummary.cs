using System.Text.Json.Serialization;

namespace TienLen.Load;

internal sealed class LoadSummary
{
    public int Clients { get; set; }
    public int Tables { get; set; }
    public int Matches { get; set; }
    public int Errors { get; set; }
    public Percentiles MoveRoundTripMs { get; set; } = new();

    /// <summary>A person's move sent to every other person at the table reading it (as a window would, with --frame-ms).</summary>
    public Percentiles PlaySpreadMs { get; set; } = new();
    public double PlaySpreadMax { get; set; }
    public int PlaySpreads { get; set; }
    public double ServerCpuSeconds { get; set; }

    /// <summary>The server's CPU time per move played, a figure the machine's other work hardly moves.</summary>
    public double ServerCpuMsPerMove { get; set; }

    /// <summary>This tool's own CPU time (its clients share the machine with the server).</summary>
    public double LoadCpuSeconds { get; set; }

    /// <summary>This tool's own collections' pauses: every client in it waits them out, and they count in its round trips.</summary>
    public double LoadGcPauseMs { get; set; }

    /// <summary>How late this tool ran a continuation that was due (its clients' own queue), sampled every 10 ms of the run.</summary>
    public Percentiles LoadLagMs { get; set; } = new();

    /// <summary>The machine's load (runnable threads, the kernel's one-minute average) at the start and the end, and its cores.</summary>
    public double[] MachineLoad { get; set; } = [];
    public int Cores { get; set; } = Environment.ProcessorCount;

    /// <summary>The started server's stages of a move (see <c>--stage-times</c>), in ms; the store's batches in writes.</summary>
    public ServerStages? ServerStages { get; set; }
    public double ServerPeakMiB { get; set; }
    public double WallSeconds { get; set; }
    public int Moves { get; set; }
    public int Reconnects { get; set; }
    public int ClientsKilled { get; set; }
    public int ServerRestarts { get; set; }
    public int ResumedOffMove { get; set; }
    public double EmptyServerMiB { get; set; }
    public double IdleKiBPerTable { get; set; }

    /// <summary>The same from the second half of the tables alone: without the first tables' one-off costs.</summary>
    public double IdleKiBPerTableMarginal { get; set; }
    public List<string> ErrorLines { get; set; } = new();
}

internal sealed class ServerStages
{
    public SortedDictionary<string, Percentiles> Stages { get; set; } = new(StringComparer.Ordinal);
    public double AllocatedMiB { get; set; }

    /// <summary>Bytes the server allocated per move played (the seating and the deals included).</summary>
    public double AllocatedKiBPerMove { get; set; }
    public double GcPauseMs { get; set; }
    public int[] Collections { get; set; } = [];
}

internal sealed class Percentiles
{
    public double P50 { get; set; }
    public double P95 { get; set; }
    public double P99 { get; set; }
    public long Count { get; set; }
    public double Max { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LoadSummary))]
internal sealed partial class LoadJsonContext : JsonSerializerContext;

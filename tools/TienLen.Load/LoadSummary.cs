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

internal sealed class Percentiles
{
    public double P50 { get; set; }
    public double P95 { get; set; }
    public double P99 { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LoadSummary))]
internal sealed partial class LoadJsonContext : JsonSerializerContext;

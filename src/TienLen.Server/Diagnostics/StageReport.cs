namespace TienLen.Server.Diagnostics;

/// <summary>What <c>GET /stages</c> answers: each meter's spread, and the process's allocation and collections since its start.</summary>
public sealed class StageReport
{
    public SortedDictionary<string, StageSummary> Stages { get; set; } = new(StringComparer.Ordinal);
    public double AllocatedMiB { get; set; }
    public double GcPauseMs { get; set; }

    /// <summary>Collections of generation 0, 1 and 2.</summary>
    public int[] Collections { get; set; } = [];
}

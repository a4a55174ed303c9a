namespace TienLen.Server.Diagnostics;

/// <summary>One meter's spread as <c>GET /stages</c> gives it: milliseconds, or writes for the store's batches.</summary>
public sealed class StageSummary
{
    public long Count { get; set; }
    public double P50 { get; set; }
    public double P95 { get; set; }
    public double P99 { get; set; }
    public double Max { get; set; }
}

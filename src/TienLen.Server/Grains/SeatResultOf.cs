using TienLen.Online.Protocol;

namespace TienLen.Server.Grains;

/// <summary>A table's answer to a seat being taken or resumed.</summary>
[GenerateSerializer]
public sealed class SeatResultOf
{
    [Id(0)] public bool Ok { get; set; }
    [Id(1)] public string? Error { get; set; }
    [Id(2)] public string? Reason { get; set; }
    [Id(3)] public int Seat { get; set; } = -1;
    [Id(4)] public TableState? State { get; set; }

    public static SeatResultOf Refuse(string error, string reason) => new() { Error = error, Reason = reason };
}

namespace TienLen.Server.Grains;

/// <summary>The table's answer to a connection's keep-alive.</summary>
[GenerateSerializer]
public sealed class TouchReply
{
    /// <summary>The table's last event number; -1 when the connection no longer holds the seat.</summary>
    [Id(0)] public long Seq { get; set; } = -1;

    /// <summary>The table had to take the connection on again (it was restored on this silo): it missed events.</summary>
    [Id(1)] public bool Rebound { get; set; }
}

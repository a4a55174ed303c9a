namespace TienLen.Server.Tables;

/// <summary>The server's table settings: the scale of every pause (1 as the window plays; less for a load run).</summary>
public sealed class TableSettings
{
    /// <summary>Every pause of the match (deal, turn delays, bot waits, results) times this.</summary>
    public double Pace { get; set; } = 1.0;

    /// <summary>A person's seat is kept this long after the connection drops.</summary>
    public TimeSpan Grace { get; set; } = TimeSpan.FromSeconds(Online.Protocol.ProtocolInfo.GraceSeconds);

    /// <summary>When set, every deal's seed follows from it and the match's number: a test's matches then repeat.</summary>
    public int? DealSeed { get; set; }

    /// <summary>A table without a person for this long closes.</summary>
    public TimeSpan EmptyClose { get; set; } = TimeSpan.FromMinutes(Online.Protocol.ProtocolInfo.EmptyTableMinutes);
}

using TienLen.Online.Protocol;

namespace TienLen.Online;

/// <summary>One item of the client's event stream, stamped with when it arrived.</summary>
public sealed class OnlineEvent
{
    public OnlineEventKind Kind { get; init; }
    public TableEvent? Event { get; init; }
    public TableState? State { get; init; }
    public string? Code { get; init; }
    public int Seat { get; init; } = -1;
    public string? Error { get; init; }
    public string? Reason { get; init; }

    /// <summary>What was refused: "play", "pass", "deal", "leave", or the way in ("create", "join", "quick", "resume").</summary>
    public string? Intent { get; init; }

    /// <summary>When it arrived, on the client's clock (<see cref="TimeProvider.GetTimestamp"/>).</summary>
    public long ReceivedAt { get; init; }

    public override string ToString() => Kind switch
    {
        OnlineEventKind.Table => "table " + Event?.Kind + " #" + Event?.Seq,
        OnlineEventKind.Refused => "refused " + Intent + ": " + Reason,
        _ => Kind + (Reason != null ? ": " + Reason : ""),
    };
}

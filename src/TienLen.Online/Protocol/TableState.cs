using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>Everything one seat may know of the table now: sent on joining, on resuming and when asked.</summary>
[DataContract]
public sealed class TableState
{
    [DataMember(Name = "code")] public string Code { get; set; } = "";

    /// <summary>The last event this state includes; events with a higher number follow it.</summary>
    [DataMember(Name = "seq")] public long Seq { get; set; }

    [DataMember(Name = "mySeat")] public int MySeat { get; set; } = -1;
    [DataMember(Name = "creator")] public int Creator { get; set; }
    [DataMember(Name = "bots")] public string Bots { get; set; } = BotLevels.Normal;
    [DataMember(Name = "turnSeconds")] public int TurnSeconds { get; set; }
    [DataMember(Name = "private")] public bool Private { get; set; }

    /// <summary>"waiting" (no match yet, or between matches) or "playing".</summary>
    [DataMember(Name = "phase")] public string Phase { get; set; } = Phases.Waiting;

    /// <summary>The current (or last) match's number, 0 before the first.</summary>
    [DataMember(Name = "match")] public int Match { get; set; }

    [DataMember(Name = "seats")] public SeatInfo[] Seats { get; set; } = [];

    /// <summary>The receiver's own cards.</summary>
    [DataMember(Name = "hand")] public int[] Hand { get; set; } = [];

    [DataMember(Name = "counts")] public int[] Counts { get; set; } = new int[ProtocolInfo.Seats];

    /// <summary>The combination on the table (empty when a round opens) and the seat that played it (-1).</summary>
    [DataMember(Name = "table")] public int[] Table { get; set; } = [];
    [DataMember(Name = "tableOwner")] public int TableOwner { get; set; } = -1;

    /// <summary>The seats that passed in this round.</summary>
    [DataMember(Name = "passed")] public bool[] Passed { get; set; } = new bool[ProtocolInfo.Seats];

    /// <summary>Each seat's place in this match so far (0 while it plays on).</summary>
    [DataMember(Name = "ranks")] public int[] Ranks { get; set; } = new int[ProtocolInfo.Seats];

    /// <summary>Each seat's points in this match so far (chops).</summary>
    [DataMember(Name = "points")] public int[] Points { get; set; } = new int[ProtocolInfo.Seats];

    /// <summary>Every card played in this match, in play order.</summary>
    [DataMember(Name = "played")] public int[] Played { get; set; } = [];

    [DataMember(Name = "turn")] public TurnInfo? Turn { get; set; }

    /// <summary>Between matches: the last match's results, hands revealed.</summary>
    [DataMember(Name = "results")] public SeatResult[]? Results { get; set; }
}

using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>The seat that has the turn, and the server's clock for it.</summary>
[DataContract]
public sealed class TurnInfo
{
    [DataMember(Name = "seat")] public int Seat { get; set; }

    /// <summary>False when the seat opens a round (a pass is then played as the lowest card).</summary>
    [DataMember(Name = "mayPass")] public bool MayPass { get; set; }

    /// <summary>The card the play must hold (the series' first play), or -1.</summary>
    [DataMember(Name = "mustHold")] public int MustHold { get; set; } = -1;

    /// <summary>Milliseconds left of a person's turn when the message left the server; -1 for a bot's turn.</summary>
    [DataMember(Name = "timeLeftMs")] public int TimeLeftMs { get; set; } = -1;

    /// <summary>The whole turn time of the table, in milliseconds, to draw the ring against.</summary>
    [DataMember(Name = "turnMs")] public int TurnMs { get; set; }
}

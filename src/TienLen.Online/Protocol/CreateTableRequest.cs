using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

[DataContract]
public sealed class CreateTableRequest
{
    [DataMember(Name = "protocol")] public int Protocol { get; set; } = ProtocolInfo.Version;
    [DataMember(Name = "name")] public string Name { get; set; } = "";

    /// <summary>The level of the bots in the seats without a person: "easy", "normal" or "strong".</summary>
    [DataMember(Name = "bots")] public string Bots { get; set; } = BotLevels.Normal;

    [DataMember(Name = "turnSeconds")] public int TurnSeconds { get; set; } = ProtocolInfo.DefaultTurnSeconds;

    /// <summary>A private table is reached only by its code; a public one is offered to quick games too.</summary>
    [DataMember(Name = "private")] public bool Private { get; set; } = true;
}

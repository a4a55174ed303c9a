using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

[DataContract]
public sealed class QuickGameRequest
{
    [DataMember(Name = "protocol")] public int Protocol { get; set; } = ProtocolInfo.Version;
    [DataMember(Name = "name")] public string Name { get; set; } = "";

    /// <summary>The bots' level should no public table have a free seat and a new one be opened.</summary>
    [DataMember(Name = "bots")] public string Bots { get; set; } = BotLevels.Normal;
}

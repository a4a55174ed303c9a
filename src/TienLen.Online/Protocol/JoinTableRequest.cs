/*
 * Asks for a seat by table code; the DataMember names are the keys on the wire.
 */
using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

[DataContract]
public sealed class JoinTableRequest
{
    [DataMember(Name = "protocol")] public int Protocol { get; set; } = ProtocolInfo.Version;
    [DataMember(Name = "name")] public string Name { get; set; } = "";
    [DataMember(Name = "code")] public string Code { get; set; } = "";
}

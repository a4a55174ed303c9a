/*
 * Claims an earlier seat by table code and token, with no name; DataMember names are the wire
 * keys.
 */
using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

[DataContract]
public sealed class ResumeRequest
{
    [DataMember(Name = "protocol")] public int Protocol { get; set; } = ProtocolInfo.Version;
    [DataMember(Name = "code")] public string Code { get; set; } = "";
    [DataMember(Name = "token")] public string Token { get; set; } = "";
}

/*
 * Serializes under the lower-case names given in its attributes, so renaming a property leaves the
 * answer's format unchanged.
 */
using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>What <c>GET /healthz</c> answers.</summary>
[DataContract]
public sealed class ServerHealth
{
    [DataMember(Name = "status")] public string Status { get; set; } = "ok";
    [DataMember(Name = "tables")] public int Tables { get; set; }
    [DataMember(Name = "connections")] public int Connections { get; set; }
    [DataMember(Name = "version")] public string Version { get; set; } = "";
    /// <summary>
    /// Preset from the build's own constant, so an answer reports it without being assigned.
    /// </summary>
    [DataMember(Name = "protocol")] public int Protocol { get; set; } = ProtocolInfo.Version;
}

using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>The server's answer to an intent: accepted, or refused with a code and a sentence to show.</summary>
[DataContract]
public sealed class Reply
{
    [DataMember(Name = "ok")] public bool Ok { get; set; }
    [DataMember(Name = "error")] public string? Error { get; set; }
    [DataMember(Name = "reason")] public string? Reason { get; set; }

    public static readonly Reply Accepted = new() { Ok = true };

    public static Reply Refuse(string error, string reason) => new() { Ok = false, Error = error, Reason = reason };
}

using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>The answer to creating, joining, a quick game or resuming: the seat, its token and the whole table.</summary>
[DataContract]
public sealed class SeatReply
{
    [DataMember(Name = "ok")] public bool Ok { get; set; }
    [DataMember(Name = "error")] public string? Error { get; set; }
    [DataMember(Name = "reason")] public string? Reason { get; set; }

    /// <summary>The table's code, to share and to resume with.</summary>
    [DataMember(Name = "code")] public string? Code { get; set; }

    [DataMember(Name = "seat")] public int Seat { get; set; } = -1;

    /// <summary>The seat's secret (22 characters of base64url, 128 bits); only a join gives it, never a resume.</summary>
    [DataMember(Name = "token")] public string? Token { get; set; }

    [DataMember(Name = "state")] public TableState? State { get; set; }

    public static SeatReply Refuse(string error, string reason) => new() { Ok = false, Error = error, Reason = reason };
}

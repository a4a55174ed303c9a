using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>A seat at the end of a match: its place, its points, the series' total and the cards it still held.</summary>
[DataContract]
public sealed class SeatResult
{
    [DataMember(Name = "seat")] public int Seat { get; set; }

    /// <summary>1 for the winner … 4; 0 when the match ended before the seat was placed.</summary>
    [DataMember(Name = "rank")] public int Rank { get; set; }

    [DataMember(Name = "points")] public int Points { get; set; }
    [DataMember(Name = "total")] public int Total { get; set; }
    [DataMember(Name = "hand")] public int[] Hand { get; set; } = [];
}

using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>
/// One thing that happened at the table, as one connection may see it. Which fields are set depends on
/// <see cref="Kind"/> (see <see cref="EventKinds"/>); the others keep their defaults.
/// </summary>
[DataContract]
public sealed class TableEvent
{
    /// <summary>Counts the table's events from 1 for the whole life of the table; a state carries the last one it holds.</summary>
    [DataMember(Name = "seq")] public long Seq { get; set; }

    [DataMember(Name = "kind")] public string Kind { get; set; } = "";

    /// <summary>The match's number in the series, from 1.</summary>
    [DataMember(Name = "match")] public int Match { get; set; }

    [DataMember(Name = "seat")] public int Seat { get; set; } = -1;
    [DataMember(Name = "cards")] public int[]? Cards { get; set; }

    /// <summary>The receiver's own hand, after the event (dealt, and its own plays).</summary>
    [DataMember(Name = "hand")] public int[]? Hand { get; set; }

    /// <summary>Every seat's number of cards, after the event.</summary>
    [DataMember(Name = "counts")] public int[]? Counts { get; set; }

    [DataMember(Name = "victim")] public int Victim { get; set; } = -1;
    [DataMember(Name = "points")] public int Points { get; set; }
    [DataMember(Name = "rank")] public int Rank { get; set; }
    [DataMember(Name = "turn")] public TurnInfo? Turn { get; set; }
    [DataMember(Name = "seats")] public SeatInfo[]? Seats { get; set; }
    [DataMember(Name = "results")] public SeatResult[]? Results { get; set; }

    /// <summary>A shallow copy, for the same event with one seat's own fields added.</summary>
    public TableEvent Copy() => (TableEvent)MemberwiseClone();
}

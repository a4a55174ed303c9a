using System.Runtime.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>One seat as every connection at the table sees it.</summary>
[DataContract]
public sealed class SeatInfo
{
    [DataMember(Name = "seat")] public int Seat { get; set; }

    /// <summary>The person's name, or "Bot · Normal" for a bot seat.</summary>
    [DataMember(Name = "name")] public string Name { get; set; } = "";

    /// <summary>"person" or "bot".</summary>
    [DataMember(Name = "kind")] public string Kind { get; set; } = SeatKinds.Bot;

    /// <summary>For a person: "here", "reconnecting" (dropped, inside the grace time) or "bot" (a bot plays for them).</summary>
    [DataMember(Name = "presence")] public string Presence { get; set; } = Presences.Here;

    /// <summary>The bot level that plays the seat when a bot plays it.</summary>
    [DataMember(Name = "level")] public string Level { get; set; } = BotLevels.Normal;

    /// <summary>The series' points so far (the scoreboard's total).</summary>
    [DataMember(Name = "total")] public int Total { get; set; }
}

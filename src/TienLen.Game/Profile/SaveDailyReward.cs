using System.Text.Json.Serialization;

namespace TienLen.Profile;

/// <summary>The stored streak: when the current calendar day began (UTC, to the second) and its position 0 to 6.</summary>
public sealed class SaveDailyReward
{
    [JsonRequired] public string StartDay = "";
    [JsonRequired] public int IndexDay;
}

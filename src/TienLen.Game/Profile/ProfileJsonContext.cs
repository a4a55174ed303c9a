using System.Text.Json.Serialization;

namespace TienLen.Profile;

/// <summary>The profile file and the daily-reward record, serialised without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(UserInfo))]
[JsonSerializable(typeof(SaveDailyReward))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext
{
}

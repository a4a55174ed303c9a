using System.Text.Json.Serialization;

namespace TienLen.Stats;

/// <summary>The statistics file, serialised without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(PlayerStatistics))]
internal sealed partial class StatisticsJsonContext : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace TienLen.OnlinePlay;

/// <summary>The online files, serialised without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(OnlineProfile))]
[JsonSerializable(typeof(OnlineSeatRecord))]
internal sealed partial class OnlineFilesJsonContext : JsonSerializerContext
{
}

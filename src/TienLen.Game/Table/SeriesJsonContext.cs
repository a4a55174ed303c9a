using System.Text.Json.Serialization;

namespace TienLen.Table;

/// <summary>The series file, serialised without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(SeriesRecord))]
internal sealed partial class SeriesJsonContext : JsonSerializerContext
{
}

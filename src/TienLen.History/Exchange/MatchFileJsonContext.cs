using System.Text.Json.Serialization;

namespace TienLen.History;

/// <summary>The match file's JSON, generated at build time; an unknown field is refused, not skipped.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    MaxDepth = 8)]
[JsonSerializable(typeof(MatchFileModel))]
internal sealed partial class MatchFileJsonContext : JsonSerializerContext;

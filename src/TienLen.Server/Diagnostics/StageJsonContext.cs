using System.Text.Json.Serialization;

namespace TienLen.Server.Diagnostics;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StageReport))]
internal sealed partial class StageJsonContext : JsonSerializerContext;

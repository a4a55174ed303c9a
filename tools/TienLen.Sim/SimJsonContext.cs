using System.Text.Json.Serialization;

namespace TienLen.Sim;

/// <summary>The summary's JSON, generated at build time so a trimmed or ahead-of-time build writes it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SimSummary))]
internal sealed partial class SimJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace TienLen.History;

/// <summary>The history's JSON, generated at build time (the simulator is built natively too).</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class HistoryJsonContext : JsonSerializerContext;

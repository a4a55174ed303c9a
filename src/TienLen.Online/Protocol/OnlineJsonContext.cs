using System.Text.Json.Serialization;

namespace TienLen.Online.Protocol;

/// <summary>The protocol's messages for System.Text.Json, written at build time, in the protocol's camelCase.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Reply))]
[JsonSerializable(typeof(SeatReply))]
[JsonSerializable(typeof(CreateTableRequest))]
[JsonSerializable(typeof(JoinTableRequest))]
[JsonSerializable(typeof(QuickGameRequest))]
[JsonSerializable(typeof(ResumeRequest))]
[JsonSerializable(typeof(TableEvent))]
[JsonSerializable(typeof(TableEvent[]))]
[JsonSerializable(typeof(TableState))]
[JsonSerializable(typeof(ServerHealth))]
[JsonSerializable(typeof(int[]))]
public sealed partial class OnlineJsonContext : JsonSerializerContext;

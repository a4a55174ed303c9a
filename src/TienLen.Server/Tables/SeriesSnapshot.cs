using System.Text.Json;
using System.Text.Json.Serialization;
using TienLen.Rules;

namespace TienLen.Server.Tables;

/// <summary>The series between two matches (totals, who leads, the 3♠ rule), kept as the rules engine's own snapshot in JSON.</summary>
public static class SeriesSnapshot
{
    public static string? Write(TLGame game) =>
        game.snapshot() is { } s ? JsonSerializer.Serialize(s, SnapshotJsonContext.Default.TLGameSnapshot) : null;

    /// <summary>Puts the series back into <paramref name="game"/>; false when there is none or it does not read.</summary>
    public static bool Read(string? json, TLGame game)
    {
        if (json == null) return false;
        try
        {
            var s = JsonSerializer.Deserialize(json, SnapshotJsonContext.Default.TLGameSnapshot);
            if (s == null) return false;
            var listener = game.listener;
            bool ok = game.restore(s);
            game.listener = listener;
            return ok;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate)]
[JsonSerializable(typeof(TLGameSnapshot))]
internal sealed partial class SnapshotJsonContext : JsonSerializerContext;

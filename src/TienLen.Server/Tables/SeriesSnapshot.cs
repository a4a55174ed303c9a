using System.Text.Json;
using System.Text.Json.Serialization;
using TienLen.Rules;

namespace TienLen.Server.Tables;

/// <summary>The series between two matches (totals, who leads, the 3♠ rule), kept as the rules engine's own snapshot in JSON.</summary>
public static class SeriesSnapshot
{
    /// <summary>
    /// The snapshot taken just before a deal, without the last match's moves: the deal clears them, and the record
    /// that is written at every move then stays small.
    /// </summary>
    public static string? Write(TLGame game)
    {
        if (game.snapshot() is not { } s) return null;
        s.History.Clear();
        return JsonSerializer.Serialize(s, SnapshotJsonContext.Default.TLGameSnapshot);
    }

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

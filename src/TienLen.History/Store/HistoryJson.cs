using System.Buffers;
using System.Text.Json;

namespace TienLen.History;

/// <summary>
/// The JSON columns: a deal as a list of card ids, the moves as [seat, [cards], forced, ms] (trailing defaults left
/// out), the chops as [killer, victim, points, after]. One writer per store, reused for every match.
/// </summary>
internal sealed class HistoryJson
{
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter writer;

    public HistoryJson() => writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });

    // The text stays in the buffer until the next call: SQLite copies what is bound to it.
    private ReadOnlySpan<byte> Done()
    {
        writer.Flush();
        ReadOnlySpan<byte> text = buffer.WrittenSpan;
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        return text;
    }

    public ReadOnlySpan<byte> Cards(long mask)
    {
        WriteCards(writer, mask);
        return Done();
    }

    public ReadOnlySpan<byte> Moves(List<HistoryMove> moves)
    {
        writer.WriteStartArray();
        foreach (HistoryMove m in moves)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(m.Seat);
            WriteCards(writer, m.Cards);
            if (m.Forced || m.AtMs != null) writer.WriteNumberValue(m.Forced ? 1 : 0);
            if (m.AtMs is { } ms) writer.WriteNumberValue(ms);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        return Done();
    }

    public ReadOnlySpan<byte> Seats(SeatRecord[] seats)
    {
        writer.WriteStartArray();
        foreach (SeatRecord s in seats)
        {
            writer.WriteStartArray();
            writer.WriteStringValue(s.Name);
            if (s.Level is { } level) writer.WriteNumberValue((int)level);
            else writer.WriteNullValue();
            WriteCards(writer, s.Deal);
            writer.WriteNumberValue(s.Place);
            writer.WriteNumberValue(s.Points);
            writer.WriteNumberValue(s.Total);
            writer.WriteNumberValue(s.Dead ? 1 : 0);
            writer.WriteNumberValue((int)s.InstantWin);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        return Done();
    }

    /// <summary>The seats as <see cref="Seats"/> writes them; false for anything else.</summary>
    public static bool ReadSeats(string text, SeatRecord[] into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != into.Length) return false;
            for (int i = 0; i < into.Length; i++)
            {
                JsonElement e = root[i];
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 8 || e[0].ValueKind != JsonValueKind.String) return false;
                SeatRecord s = into[i];
                s.Name = e[0].GetString()!;
                if (e[1].ValueKind == JsonValueKind.Null) s.Level = null;
                else if (e[1].TryGetInt32(out int level)) s.Level = (Rules.BotLevel)level;
                else return false;
                if (!ReadCards(e[2], out s.Deal)) return false;
                if (!e[3].TryGetInt32(out s.Place) || !e[4].TryGetInt32(out s.Points) || !e[5].TryGetInt32(out s.Total)) return false;
                if (!e[6].TryGetInt32(out int dead) || dead is < 0 or > 1 || !e[7].TryGetInt32(out int instant)) return false;
                s.Dead = dead == 1;
                s.InstantWin = (Rules.TLWhiteWinType)instant;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    public ReadOnlySpan<byte> Chops(List<ChopRecord> chops)
    {
        writer.WriteStartArray();
        foreach (ChopRecord c in chops)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(c.Killer);
            writer.WriteNumberValue(c.Victim);
            writer.WriteNumberValue(c.Points);
            writer.WriteNumberValue(c.AfterMoves);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        return Done();
    }

    public static void WriteCards(Utf8JsonWriter w, long mask)
    {
        w.WriteStartArray();
        for (long m = mask; m != 0; m &= m - 1) w.WriteNumberValue(System.Numerics.BitOperations.TrailingZeroCount((ulong)m));
        w.WriteEndArray();
    }

    /// <summary>A list of card ids as a mask; false for anything else (a card out of range, or named twice).</summary>
    public static bool ReadCards(JsonElement e, out long mask)
    {
        mask = 0;
        if (e.ValueKind != JsonValueKind.Array) return false;
        foreach (JsonElement c in e.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out int id) || id is < 0 or > 51) return false;
            if ((mask & (1L << id)) != 0) return false;
            mask |= 1L << id;
        }
        return true;
    }

    public static bool ReadCards(string text, out long mask)
    {
        mask = 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return ReadCards(doc.RootElement, out mask);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static List<HistoryMove>? ReadMoves(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var moves = new List<HistoryMove>(doc.RootElement.GetArrayLength());
            foreach (JsonElement m in doc.RootElement.EnumerateArray())
            {
                if (m.ValueKind != JsonValueKind.Array || m.GetArrayLength() is < 2 or > 4) return null;
                if (!m[0].TryGetInt32(out int seat) || !ReadCards(m[1], out long cards)) return null;
                bool forced = false;
                int? ms = null;
                if (m.GetArrayLength() > 2)
                {
                    if (!m[2].TryGetInt32(out int f) || f is < 0 or > 1) return null;
                    forced = f == 1;
                }
                if (m.GetArrayLength() > 3)
                {
                    if (!m[3].TryGetInt32(out int t)) return null;
                    ms = t;
                }
                moves.Add(new HistoryMove(seat, cards, forced, ms));
            }
            return moves;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static List<ChopRecord>? ReadChops(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var chops = new List<ChopRecord>();
            foreach (JsonElement c in doc.RootElement.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 4) return null;
                if (!c[0].TryGetInt32(out int k) || !c[1].TryGetInt32(out int v) || !c[2].TryGetInt32(out int p) || !c[3].TryGetInt32(out int a))
                    return null;
                chops.Add(new ChopRecord(k, v, p, a));
            }
            return chops;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}

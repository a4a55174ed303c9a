/*
 * Writes a match's seats, moves and chops as compact JSON arrays and reads the same arrays back.
 * The three public writers share one byte buffer: each resets its length, appends through the Put
 * helpers, and hands out a span over the part it filled, so one result must be used up before the
 * next is asked for. The readers are static, touch none of that state, and parse text into seat
 * records, masks or lists. Values carry no names, so writer and reader must agree on the position
 * of each one, and a change to one side needs the same change on the other.
 */
using System.Text;
using System.Buffers;
using System.Text.Json;

namespace TienLen.History;

/// <summary>
/// The JSON columns: the seats as [name, level, [deal], place, points, total, dead, instant], the moves as
/// [seat, [cards], forced, ms] (trailing defaults left out), the chops as [killer, victim, points, after]. One per
/// store, its buffer reused for every match; what it returns is good until its next call (SQLite copies it).
/// </summary>
internal sealed class HistoryJson
{
    // Written straight as bytes, what the JSON writer would write at a fraction of its cost: the simulator stores
    // tens of thousands of matches a second. Read back with the library's reader.
    private byte[] plain = new byte[4096];
    /// <summary>
    /// How many bytes of the buffer belong to the current result. What lies beyond is left from
    /// earlier, longer results, so only this prefix may be handed out.
    /// </summary>
    private int plainLength;

    /// <summary>
    /// The span is taken after the last byte is put, because growing the buffer replaces the array
    /// and a span taken earlier would still point at the old one.
    /// </summary>
    public ReadOnlySpan<byte> Moves(List<HistoryMove> moves)
    {
        plainLength = 0;
        Put((byte)'[');
        for (int i = 0; i < moves.Count; i++)
        {
            HistoryMove m = moves[i];
            if (i > 0) Put((byte)',');
            Put((byte)'[');
            PutInt(m.Seat);
            Put((byte)',');
            PutCards(m.Cards);
            // The reader finds these values by position, so a time forces the flag to be written
            // too. A plain move by seat 2 with card 5 is [2,[5]], a forced one [2,[5],1], and an
            // unforced one at 1500 ms [2,[5],0,1500].
            if (m.Forced || m.AtMs != null)
            {
                Put((byte)',');
                Put(m.Forced ? (byte)'1' : (byte)'0');
            }
            if (m.AtMs is { } ms)
            {
                Put((byte)',');
                PutInt(ms);
            }
            Put((byte)']');
        }
        Put((byte)']');
        return plain.AsSpan(0, plainLength);
    }

    public ReadOnlySpan<byte> Chops(List<ChopRecord> chops)
    {
        plainLength = 0;
        Put((byte)'[');
        for (int i = 0; i < chops.Count; i++)
        {
            ChopRecord c = chops[i];
            if (i > 0) Put((byte)',');
            Put((byte)'[');
            PutInt(c.Killer);
            Put((byte)',');
            PutInt(c.Victim);
            Put((byte)',');
            PutInt(c.Points);
            Put((byte)',');
            PutInt(c.AfterMoves);
            Put((byte)']');
        }
        Put((byte)']');
        return plain.AsSpan(0, plainLength);
    }

    private void PutCards(long mask)
    {
        Put((byte)'[');
        bool first = true;
        // Clearing the lowest set bit each round lists the ids in ascending order, and an empty
        // mask gives []. Mask 18 has bits 1 and 4: the first round writes 1 and leaves 16, the
        // second writes 4 and leaves 0.
        for (long b = mask; b != 0; b &= b - 1)
        {
            if (!first) Put((byte)',');
            first = false;
            PutInt(System.Numerics.BitOperations.TrailingZeroCount((ulong)b));
        }
        Put((byte)']');
    }

    private void Put(byte b)
    {
        if (plainLength == plain.Length) Array.Resize(ref plain, plain.Length * 2);
        plain[plainLength++] = b;
    }

    private void PutInt(int value)
    {
        // The longest int, -2147483648, takes 11 characters. With that much room ensured the
        // formatter cannot run short, which is why its result is not looked at.
        if (plainLength + 11 > plain.Length) Array.Resize(ref plain, plain.Length * 2);
        System.Buffers.Text.Utf8Formatter.TryFormat(value, plain.AsSpan(plainLength), out int written);
        plainLength += written;
    }

    public ReadOnlySpan<byte> Seats(SeatRecord[] seats)
    {
        plainLength = 0;
        Put((byte)'[');
        for (int i = 0; i < seats.Length; i++)
        {
            SeatRecord seat = seats[i];
            if (i > 0) Put((byte)',');
            Put((byte)'[');
            PutString(seat.Name);
            Put((byte)',');
            // A seat without a level still fills its slot with null, since the reader insists on
            // eight elements and takes each by its index.
            if (seat.Level is { } level) PutInt((int)level);
            else PutAscii("null");
            Put((byte)',');
            PutCards(seat.Deal);
            Put((byte)',');
            PutInt(seat.Place);
            Put((byte)',');
            PutInt(seat.Points);
            Put((byte)',');
            PutInt(seat.Total);
            Put((byte)',');
            Put(seat.Dead ? (byte)'1' : (byte)'0');
            Put((byte)',');
            PutInt((int)seat.InstantWin);
            Put((byte)']');
        }
        Put((byte)']');
        return plain.AsSpan(0, plainLength);
    }

    /// <summary>A JSON string: quotes and backslashes escaped, control characters as \u escapes, the rest as UTF-8.</summary>
    private void PutString(string text)
    {
        Put((byte)'"');
        Span<byte> utf8 = stackalloc byte[4];
        // Going by runes keeps surrogate pairs together, and a lone surrogate comes out as the
        // replacement character, so the bytes are valid UTF-8 whatever the name holds.
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value == '"' || r.Value == '\\')
            {
                Put((byte)'\\');
                Put((byte)r.Value);
            }
            else if (r.Value < 0x20)
            {
                PutAscii("\\u00");
                Put((byte)"0123456789abcdef"[r.Value >> 4]);
                Put((byte)"0123456789abcdef"[r.Value & 15]);
            }
            else
            {
                int n = r.EncodeToUtf8(utf8);
                for (int k = 0; k < n; k++) Put(utf8[k]);
            }
        }
        Put((byte)'"');
    }

    /// <summary>
    /// Each char is cut down to one byte, so the text passed in must be plain ASCII.
    /// </summary>
    private void PutAscii(string text)
    {
        foreach (char c in text) Put((byte)c);
    }

    /// <summary>The seats as <see cref="Seats"/> writes them; false for anything else.</summary>
    public static bool ReadSeats(string text, SeatRecord[] into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            // The caller's array sets how many seats are expected. Its records are filled in place
            // as the loop goes, so after a false the earlier ones may already hold new values and
            // the whole array should be dropped.
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != into.Length) return false;
            for (int i = 0; i < into.Length; i++)
            {
                JsonElement e = root[i];
                // The name's kind is checked here because GetString returns null for a JSON null,
                // which would otherwise end up in Name.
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
            // TryGetInt32 answers false for a fraction or a number too large, but throws
            // InvalidOperationException for a string or another kind. Catching it makes both cases
            // the same refusal, as is text that is not JSON.
            return false;
        }
    }

    /// <summary>A list of card ids as a mask; false for anything else (a card out of range, or named twice).</summary>
    public static bool ReadCards(JsonElement e, out long mask)
    {
        mask = 0;
        if (e.ValueKind != JsonValueKind.Array) return false;
        foreach (JsonElement c in e.EnumerateArray())
        {
            // Checking the kind before TryGetInt32 keeps this method from throwing on a card that
            // is not a number; the overload for text relies on that, as it catches only
            // JsonException. The range keeps the shift inside the 64 bits of the mask.
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out int id) || id is < 0 or > 51) return false;
            // A repeated card would vanish in the mask and leave a hand one card short without
            // notice, so it is refused. [0,4] gives 1 + 16 = 17, while [4,4] gives false.
            if ((mask & (1L << id)) != 0) return false;
            mask |= 1L << id;
        }
        return true;
    }

    /// <summary>
    /// Parses the text and leaves the checks to the overload above; text that is not JSON gives
    /// false and an empty mask.
    /// </summary>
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

    /// <summary>
    /// All or nothing: one malformed move makes the whole result null, while an empty array gives
    /// an empty list, so callers can tell no moves from unreadable ones. Seat numbers are not
    /// checked against a range here.
    /// </summary>
    public static List<HistoryMove>? ReadMoves(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var moves = new List<HistoryMove>(doc.RootElement.GetArrayLength());
            foreach (JsonElement m in doc.RootElement.EnumerateArray())
            {
                // Two elements are the least a move can have and four the most; a missing third
                // reads as not forced and a missing fourth as no known time.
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

    /// <summary>
    /// Like the moves, null as soon as one entry is wrong and an empty list for an empty array. A
    /// chop has no optional parts, so exactly four integers are required.
    /// </summary>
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

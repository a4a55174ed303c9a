using System.Buffers.Binary;
using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Checks the shipped fonts before the font library sees them: the library reads a damaged file past its end and
/// takes the process down with it, leaving nothing in the log. Whether the bytes are the shipped ones is told by the
/// font format's own checksums: no hash library (and no crypto library loaded at start) for what is not a secret.
/// </summary>
internal static class FontFileCheck
{
    // Tables a TrueType font cannot draw a glyph without.
    static readonly string[] RequiredTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>The one line to stop with when a shipped font in <paramref name="folder"/> is missing or damaged; null when all are sound.</summary>
    public static string? ShippedProblem(string folder) => Problem(folder, ShippedFonts.All);

    public static string? Problem(string folder, IReadOnlyList<ShippedFile> files)
    {
        foreach (ShippedFile file in files)
        {
            string path = Path.Combine(folder, file.Name);
            string? reason = Check(path, file, out bool missing);
            if (missing)
                return $"The font file '{path}' is missing; reinstalling the game fixes it.";
            if (reason != null)
                return $"The font file '{path}' is damaged ({reason}); reinstalling the game fixes it.";
        }
        return null;
    }

    static string? Check(string path, ShippedFile shipped, out bool missing)
    {
        missing = false;
        // Read no further than a little past the shipped size: a huge file costs nothing, a device is not opened.
        byte[]? bytes = BoundedFile.TryRead(path, shipped.Size + 4096, out string? why, out string? error);
        if (bytes == null)
        {
            missing = why == "missing";
            return missing ? null
                : error != null ? "it cannot be read: " + error
                : why!.StartsWith("larger", StringComparison.Ordinal) ? $"it is larger than the {shipped.Size} bytes shipped"
                : "it is " + why;
        }
        if (TableDirectoryProblem(bytes) is { } table)
            return table;
        if (bytes.Length != shipped.Size)
            return $"{bytes.Length} bytes where {shipped.Size} were shipped";
        if (WholeFileSum(bytes) != WholeFileSumOfAFont || ChecksumAdjustment(bytes) != shipped.ChecksumAdjustment)
            return "its contents differ from the shipped file";
        return null;
    }

    /// <summary>Why <paramref name="font"/> is not a complete TrueType font, or null: the table directory and every table it lists must lie inside the file.</summary>
    public static string? TableDirectoryProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x74727565) // 1.0, or 'true' (older Apple fonts)
            return "not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + 16L * tables > font.Length)
            return "its table directory is cut short";
        Span<bool> found = stackalloc bool[RequiredTables.Length];
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> entry = font.Slice(12 + 16 * i, 16);
            string tag = Tag(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length)
                return $"its '{tag}' table runs past the end of the file";
            int required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0)
                found[required] = true;
        }
        for (int i = 0; i < RequiredTables.Length; i++)
            if (!found[i])
                return $"it has no '{RequiredTables[i]}' table";
        return null;
    }

    // The 'head' table's checksum adjustment makes the 32-bit sum of a sound font file this constant.
    const uint WholeFileSumOfAFont = 0xB1B0AFBA;

    /// <summary>The sum of the file as big-endian 32-bit words, the last one padded with zeros, as fonts define it.</summary>
    public static uint WholeFileSum(ReadOnlySpan<byte> font)
    {
        uint sum = 0;
        int whole = font.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            sum += BinaryPrimitives.ReadUInt32BigEndian(font[i..]);
        if (whole < font.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            font[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    /// <summary>The 'head' table's checksum adjustment, or 0 where the table is too short to hold one.</summary>
    /// <remarks>Call on a font whose table directory has passed <see cref="TableDirectoryProblem"/>.</remarks>
    public static uint ChecksumAdjustment(ReadOnlySpan<byte> font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> entry = font.Slice(12 + 16 * i, 16);
            if (!entry[..4].SequenceEqual("head"u8)) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            return length >= 12 ? BinaryPrimitives.ReadUInt32BigEndian(font[(int)(offset + 8)..]) : 0;
        }
        return 0;
    }

    static string Tag(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
            chars[i] = tag[i] is >= 0x20 and < 0x7f ? (char)tag[i] : '?';
        return new string(chars);
    }
}

using System.Buffers.Binary;
using System.Security.Cryptography;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Checks the shipped fonts before the font library sees them: the library reads a damaged file past its end and
/// takes the process down with it, leaving nothing in the log.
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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
        if (TableDirectoryProblem(bytes) is { } table)
            return table;
        if (bytes.Length != shipped.Size)
            return $"{bytes.Length} bytes where {shipped.Size} were shipped";
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), shipped.Sha256, StringComparison.Ordinal))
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

    static string Tag(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
            chars[i] = tag[i] is >= 0x20 and < 0x7f ? (char)tag[i] : '?';
        return new string(chars);
    }
}

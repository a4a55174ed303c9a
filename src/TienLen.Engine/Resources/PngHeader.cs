using System.Buffers.Binary;

namespace TienLen.Engine;

/// <summary>Reads a PNG's size from its header without decoding the picture.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for anything that is not a PNG with a sane IHDR.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        // signature (8) + chunk length (4) + "IHDR" (4) + width (4) + height (4)
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature)) return false;
        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
            return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> buf = stackalloc byte[24];
            // A FIFO would hold the open until something writes to it.
            if (FileKinds.OfTarget(file) != FileKind.Regular) return false;
            using var fs = File.OpenRead(file);
            int n = fs.ReadAtLeast(buf, 24, throwOnEndOfStream: false);
            return TryReadSize(buf[..n], out width, out height);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}

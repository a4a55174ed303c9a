using System.Buffers.Binary;
using SkiaSharp;

namespace TienLen.AssetGen.Icon;

/// <summary>
/// Writes the icon in the forms each system reads: PNGs per size (the Linux icon theme), a 32-bit BMP with alpha
/// (the window icon MonoGame loads from the game's assembly), an ICO (the Windows program file) and an ICNS
/// (the macOS application bundle). ICO and ICNS entries are PNG data, which both formats accept.
/// </summary>
public static class IconFiles
{
    public static byte[] Png(SKBitmap bitmap)
    {
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A bottom-up BMP with a version-5 header and an alpha mask, as SDL's loader wants it.</summary>
    public static byte[] Bmp(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        const int fileHeader = 14, infoHeader = 124;
        int offset = fileHeader + infoHeader, size = offset + w * h * 4;
        var bytes = new byte[size];
        Span<byte> b = bytes;
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b[2..], size);
        BinaryPrimitives.WriteInt32LittleEndian(b[10..], offset);
        Span<byte> info = b[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], h);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // bit fields
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], w * h * 4);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // sRGB
        BinaryPrimitives.WriteInt32LittleEndian(info[108..], 4); // rendering intent: perceptual

        byte[] rgba = Straight(bitmap);
        for (int y = 0; y < h; y++)
        {
            int row = offset + (h - 1 - y) * w * 4;
            for (int x = 0; x < w; x++)
            {
                int from = (y * w + x) * 4, to = row + x * 4;
                bytes[to] = rgba[from + 2];
                bytes[to + 1] = rgba[from + 1];
                bytes[to + 2] = rgba[from];
                bytes[to + 3] = rgba[from + 3];
            }
        }
        return bytes;
    }

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach ((int size, byte[] png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((short)1);
            w.Write((short)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in images) w.Write(png);
        return stream.ToArray();
    }

    /// <summary>The ICNS types that hold PNG data, by pixel size.</summary>
    static readonly Dictionary<int, string> IcnsTypes = new() { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };

    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var entries = new List<(string Type, byte[] Png)>();
        foreach ((int size, byte[] png) in images)
            if (IcnsTypes.TryGetValue(size, out string? type)) entries.Add((type, png));
        int total = 8;
        foreach ((_, byte[] png) in entries) total += 8 + png.Length;
        var bytes = new byte[total];
        Span<byte> b = bytes;
        "icns"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32BigEndian(b[4..], total);
        int at = 8;
        foreach ((string type, byte[] png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(b[at..]);
            BinaryPrimitives.WriteInt32BigEndian(b[(at + 4)..], 8 + png.Length);
            png.CopyTo(b[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }

    // Skia keeps premultiplied pixels; the files want straight alpha.
    static byte[] Straight(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        using SKPixmap source = bitmap.PeekPixels();
        unsafe
        {
            fixed (byte* p = pixels)
                source.ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
        }
        return pixels;
    }
}

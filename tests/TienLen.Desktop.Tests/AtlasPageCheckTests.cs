/*
 * Checks that AtlasTextures refuses a page that does not fit its index entry, and says why in a
 * warning. The test writes an index promising a 64x64 page, puts an oversized PNG, a FIFO or a
 * link to a device in its place, loads the folder and polls the log. It then bounds the bytes
 * allocated since just before loading, which a full decode would exceed. GreyPng builds the
 * oversized picture in memory, with Chunk framing each part and Crc closing it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Extensions.Logging;
using TienLen.Desktop.Rendering;
using TienLen.Engine;

namespace TienLen.Desktop.Tests;

/// <summary>An atlas page is checked against the index before it is decoded, and only a regular file is opened.</summary>
[Trait("Category", "Slow")]
public class AtlasPageCheckTests
{
    [Theory]
    [InlineData("a picture far larger than the index says", "is 8000x8000, the index says 64x64")]
    [InlineData("a FIFO", "is a FIFO, not a file")]
    [InlineData("a link to an endless device", "is a device, not a file")]
    public void A_page_that_is_not_what_the_index_says_is_refused_before_it_is_decoded(string what, string said)
    {
        if (OperatingSystem.IsWindows()) return; // FIFOs and devices as on Linux and macOS
        string dir = Directory.CreateTempSubdirectory("tl-atlas-").FullName;
        string page = Path.Combine(dir, "page.png");
        File.WriteAllText(Path.Combine(dir, "atlas.txt"), "page page.png 64 64\nsprite Card/c3 0 0 0 8 8\n");
        if (what == "a FIFO")
            Fifo.Make(page);
        else if (what == "a link to an endless device")
            File.CreateSymbolicLink(page, "/dev/zero");
        else
            File.WriteAllBytes(page, GreyPng(8000, 8000));
        var log = new ListLoggerProvider();
        using var factory = log.CreateFactory();
        // Taken after the page is written, so that the buffers GreyPng needed do not count against
        // the limit below.
        long before = GC.GetTotalAllocatedBytes(precise: true);

        using (new AtlasTextures(dir, factory.CreateLogger("atlas")))
        {
            // A guard against a decoder that hangs, not a speed check.
            var until = DateTime.UtcNow.AddSeconds(60);
            // Waits inside the using block, so the textures are not disposed before the warning
            // has had its chance to arrive.
            while (!log.Messages(LogLevel.Warning).Any(m => m.Contains(said, StringComparison.Ordinal)) && DateTime.UtcNow < until)
                Thread.Sleep(10);
        }

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(said, StringComparison.Ordinal));
        // Decoded whole, the page would have taken 256 MB.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 64 << 20, "the page was decoded");
        Directory.Delete(dir, recursive: true);
    }

    // An 8-bit grey PNG of zeros: small on disk, large once decoded, and not the atlas's own RGBA kind.
    static byte[] GreyPng(int width, int height)
    {
        var raw = new MemoryStream();
        // The stream must be disposed before raw is read, as that writes out the last compressed
        // bytes and the checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // A PNG row is one filter byte, 0 for none, then one byte a pixel: 8001 bytes for a
            // width of 8000.
            var row = new byte[width + 1];
            for (int y = 0; y < height; y++) z.Write(row);
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits a sample; the four bytes after it stay 0, which means grey, deflate, standard
        // filtering and no interlacing.
        ihdr[8] = 8;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        // Type and data are joined because the checksum covers both, but not the length before
        // them.
        byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(body));
        s.Write(n);
    }

    static uint Crc(byte[] bytes)
    {
        // The CRC-32 that PNG uses, bit by bit: it starts from all ones, takes the lowest bit
        // first and is inverted at the end.
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}

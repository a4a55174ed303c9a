/*
 * Compares the band-wise PNG reader with StbImageSharp on the atlas pages, then checks how it
 * turns files down. There are two ways to fail: TryOpen returns null with a reason when the header
 * is unsuitable, while damage in the pixel data surfaces as an exception from ReadRows.
 */
using System.Buffers.Binary;
using StbImageSharp;
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

public class PngRgbaReaderTests
{
    public static TheoryData<string> ShippedPages()
    {
        var data = new TheoryData<string>();
        // Pages are found by listing the folder, so a new one is tested without a change here.
        // Only the name is passed on, which keeps test names free of machine paths.
        foreach (string f in Directory.GetFiles(Path.Combine(TestPaths.Assets, "Atlas"), "*.png")) data.Add(Path.GetFileName(f));
        return data;
    }

    // Bands of an awkward height cross row-filter boundaries; the result must be byte-identical to a general decoder.
    [Theory]
    [MemberData(nameof(ShippedPages))]
    public void Shipped_pages_decode_in_bands_exactly_as_a_general_decoder_does(string page)
    {
        string file = Path.Combine(TestPaths.Assets, "Atlas", page);
        ImageResult expected = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);

        using FileStream stream = File.OpenRead(file);
        using PngRgbaReader? reader = PngRgbaReader.TryOpen(stream, out string? refusal);
        Assert.True(reader != null, refusal);
        Assert.Equal((expected.Width, expected.Height), (reader!.Width, reader.Height));
        var all = new byte[reader.Width * reader.Height * 4];
        const int band = 97;
        for (int y = 0; y < reader.Height; y += band)
        {
            // The last band is usually shorter: a page of 1000 rows would end with 30 after ten
            // bands of 97.
            int rows = Math.Min(band, reader.Height - y);
            // ReadRows takes no row number: it goes on where the last call stopped, so bands must
            // be read from the top without gaps.
            reader.ReadRows(all.AsSpan(y * reader.Width * 4, rows * reader.Width * 4), rows);
        }
        Assert.True(expected.Data.AsSpan().SequenceEqual(all), "pixels differ");
    }

    [Theory]
    [InlineData(8, 2, 0, "colour type 2")] // RGB without alpha
    [InlineData(16, 6, 0, "bit depth 16")]
    [InlineData(8, 6, 1, "interlaced")]
    public void Other_png_kinds_are_refused_with_the_reason(byte depth, byte colour, byte interlace, string reason)
    {
        // The stream ends after the header chunk, so the refusal has to come from the header
        // fields alone.
        using var stream = new MemoryStream(Header(4, 4, depth, colour, interlace));
        Assert.Null(PngRgbaReader.TryOpen(stream, out string? refusal));
        Assert.Contains(reason, refusal);
    }

    [Fact]
    public void Not_a_png_is_refused()
    {
        using var stream = new MemoryStream("GIF89a and then some bytes"u8.ToArray());
        Assert.Null(PngRgbaReader.TryOpen(stream, out string? refusal));
        Assert.Equal("not a PNG file", refusal);
    }

    [Fact]
    public void A_cut_off_file_is_reported_as_damaged()
    {
        string file = Path.Combine(TestPaths.Assets, "Atlas", "page1.png");
        byte[] bytes = File.ReadAllBytes(file);
        // The header lies in the first half, so opening still succeeds and only reading the rows
        // can find the missing data.
        using var stream = new MemoryStream(bytes, 0, bytes.Length / 2);
        using PngRgbaReader reader = PngRgbaReader.TryOpen(stream, out _)!;
        var all = new byte[reader.Width * reader.Height * 4];
        Assert.ThrowsAny<InvalidDataException>(() => reader.ReadRows(all, reader.Height));
    }

    static byte[] Header(int width, int height, byte depth, byte colour, byte interlace)
    {
        // Signature, chunk length and type, 13 bytes of IHDR data, then the checksum. The checksum
        // and the compression and filter bytes stay zero.
        var b = new byte[8 + 8 + 13 + 4];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = depth;
        b[25] = colour;
        b[28] = interlace;
        return b;
    }
}

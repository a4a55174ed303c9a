/*
 * Judges the icon by counting coloured pixels instead of comparing with a stored copy. The
 * embedded bitmap and each PNG go through one helper as decoded RGBA, while the Windows and macOS
 * containers are read only at header level.
 */
using StbImageSharp;

namespace TienLen.Desktop.Tests;

/// <summary>The game's icon: the window's copy inside the program, and the files the release packages use.</summary>
public class IconTests
{
    static string IconDir => Path.Combine(TestPaths.Assets, "Icon");

    // Felt green where the cards leave the square free, card paper and the heart's red in the middle.
    static void LooksLikeTheIcon(ImageResult image, int size)
    {
        Assert.Equal((size, size), (image.Width, image.Height));
        int green = 0, paper = 0, red = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2], a = image.Data[i + 3];
            // Pixels that are mostly transparent are skipped, so colour stored under clear corners
            // cannot count.
            if (a < 200) continue;
            if (g > r + 30 && g > b + 10) green++;
            if (r > 220 && g > 220 && b > 210) paper++;
            if (r > 150 && g < 70 && b < 80) red++;
        }
        // The limits grow with the area, in whole numbers: at 16 px, 256 pixels need more than 32
        // green, 21 paper and 6 red.
        int pixels = size * size;
        Assert.True(green > pixels / 8, $"felt missing at {size} px: {green} green pixels");
        Assert.True(paper > pixels / 12, $"cards missing at {size} px: {paper} paper pixels");
        Assert.True(red > pixels / 40, $"red missing at {size} px: {red} red pixels");
    }

    [Fact]
    public void The_program_carries_the_window_icon_where_MonoGame_looks_for_it()
    {
        using Stream? stream = typeof(DesktopApp).Assembly.GetManifestResourceStream("Icon.bmp");
        Assert.NotNull(stream);
        LooksLikeTheIcon(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha), 256);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_icon_theme_size_is_drawn_at_that_size(int size)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(IconDir, $"Icon-{size}.png"));
        LooksLikeTheIcon(ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha), size);
    }

    [Fact]
    public void The_Windows_and_macOS_icon_files_list_their_sizes()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(IconDir, "TienLen.ico"));
        Assert.Equal((0, 1), (BitConverter.ToInt16(ico, 0), BitConverter.ToInt16(ico, 2)));
        var sizes = new List<int>();
        // Entries of 16 bytes follow a 6-byte header and start with the width. One byte cannot
        // hold 256, so 0 stands for it.
        for (int i = 0; i < BitConverter.ToInt16(ico, 4); i++) sizes.Add(ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);

        byte[] icns = File.ReadAllBytes(Path.Combine(IconDir, "TienLen.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The length after the magic is big-endian and covers the whole file, so a cut-off or
        // padded file fails here.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }
}

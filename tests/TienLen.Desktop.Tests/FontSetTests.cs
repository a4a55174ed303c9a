using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

public class FontSetTests
{
    static FontSet Load() => new(File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans.ttf")),
        File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans-Bold.ttf")));

    // The sizes a run's texts stayed at come back as sizes to warm in the next; a damaged line is skipped and counted.
    [Fact]
    public void SizesInUseComeBackForWarmingAndBadLinesAreSkipped()
    {
        using FontSet first = Load();
        for (int frame = 0; frame < 60; frame++)
        {
            first.Get(36, isBold: true, out _);
            first.Get(20.2f, isBold: false, out _);
        }
        first.Get(96, isBold: false, out _); // a size a scaling text passed through
        string sizes = first.SizesInUse();
        Assert.Contains("1 36", sizes);
        Assert.Contains("0 20", sizes);
        Assert.DoesNotContain("96", sizes);

        using FontSet next = Load();
        Assert.False(next.WarmPending);
        Assert.Equal(4, next.WarmSizes(sizes + "2 36\n0 abc\n0 21.5\n1 9000\n"));
        Assert.True(next.WarmPending);
        Assert.Equal("", next.SizesInUse()); // warmed, not used
    }

    // A kept list naming every size loaded them all (414 MB): only sizes a window can use, and only so many, are warmed.
    [Fact]
    public void A_kept_list_of_every_size_warms_only_those_a_window_can_use()
    {
        var every = new System.Text.StringBuilder();
        for (int bold = 0; bold < 2; bold++)
            for (float size = 4; size <= 512; size++)
                if (FontSet.Quantize(size) == size)
                    every.Append(bold).Append(' ').Append(size.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        int lines = every.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

        using FontSet fonts = Load();
        int skipped = fonts.WarmSizes(every.ToString());

        Assert.Equal(lines - FontSet.MaxKeptSizes, skipped);
        Assert.True(FontSet.MaxKeptSize < 512);
    }
}

/*
 * Checks how AtlasIndex.Parse turns the text index into pages and regions, and that a line it
 * refuses becomes an entry in Problems while parsing goes on. The small cases use inline text; the
 * last test reads the real index from the assets folder and compares it with the page files on
 * disk.
 */
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

public class AtlasIndexTests
{
    [Fact]
    public void Pages_and_regions_are_read_and_bad_lines_are_reported_without_losing_the_rest()
    {
        AtlasIndex index = AtlasIndex.Parse("""
            page page0.png 512 256
            page ../escape.png 64 64
            sprite Card/c3 0 2 2 260 200
            sprite Card/c4 0 300 2 260 200
            sprite Card/c5 1 0 0 8 8
            sprite Image/Star 0 0 0 x 8
            # a comment

            """);
        Assert.Equal([new AtlasIndex.Page("page0.png", 512, 256)], index.Pages);
        Assert.Equal(new AtlasIndex.Region(0, 2, 2, 260, 200), index.Regions["Card/c3"]);
        Assert.Single(index.Regions); // c4 runs off the page, c5 names a page that was refused, the star is garbled
        // The four are the page path that climbs out of the folder, c4 (300 + 260 = 560, past the
        // width of 512), c5 and the star.
        Assert.Equal(4, index.Problems.Count);
        Assert.Contains(index.Problems, p => p.Contains("line 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit of 4096 holds for each side alone, so 64 by 4097 is refused, and the ondemand mark
    /// gives no exemption.
    /// </summary>
    [Theory]
    [InlineData("page big.png 2000000000 64")]
    [InlineData("page big.png 64 4097")]
    [InlineData("page big.png 8193 8193 ondemand")]
    public void A_page_too_large_for_a_texture_is_refused_by_its_line_and_later_pages_keep_their_pictures(string bad)
    {
        AtlasIndex index = AtlasIndex.Parse(bad + "\npage good.png 64 64\nsprite On/Bad 0 0 0 8 8\nsprite On/Good 1 0 0 8 8\n");

        Assert.Equal([new AtlasIndex.Page("good.png", 64, 64)], index.Pages);
        // The sprite line says page 1 but the region holds 0: a refused page still uses up its
        // number in the text, while regions point at positions in the list of accepted pages.
        Assert.Equal(new AtlasIndex.Region(0, 0, 0, 8, 8), Assert.Single(index.Regions).Value);
        Assert.Equal($"atlas index line 1 ignored: {bad} (a page side is at most 4096)", index.Problems[0]);
        Assert.Equal("atlas index line 3 ignored: sprite On/Bad 0 0 0 8 8", index.Problems[1]);
    }

    [Fact]
    public void A_page_marked_on_demand_is_read_as_such_and_any_other_mark_is_refused()
    {
        AtlasIndex index = AtlasIndex.Parse("page a.png 64 64\npage b.png 64 64 ondemand\npage c.png 64 64 lazy\n");
        Assert.Equal([new AtlasIndex.Page("a.png", 64, 64), new AtlasIndex.Page("b.png", 64, 64, OnDemand: true)],
            index.Pages);
        Assert.Single(index.Problems);
    }

    [Fact]
    public void The_shipped_index_places_every_picture_inside_its_page()
    {
        AtlasIndex index = AtlasIndex.Parse(File.ReadAllText(Path.Combine(TestPaths.Assets, "Atlas", "atlas.txt")));
        Assert.Empty(index.Problems);
        foreach (AtlasIndex.Page page in index.Pages)
        {
            Assert.True(File.Exists(Path.Combine(TestPaths.Assets, "Atlas", page.File)), page.File);
            Assert.True(page.Width <= 4096 && page.Height <= 4096, "pages fit every desktop GPU");
        }
    }
}

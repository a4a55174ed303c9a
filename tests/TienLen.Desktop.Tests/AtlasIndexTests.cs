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
        Assert.Equal(4, index.Problems.Count);
        Assert.Contains(index.Problems, p => p.Contains("line 2", StringComparison.Ordinal));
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

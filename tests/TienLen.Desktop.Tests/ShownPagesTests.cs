/*
 * Checks that ShownPages.Request asks for the atlas pages of pictures on active nodes and leaves
 * those of hidden nodes alone. The test writes a small atlas index to a temporary folder, puts one
 * sprite on an active node and one on an inactive node, and compares the page flags before and
 * after the call.
 */
using TienLen.Desktop.Rendering;
using TienLen.Engine;

namespace TienLen.Desktop.Tests;

[Collection(OneWorldCollection.Name)]
public class ShownPagesTests
{
    // A screen built but hidden (the table under the start menu) looks its pictures up; only what shows decodes.
    [Fact]
    public void An_on_demand_page_waits_until_one_of_its_pictures_is_shown()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tl-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Each sprite gets its own page, so the two requests can be told apart. The png files
            // are not written: the test looks at flags, not at decoded pictures.
            File.WriteAllText(Path.Combine(dir, "atlas.txt"),
                "page shown.png 64 64 ondemand\npage hidden.png 64 64 ondemand\n" +
                "sprite Card/c3 0 0 0 8 8\nsprite Card/c4 1 0 0 8 8\n");
            using var atlas = new AtlasTextures(dir, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            using var world = new World(new WorldOptions { Seed = 1 });
            Node shown = world.CreateNode("shown");
            shown.AddComponent<Image>().Sprite = Sprite(atlas, "Card/c3");
            Node hidden = world.CreateNode("hidden");
            hidden.AddComponent<Image>().Sprite = Sprite(atlas, "Card/c4");
            hidden.SetActive(false);
            // Pages that are on demand and not yet requested do not hold back AllReady.
            Assert.True(atlas.AllReady);
            Assert.False(atlas.Regions["Card/c3"].Page.Requested);

            ShownPages.Request(world, atlas);

            Assert.True(atlas.Regions["Card/c3"].Page.Requested);
            Assert.False(atlas.Regions["Card/c4"].Page.Requested);
            Assert.False(atlas.AllReady);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    static Sprite Sprite(AtlasTextures atlas, string path)
    {
        AtlasRegion region = atlas.Find(path)!;
        return new Sprite(path, region.Source.Width, region.Source.Height, region);
    }
}

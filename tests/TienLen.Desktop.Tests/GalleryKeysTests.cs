/*
 * Steps a headless world by hand with GalleryKeys on one node, posts a single key and reads
 * whether the world is quitting.
 */
using TienLen.Desktop.Screens;
using TienLen.Engine;

namespace TienLen.Desktop.Tests;

/// <summary>Escape leaves the gallery; no other key does.</summary>
[Collection(OneWorldCollection.Name)]
public class GalleryKeysTests
{
    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Space, false)]
    public void Escape_closes_the_gallery(Key key, bool quits)
    {
        using var world = new World(new WorldOptions { Platform = new HeadlessPlatform() });
        using (world.BeginBuild())
            world.CreateNode("Gallery").AddComponent<GalleryKeys>();
        // The component gets one step before the key is posted; the step after it handles the key.
        world.Step(1f / 60f);
        world.PostKey(key);
        world.Step(1f / 60f);
        Assert.Equal(quits, world.IsQuitting);
    }
}

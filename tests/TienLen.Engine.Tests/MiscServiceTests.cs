using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class MiscServiceTests
{
    [Fact]
    public void Resources_load_once_and_a_miss_is_null_with_one_warning()
    {
        // Disposed at the end of the test, as in the other tests here, so one test's world does
        // not outlive it.
        using var t = new TestWorld();
        var dir = Path.Combine(t.DataDir, "assets", "Card");
        Directory.CreateDirectory(dir);
        // A 1x1 PNG header is enough: sizes come from the header.
        File.WriteAllBytes(Path.Combine(dir, "c3.png"), PngBytes(71, 96));
        var r = t.World.Resources;
        var s = r.LoadSprite("Card/c3");
        Assert.NotNull(s);
        Assert.Equal((71, 96), (s!.Width, s.Height));
        // The same object comes back, so callers may compare sprites by reference.
        Assert.Same(s, r.LoadSprite("Card/c3"));
        Assert.Null(r.LoadSprite("Card/zz"));
        // The repeated miss matters: together with the Single check at the end it shows that the
        // first miss is remembered and not warned about again.
        Assert.Null(r.LoadSprite("Card/zz"));
        // A name that climbs out of the assets folder gives null like a missing one, with no
        // exception.
        Assert.Null(r.LoadSprite("../../etc/passwd"));
        // A layout is null until a prefab is registered under its name; afterwards that very
        // prefab is returned.
        Assert.Null(r.LoadLayout("GUI/Start"));
        var p = new Prefab("start", parent => t.World.CreateNode("Start", parent));
        r.RegisterLayout("GUI/Start", p);
        Assert.Same(p, r.LoadLayout("GUI/Start"));
        Assert.Single(t.Log.Messages(LogLevel.Warning), m => m.Contains("Card/zz"));
    }

    [Fact]
    public void A_text_resource_is_read_from_the_assets_folder()
    {
        using var t = new TestWorld();
        var dir = Path.Combine(t.DataDir, "assets", "Config");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Name.txt"), "An\nBinh");
        Assert.Equal("An\nBinh", t.World.Resources.LoadText("Config/Name"));
        Assert.Null(t.World.Resources.LoadText("Config/None"));
    }

    /// <summary>
    /// Builds just enough of an image for its size to be read. The 16 fixed bytes are followed by
    /// width at offset 16 and height at offset 20, both big-endian, so 71 is stored as 0, 0, 0, 71.
    /// The last 9 of the 33 bytes stay zero, so a full decoder could not use the result.
    /// </summary>
    internal static byte[] PngBytes(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }
            .CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Theory]
    [InlineData("https://example.com/app", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var t = new TestWorld();
        t.World.Platform.OpenUrl(url);
        Assert.Equal(opened, t.Platform.OpenedUrls.Contains(url));
        if (!opened) Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Refused"));
    }

    [Fact]
    public void Random_ranges_are_half_open_for_integers_closed_for_floats_and_replay_by_seed()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            Assert.InRange(n, 0, 3);
            float f = a.Range(1.5f, 2.5f);
            // The result is dropped on purpose: b must draw as often as a, or the next integer
            // comparison would be out of step.
            b.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
        }
        // With equal bounds the half-open range is empty, and the bound itself is returned.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void GameLog_routes_to_the_live_world_with_its_level_and_exact_text()
    {
        using var t = new TestWorld();
        GameLog.Info("Card 52");
        GameLog.Warning("No instance of X {0}");
        GameLog.Error("Eo load duoc");
        // The whole list is compared, so an extra entry would fail too. The literal {0} must
        // arrive unchanged, which means the text is not treated as a format string.
        Assert.Equal([(LogLevel.Information, "Card 52"), (LogLevel.Warning, "No instance of X {0}"),
            (LogLevel.Error, "Eo load duoc")], t.Log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void The_overlay_collects_labels_of_the_frame()
    {
        using var t = new TestWorld();
        t.World.CreateNode("dbg").AddComponent<GuiProbe>();
        t.World.Step(0.1f);
        // A second frame is run so that Single can tell replacing from piling up: labels kept from
        // the first frame would make two.
        t.World.Step(0.1f);
        var l = Assert.Single(t.World.Gui.Labels);
        Assert.Equal("Interstitial: loaded", l.Text);
        Assert.Equal(TextAnchor.UpperRight, l.Anchor);
    }

    private sealed class GuiProbe : Component
    {
        private readonly GuiStyle style = new() { FontSize = 30, Anchor = TextAnchor.UpperRight, Color = Color.Yellow };
        protected override void OnGUI(ImGui gui) => gui.Label(new RectF(10, 10, 400, 40), "Interstitial: loaded", style);
    }
}

/*
 * Checks the engine's widgets and the plain helpers around them, from image fill, text and buttons
 * to drawing order, viewport mapping and PNG sizes. A test that needs nodes makes its own
 * TestWorld and disposes it through using, while the rest call the helpers directly. Pointer input
 * is posted first and takes effect when the world steps, so those tests assert after Step. Drawing
 * order is read through Recorder, which ViewWalker calls for the nodes it visits.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class WidgetTests
{
    /// <summary>
    /// NaN fails every ordered comparison, so a clamp made of two plain comparisons could let it
    /// through; it has to read back as 0, like negative infinity.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        using var t = new TestWorld();
        var img = t.World.CreateNode("ring").AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// The hash sign, letter case and surrounding blanks make no difference. Six digits give alpha
    /// 255, while eight take alpha from the last pair: 80 in hex is 128.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData(" #102030 ", 16, 32, 48, 255)]
    public void Colours_parse_from_hex(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// Five digits, letters outside A to F and an empty text must each give false instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    public void Bad_hex_is_refused(string hex) => Assert.False(Color.TryFromHex(hex, out _));

    [Fact]
    public void A_number_text_reuses_its_buffer_and_content_still_reads()
    {
        using var t = new TestWorld();
        var txt = t.World.CreateNode("money").AddComponent<Text>();
        txt.SetNumber(-3);
        // Assert.Same compares references, so the longer 1500000 has to be written into the very
        // object that held -3. Assigning Content then drops the buffer, and reading Content must
        // work in both modes.
        var buf = txt.Buffer;
        txt.SetNumber(1500000);
        Assert.Same(buf, txt.Buffer);
        Assert.Equal("1500000", txt.Content);
        txt.Content = "+0";
        Assert.Null(txt.Buffer);
        Assert.Equal("+0", txt.Content);
    }

    [Fact]
    public void Listeners_run_in_order_can_be_emptied_and_a_failing_one_does_not_stop_the_rest()
    {
        using var t = new TestWorld();
        var b = t.World.CreateNode("b").AddComponent<Button>();
        var log = new List<string>();
        b.OnClick.AddListener(() => log.Add("1"));
        b.OnClick.AddListener(() => throw new InvalidOperationException("x"));
        // This listener empties the list while Invoke is still going through it, and the one
        // before it throws, so Invoke has to survive both a change of the list and an exception.
        b.OnClick.AddListener(() => { log.Add("3"); b.OnClick.RemoveAllListeners(); });
        b.OnClick.Invoke();
        Assert.Equal(["1", "3"], log);
        b.OnClick.Invoke(); // emptied by the last listener
        Assert.Equal(["1", "3"], log);
        // The delegate is kept in a variable because RemoveListener has to be given the same one.
        // It is added again after the button is disabled, so only the disabled state can keep "a"
        // out of the log.
        Action a = () => log.Add("a");
        b.OnClick.AddListener(a);
        b.OnClick.RemoveListener(a);
        b.Interactable = false;
        b.OnClick.AddListener(a);
        b.Click(); // disabled: no click from code either
        Assert.Equal(["1", "3"], log);
    }

    [Fact]
    public void A_press_released_elsewhere_is_not_a_click()
    {
        using var t = new TestWorld();
        var w = t.World;
        int clicks = 0;
        var b = w.CreateNode("b").AddComponent<Button>();
        b.OnClick.AddListener(() => clicks++);
        // Press and release are handled in a single step here; the release lies 500 units from the
        // button's centre, outside it.
        w.PostPointerDown(Vector2.Zero);
        w.PostPointerUp(new Vector2(500, 0));
        w.Step(0.1f);
        Assert.Equal(0, clicks);
        // A step between press and release makes the pressed tint visible. The release at (10, 10)
        // is not where the press was but is still on the button, so it counts.
        w.PostPointerDown(Vector2.Zero);
        w.Step(0.1f);
        Assert.Equal(new Color(200, 200, 200), b.Tint); // pressed
        w.PostPointerUp(new Vector2(10, 10));
        w.Step(0.1f);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, b.Tint);
    }

    private sealed class Recorder : IViewVisitor
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// Returns true for each node, so whatever is missing from Names was left out by the walker
        /// and not by this visitor.
        /// </summary>
        public bool Enter(Node node, in Matrix3x2 world)
        {
            Names.Add(node.Name);
            return true;
        }
    }

    [Fact]
    public void The_walk_is_in_child_order_skips_hidden_subtrees_and_draws_override_layers_last_by_order()
    {
        using var t = new TestWorld();
        var w = t.World;
        w.SortingLayers.Add("Popup");
        var a = w.CreateNode("a");
        w.CreateNode("a1", a);
        var hidden = w.CreateNode("hidden");
        w.CreateNode("h1", hidden);
        // Hiding the parent must also leave out h1, which is itself still switched on.
        hidden.SetActive(false);
        var high = w.CreateNode("high");
        var hc = high.AddComponent<Canvas>();
        hc.OverrideSorting = true;
        hc.SortingLayerName = "Popup";
        var low = w.CreateNode("low");
        var lc = low.AddComponent<Canvas>();
        lc.OverrideSorting = true;
        // Order 10 does not lift this canvas over the one on Popup, because the layer is compared
        // before the order. Both are taken out of the tree's sequence, so b, created last, is
        // drawn before them.
        lc.SortingOrder = 10;
        w.CreateNode("b");
        var r = new Recorder();
        new ViewWalker(w).Walk(r);
        Assert.Equal(["Root", "a", "a1", "b", "low", "high"], r.Names);
    }

    [Fact]
    public void Layers_of_the_same_sorting_are_drawn_in_tree_order_and_a_higher_order_after()
    {
        using var t = new TestWorld();
        var w = t.World;
        w.SortingLayers.Add("Popup");
        Canvas Layer(string name, Node? parent, int order)
        {
            var c = w.CreateNode(name, parent).AddComponent<Canvas>();
            c.OverrideSorting = true;
            c.SortingLayerName = "Popup";
            c.SortingOrder = order;
            return c;
        }
        var first = Layer("first", null, 5).Node;
        w.CreateNode("first.child", first);
        Layer("top", null, 6);
        // The holder has no canvas and is drawn in the ordinary pass, but its child is pulled out.
        // At order 5 the tree decides: first with its child, then second, then third; top has
        // order 6 and comes last although it was created earlier.
        var holder = w.CreateNode("holder");
        Layer("second", holder, 5);
        Layer("third", null, 5);
        var r = new Recorder();
        new ViewWalker(w).Walk(r);
        Assert.Equal(["Root", "holder", "first", "first.child", "second", "third", "top"], r.Names);
    }

    /// <summary>
    /// Layout units start at the centre with y up, pixels at the top left with y down. At 960 by
    /// 540 the scale is one half, so (960, -540) becomes (480 + 480, 270 + 270) = (960, 540).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 960, 540)]
    [InlineData(1920, 1080, -960, 540, 0, 0)]
    [InlineData(960, 540, 960, -540, 960, 540)]
    [InlineData(1000, 1080, 0, 0, 500, 540)] // narrow window: bars above and below
    public void Viewport_maps_layout_units_to_pixels_and_back(float ww, float wh, float lx, float ly, float px, float py)
    {
        var v = new Viewport(new Vector2(1920, 1080), new Vector2(ww, wh));
        var p = v.LayoutToPixel(new Vector2(lx, ly));
        Assert.Equal(new Vector2(px, py), p);
        var back = v.PixelToLayout(p);
        Assert.True(Vector2.Distance(new Vector2(lx, ly), back) < 1e-3f);
    }

    [Fact]
    public void Png_sizes_come_from_the_header_and_other_bytes_are_refused()
    {
        // A PNG's signature, first chunk header, width and height take 24 bytes. The zeroed array
        // is therefore long enough but lacks the signature, and the cut to 20 bytes loses the
        // height.
        Assert.True(PngHeader.TryReadSize(MiscServiceTests.PngBytes(140, 190), out int w, out int h));
        Assert.Equal((140, 190), (w, h));
        Assert.False(PngHeader.TryReadSize(new byte[24], out _, out _));
        Assert.False(PngHeader.TryReadSize(MiscServiceTests.PngBytes(0, 5), out _, out _));
        Assert.False(PngHeader.TryReadSize(MiscServiceTests.PngBytes(4, 4).AsSpan(0, 20), out _, out _));
    }
}

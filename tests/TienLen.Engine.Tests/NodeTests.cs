/*
 * Pins down how nodes behave in a world's tree: copying, destroying, placement in world and local
 * space, sibling order, stretching, hit testing and grid layout. A test builds a small tree with
 * CreateNode, changes it, and reads the result directly or after Step when clicks or layout have
 * to be processed. Copies are checked through CardView, whose fields hold the different kinds of
 * reference a template can carry. Expected positions are worked out by hand from parent position,
 * rotation and scale.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class NodeTests
{
    /// <summary>
    /// Compares by distance, since rotation and scaling in floats leave small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>A card-like template: an image child and a component that refers to it.</summary>
    private sealed class CardView : Component
    {
        /// <summary>
        /// The fields cover the cases a copy must tell apart: references to a component and a node
        /// inside the template, a shared resource, a list owned by the component, and a plain
        /// counter.
        /// </summary>
        public Image? imgCard;
        public Node? panelEmpty;
        public Sprite? sprCardBack;
        public List<int> ids = new();
        public int clicks;
        public void OnClickCard() => clicks++;
    }

    [Fact]
    public void A_template_copy_is_the_last_child_keeps_local_placement_and_points_into_itself()
    {
        using var t = new TestWorld();
        var w = t.World;
        var template = w.CreateNode("Card");
        template.LocalPosition = new Vector2(30, 40);
        template.LocalScale = new Vector2(0.5f, 0.5f);
        template.LocalRotation = 15;
        template.Size = new Vector2(120, 160);
        var view = template.AddComponent<CardView>();
        var img = w.CreateNode("img", template).AddComponent<Image>();
        var empty = w.CreateNode("empty", template);
        empty.SetActive(false);
        view.imgCard = img;
        view.panelEmpty = empty;
        view.sprCardBack = new Sprite("Card/back", 10, 10);
        view.ids.Add(7);
        var button = template.AddComponent<Button>();
        // The listener is bound to the template's own view, so the copy has to redirect it to its
        // own CardView for the click check below to hold.
        button.OnClick.AddListener(view.OnClickCard);

        var parent = w.CreateNode("hand");
        parent.LocalPosition = new Vector2(-500, -300);
        // An existing sibling gives the last-child check something to prove.
        w.CreateNode("first", parent);
        var copy = Node.Instantiate(template, parent);

        Assert.Same(copy, parent.Children[^1]);
        Assert.Equal(new Vector2(30, 40), copy.LocalPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), copy.LocalScale);
        Assert.Equal(15f, copy.LocalRotation);
        Assert.Equal(new Vector2(120, 160), copy.Size);
        var cv = copy.GetComponent<CardView>()!;
        Assert.NotSame(view, cv);
        // References into the template must point to the matching parts of the copy. If they still
        // pointed at the template, changing one card would alter another.
        Assert.Same(copy.Find("img")!.GetComponent<Image>(), cv.imgCard);
        Assert.Same(copy.Find("empty"), cv.panelEmpty);
        Assert.False(cv.panelEmpty!.ActiveSelf);
        Assert.Same(view.sprCardBack, cv.sprCardBack); // resources are shared
        // A separate list with equal content: adding an id to one card must not show up in the
        // other.
        Assert.NotSame(view.ids, cv.ids);
        Assert.Equal([7], cv.ids);
        copy.GetComponent<Button>()!.Click();
        Assert.Equal((0, 1), (view.clicks, cv.clicks)); // the copy's listener calls the copy
    }

    [Fact]
    public void A_destroyed_node_is_absent_at_once_in_every_later_test()
    {
        using var t = new TestWorld();
        var w = t.World;
        var group = w.CreateNode("group");
        var card = w.CreateNode("card", group);
        var view = card.AddComponent<CardView>();
        // No Step runs between this call and the lookups below, so they show that the whole
        // subtree disappears immediately, not at the end of the frame.
        group.Destroy();
        Assert.False(Node.IsAlive(group));
        Assert.False(Node.IsAlive(card));
        Assert.True(view.IsDestroyed);
        Assert.False(Component.IsAlive(view));
        Assert.Null(w.FindObjectOfType<CardView>());
        Assert.DoesNotContain(group, w.Root.Children);
        Assert.Null(w.Root.Find("group"));
        // The search starts from the destroyed node itself, and still finds nothing.
        Assert.Null(group.GetComponentInChildren<CardView>());
        group.Destroy(); // twice is harmless
        Component.Destroy((Node?)null);
        w.Step(0.1f);
        Assert.Equal(0, w.ComponentCount);
    }

    [Fact]
    public void World_position_reads_and_writes_through_moved_scaled_rotated_parents()
    {
        using var t = new TestWorld();
        var w = t.World;
        var a = w.CreateNode("a");
        a.LocalPosition = new Vector2(100, 0);
        a.LocalRotation = 90;
        a.LocalScale = new Vector2(2, 2);
        var b = w.CreateNode("b", a);
        b.LocalPosition = new Vector2(10, 0);
        Near(new Vector2(100, 20), b.WorldPosition); // (10,0) scaled to 20 and turned a quarter left
        b.WorldPosition = new Vector2(0, 0);
        // The inverse of the reading above: (0,0) minus the parent position is (-100,0), turned
        // back by 90 degrees is (0,100), and divided by scale 2 is (0,50).
        Near(new Vector2(0, 50), b.LocalPosition);
        Near(Vector2.Zero, b.WorldPosition);
        Assert.Equal(90f, b.WorldRotation);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        using var t = new TestWorld();
        var w = t.World;
        var a = w.CreateNode("a");
        a.LocalPosition = new Vector2(100, 100);
        a.LocalScale = new Vector2(2, 2);
        a.LocalRotation = 30;
        var b = w.CreateNode("b");
        b.LocalPosition = new Vector2(-50, 20);
        var n = w.CreateNode("n", a);
        n.LocalPosition = new Vector2(10, 5);
        // Under a this is (10,5) scaled to (20,10), turned by 30 degrees to about (12.32, 18.66),
        // then moved by (100,100) to about (112.32, 118.66).
        var before = n.WorldPosition;
        n.SetParent(b);
        Assert.Same(b, n.Parent);
        Near(before, n.WorldPosition);
        Assert.Equal(30f, n.WorldRotation, 3);
        Near(new Vector2(2, 2), n.WorldScale);
        var localUnderB = n.LocalPosition;
        // Parent b has neither rotation nor scale, so the local position is the world position
        // minus b's position. The rotation and scale taken over from a now sit in n's own local
        // values.
        Near(before - new Vector2(-50, 20), localUnderB);
        n.SetParent(a, keepWorld: false); // local placement kept as it was
        Assert.Equal(localUnderB, n.LocalPosition);
        // The local scale stays at (2,2) although a scales by 2 as well, so with keepWorld false
        // the world placement is allowed to jump.
        Assert.Equal(new Vector2(2, 2), n.LocalScale);
        n.SetParent(n); // cycles are refused
        Assert.Same(a, n.Parent);
    }

    [Fact]
    public void Order_of_children_is_drawing_order_and_moves_to_the_end()
    {
        using var t = new TestWorld();
        var w = t.World;
        var p = w.CreateNode("p");
        var a = w.CreateNode("a", p);
        var b = w.CreateNode("b", p);
        var c = w.CreateNode("c", p);
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], p.Children.Select(x => x.Name));
        Assert.Equal(2, a.SiblingIndex);
        a.SetParent(p); // same parent: no move
        // Assigning an index moves the child and shifts the others: b, c, a becomes c, b, a.
        c.SiblingIndex = 0;
        Assert.Equal(["c", "b", "a"], p.Children.Select(x => x.Name));
    }

    [Fact]
    public void A_stretched_node_with_zero_offset_fills_its_parent()
    {
        using var t = new TestWorld();
        var w = t.World;
        var p = w.CreateNode("p");
        p.Size = new Vector2(800, 600);
        var n = w.CreateNode("n", p);
        n.Stretch = true;
        n.SizeOffset = new Vector2(-100, -50);
        // For a stretched node the size is the parent's size plus the offset: 800 - 100 = 700 and
        // 600 - 50 = 550.
        Assert.Equal(new Vector2(700, 550), n.Size);
        n.SizeOffset = Vector2.Zero;
        Assert.Equal(new Vector2(800, 600), n.Size);
        // The node is centred on the origin and 800 wide, so it reaches from -400 to 400 in x: 399
        // is inside and 401 is outside.
        Assert.True(n.ContainsWorldPoint(new Vector2(399, 299)));
        Assert.False(n.ContainsWorldPoint(new Vector2(401, 0)));
    }

    [Fact]
    public void Clicks_reach_the_topmost_enabled_target_and_hidden_or_covered_ones_get_nothing()
    {
        using var t = new TestWorld();
        var w = t.World;
        var log = new List<string>();
        // Makes a button of default size that logs its name when clicked. Later buttons are
        // siblings drawn above earlier ones, so the order of the Make calls decides which is on
        // top.
        Button Make(string name, Vector2 pos)
        {
            var n = w.CreateNode(name);
            n.LocalPosition = pos;
            var b = n.AddComponent<Button>();
            b.OnClick.AddListener(() => log.Add(name));
            return b;
        }
        var below = Make("below", Vector2.Zero);
        var above = Make("above", new Vector2(20, 0));
        // A card's picture child takes the click for the button on the card itself.
        var img = w.CreateNode("img", below.Node).AddComponent<Image>();
        // The points rely on the default size: x = -40 lies within the button centred at 0 but
        // outside the one centred at 20.
        w.PostClick(new Vector2(-40, 0)); // only below is there
        w.PostClick(new Vector2(0, 0));   // above is on top
        // Stepping before the next change lets the posted clicks be handled while both buttons are
        // still enabled.
        w.Step(0.1f);
        above.Interactable = false;
        w.PostClick(new Vector2(0, 0));   // covered by a disabled button: nothing
        w.Step(0.1f);
        above.Node.SetActive(false);
        w.PostClick(new Vector2(0, 0));   // hidden: below gets it
        w.Step(0.1f);
        // Four clicks give three entries. A disabled button still blocks what is beneath it, while
        // an inactive node lets the click through.
        Assert.Equal(["below", "above", "below"], log);
        Assert.Same(below, w.HitTest(new Vector2(-40, 0)));
        Assert.NotNull(img);
    }

    [Fact]
    public void A_layer_with_override_sorting_is_drawn_and_clicked_above_the_rest()
    {
        using var t = new TestWorld();
        var w = t.World;
        var dialog = w.CreateNode("dialog");
        var canvas = dialog.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        var dlgButton = dialog.AddComponent<Button>();
        var table = w.CreateNode("table").AddComponent<Button>(); // later in tree order
        // Both buttons cover the origin. By tree order the table would win because it was created
        // later, so just the canvas override can put the dialog first.
        Assert.Same(dlgButton, w.HitTest(Vector2.Zero));
        // SortingOrder is still 5, but without the override it has no effect and tree order
        // decides again.
        canvas.OverrideSorting = false;
        Assert.Same(table, w.HitTest(Vector2.Zero));
    }

    [Fact]
    public void Grid_arranges_active_children_in_rows_before_the_draw()
    {
        using var t = new TestWorld();
        var w = t.World;
        var g = w.CreateNode("grid");
        var grid = g.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Columns = 2;
        var a = w.CreateNode("a", g);
        var hidden = w.CreateNode("h", g);
        hidden.SetActive(false);
        var b = w.CreateNode("b", g);
        var c = w.CreateNode("c", g);
        w.Step(0.1f);
        // Two columns of 100 with a gap of 10 are 210 wide, so centred columns lie at -105 + 50 =
        // -55 and at 55. Two rows of 50 with a gap of 10 are 110 high, giving 30 and -30. The
        // hidden child takes no cell, so b is second and c starts the next row.
        Near(new Vector2(-55, 30), a.LocalPosition);
        Near(new Vector2(55, 30), b.LocalPosition);
        Near(new Vector2(-55, -30), c.LocalPosition);
    }
}

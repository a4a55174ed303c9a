/*
 * Checks which graphics a disabled button darkens and how the tint is worked out. Each test builds
 * a small World, lets ViewWalker drive the Recorder over it, and compares the colours noted by
 * node name. The Recorder passes each Enter and Exit on to ButtonTints, which needs the pair to
 * know where a button's subtree ends.
 */
using System.Numerics;
using TienLen.Desktop.Rendering;
using TienLen.Engine;

namespace TienLen.Desktop.Tests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these worlds never run beside
/// those of another class in it.
/// </summary>
[Collection(OneWorldCollection.Name)]
public class ButtonTintsTests
{
    static readonly Color Label = new(255, 255, 255, 110);

    // Records the colour each graphic would be drawn with, walking the way the renderer does.
    sealed class Recorder(ButtonTints tints) : IViewVisitor
    {
        /// <summary>
        /// Keyed by node name, so names within a test must differ or the later graphic replaces the
        /// earlier.
        /// </summary>
        public readonly Dictionary<string, Color> Drawn = [];

        public bool Enter(Node node, in Matrix3x2 world)
        {
            // Must come before Apply, so that a button on this very node already counts for its
            // own graphic.
            tints.Enter(node);
            if (node.GetComponent<Graphic>() is { } g) Drawn[node.Name] = tints.Apply(g, g.Color);
            return true;
        }

        public void Exit(Node node) => tints.Exit(node);
    }

    static Graphic AddImage(World w, string name, Node? parent, Color color)
    {
        var image = w.CreateNode(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Both buttons in the scene share the interactable flag; each case then looks at one node.
    /// White under the disabled tint becomes 160, 160, 160 with alpha 200.
    /// </summary>
    [Theory]
    [InlineData(true, "plain", 255, 255, 255, 255)]
    [InlineData(false, "plain", 160, 160, 160, 200)]
    [InlineData(false, "label", 255, 255, 255, 110)] // a child keeps its colour
    [InlineData(false, "targetChild", 160, 160, 160, 200)]
    [InlineData(false, "targetOwner", 255, 255, 255, 255)] // the target is elsewhere
    [InlineData(false, "after", 255, 255, 255, 255)] // past the button's subtree
    public void A_button_tints_its_own_graphics_or_its_target(bool interactable, string node, byte r, byte g, byte b, byte a)
    {
        using var w = new World(new WorldOptions { Seed = 1 });
        var plain = AddImage(w, "plain", null, Color.White);
        var button = plain.Node.AddComponent<Button>();
        button.Interactable = interactable;
        AddImage(w, "label", plain.Node, Label);

        var owner = AddImage(w, "targetOwner", null, Color.White);
        var targeted = owner.Node.AddComponent<Button>();
        targeted.Interactable = interactable;
        // With an explicit target the tint moves to that child, and the button's own image stays
        // white.
        targeted.TargetGraphic = AddImage(w, "targetChild", owner.Node, Color.White);
        AddImage(w, "after", null, Color.White);

        var recorder = new Recorder(new ButtonTints());
        new ViewWalker(w).Walk(recorder);

        Assert.Equal(new Color(r, g, b, a), recorder.Drawn[node]);
    }

    [Fact]
    public void The_tint_multiplies_the_graphics_colour()
    {
        using var w = new World(new WorldOptions { Seed = 1 });
        var image = AddImage(w, "b", null, new Color(200, 100, 50));
        image.Node.AddComponent<Button>().Interactable = false;
        var recorder = new Recorder(new ButtonTints());
        new ViewWalker(w).Walk(recorder);
        // Each channel is multiplied by the tint over 255 and cut down to a whole number: 200 *
        // 160 / 255 = 125.5 gives 125, 100 gives 62.7 and so 62, and 50 gives 31.
        Assert.Equal(new Color(125, 62, 31, 200), recorder.Drawn["b"]);
    }
}

using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Follows the view walk to give each graphic its button's tint: a button's target graphic, or with no target the
/// graphics on the button's own node (a label on a child node keeps its own colour). A target below the button's
/// node is remembered until the walk leaves the button's subtree. Allocates nothing once the stack has grown.
/// </summary>
public sealed class ButtonTints
{
    struct Pending
    {
        public Node Owner;
        public Button Button;
    }

    Pending[] pending = new Pending[4];
    int pendingCount;
    Button? own;

    /// <summary>Forgets a walk that was cut short.</summary>
    public void Reset()
    {
        for (int i = 0; i < pendingCount; i++) pending[i] = default;
        pendingCount = 0;
        own = null;
    }

    /// <summary>Call as the walk enters the node, before drawing its graphics.</summary>
    public void Enter(Node node)
    {
        own = node.GetComponent<Button>();
        if (own is not { Enabled: true }) { own = null; return; }
        if (own.TargetGraphic is { } target && !ReferenceEquals(target.Node, node))
        {
            if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
            pending[pendingCount++] = new Pending { Owner = node, Button = own };
        }
    }

    /// <summary>Call as the walk leaves the node's subtree.</summary>
    public void Exit(Node node)
    {
        if (pendingCount > 0 && ReferenceEquals(pending[pendingCount - 1].Owner, node))
            pending[--pendingCount] = default;
    }

    /// <summary>The colour to draw a part of the entered node's graphic with.</summary>
    public Color Apply(Graphic graphic, Color color)
    {
        if (own != null && Covers(own, graphic)) return color * own.Tint;
        for (int i = pendingCount - 1; i >= 0; i--)
        {
            Button b = pending[i].Button;
            if (ReferenceEquals(b.TargetGraphic, graphic)) return color * b.Tint;
        }
        return color;
    }

    static bool Covers(Button button, Graphic graphic) =>
        button.TargetGraphic is { } target ? ReferenceEquals(target, graphic) : ReferenceEquals(graphic.Node, button.Node);
}

using System.Numerics;

namespace TienLen.Engine;

public sealed partial class World
{
    private ViewWalker? hitWalker;
    private HitVisitor? hitVisitor;
    private readonly List<string> sortingLayers = new() { "Default" };

    /// <summary>Sorting layer names, lowest first; unknown names sort as the first.</summary>
    public IList<string> SortingLayers => sortingLayers;

    internal int SortingLayerIndex(string? name)
    {
        if (name == null) return 0;
        int i = sortingLayers.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    /// <summary>
    /// The target a click at this point reaches: the topmost visible graphic or target under it hands the click to the
    /// nearest <see cref="IPointerTarget"/> on its node or above; null when that target is not interactable or none.
    /// </summary>
    public IPointerTarget? HitTest(Vector2 layoutPos)
    {
        hitWalker ??= new ViewWalker(this);
        hitVisitor ??= new HitVisitor();
        hitVisitor.Point = layoutPos;
        hitVisitor.Hit = null;
        hitWalker.Walk(hitVisitor);
        var node = hitVisitor.Hit;
        hitVisitor.Hit = null;
        for (var n = node; n != null; n = n.Parent)
        {
            for (int i = 0; i < n.Components.Count; i++)
            {
                var c = n.Components[i];
                if (c is IPointerTarget t && !c.IsDestroyed && c.Enabled)
                    return t.IsInteractable ? t : null;
            }
        }
        return null;
    }

    private sealed class HitVisitor : IViewVisitor
    {
        public Vector2 Point;
        public Node? Hit;

        public bool Enter(Node node, in Matrix3x2 world)
        {
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || !c.Enabled) continue;
                bool catches = c is IPointerTarget || c is Graphic { RaycastTarget: true };
                if (catches && node.ContainsWorldPoint(Point, world))
                {
                    Hit = node; // later nodes are drawn on top
                    break;
                }
            }
            return true;
        }
    }
}

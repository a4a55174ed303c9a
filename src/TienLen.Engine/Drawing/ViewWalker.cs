using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// Walks the visible tree in drawing order, handing each node its world transform, without allocating. Subtrees
/// under a <see cref="Canvas"/> with override sorting are walked after the rest, by sorting layer then order
/// (layers in <see cref="World.SortingLayers"/> order; ties keep tree order).
/// </summary>
public sealed class ViewWalker
{
    private struct Deferred
    {
        public Node Node;
        /// <summary>
        /// Stored because the parent's visit has already returned when this entry is walked.
        /// </summary>
        public Matrix3x2 ParentWorld;
        public int Layer;
        public int Order;
        /// <summary>
        /// Discovery number, the last tie-break between entries with equal layer and order.
        /// </summary>
        public int Seq;
        public bool Done;
    }

    private readonly World world;
    private Deferred[] deferred = new Deferred[8];
    private int deferredCount;
    private int seq;
    private bool busy;

    public ViewWalker(World world) => this.world = world;

    public void Walk(IViewVisitor visitor) => Walk(world.Root, visitor);

    public void Walk(Node root, IViewVisitor visitor)
    {
        if (busy) throw new InvalidOperationException("ViewWalker is not re-entrant; use another instance.");
        busy = true;
        try
        {
            deferredCount = 0;
            seq = 0;
            if (!root.ActiveInHierarchy) return;
            var parent = root.Parent?.WorldMatrix ?? Matrix3x2.Identity;
            Visit(root, parent, visitor, isLayerRoot: true);
            // Layers found while walking a layer are picked up too: always take the lowest not yet walked.
            while (true)
            {
                int best = -1;
                for (int i = 0; i < deferredCount; i++)
                {
                    ref var d = ref deferred[i];
                    if (d.Done) continue;
                    if (best < 0 || Less(d, deferred[best])) best = i;
                }
                if (best < 0) break;
                deferred[best].Done = true;
                var entry = deferred[best];
                Visit(entry.Node, entry.ParentWorld, visitor, isLayerRoot: true);
            }
        }
        finally
        {
            for (int i = 0; i < deferredCount; i++) deferred[i].Node = null!;
            busy = false;
        }
    }

    /// <summary>
    /// Order counts only within a layer: layer 0 with order 9 comes before layer 1 with order 2.
    /// </summary>
    private static bool Less(in Deferred a, in Deferred b) =>
        a.Layer != b.Layer ? a.Layer < b.Layer : a.Order != b.Order ? a.Order < b.Order : a.Seq < b.Seq;

    private void Visit(Node node, in Matrix3x2 parentWorld, IViewVisitor visitor, bool isLayerRoot)
    {
        if (!isLayerRoot)
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas is { OverrideSorting: true, Enabled: true })
            {
                if (deferredCount == deferred.Length) Array.Resize(ref deferred, deferred.Length * 2);
                deferred[deferredCount++] = new Deferred
                {
                    Node = node, ParentWorld = parentWorld, Layer = this.world.SortingLayerIndex(canvas.SortingLayerName),
                    Order = canvas.SortingOrder, Seq = seq++,
                };
                return;
            }
        }
        var world = node.LocalMatrix * parentWorld;
        if (!visitor.Enter(node, world)) return;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf) Visit(child, world, visitor, isLayerRoot: false);
        }
        visitor.Exit(node);
    }
}

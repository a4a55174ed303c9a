/*
 * Works out drawing order from the node tree in passes. Walk visits the start node's subtree depth
 * first, and Visit sets aside a node whose enabled Canvas overrides sorting instead of entering
 * it. Walk then keeps taking the lowest waiting entry and visits it as a layer root, which may add
 * more entries. The entry array is reused between walks, so one instance serves one walk at a
 * time.
 */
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

    private readonly World _world;
    private Deferred[] _deferred = new Deferred[8];
    private int _deferredCount;
    private int _seq;
    private bool _busy;

    public ViewWalker(World world) => _world = world;

    public void Walk(IViewVisitor visitor) => Walk(_world.Root, visitor);

    public void Walk(Node root, IViewVisitor visitor)
    {
        if (_busy) throw new InvalidOperationException("ViewWalker is not re-entrant; use another instance.");
        _busy = true;
        try
        {
            _deferredCount = 0;
            _seq = 0;
            if (!root.ActiveInHierarchy) return;
            var parent = root.Parent?.WorldMatrix ?? Matrix3x2.Identity;
            Visit(root, parent, visitor, isLayerRoot: true);
            // Layers found while walking a layer are picked up too: always take the lowest not yet walked.
            while (true)
            {
                int best = -1;
                for (int i = 0; i < _deferredCount; i++)
                {
                    ref var d = ref _deferred[i];
                    if (d.Done) continue;
                    if (best < 0 || Less(d, _deferred[best])) best = i;
                }
                if (best < 0) break;
                _deferred[best].Done = true;
                var entry = _deferred[best];
                Visit(entry.Node, entry.ParentWorld, visitor, isLayerRoot: true);
            }
        }
        finally
        {
            // Drops the node references so the reused array does not keep nodes alive; runs even
            // when the visitor throws.
            for (int i = 0; i < _deferredCount; i++) _deferred[i].Node = null!;
            _busy = false;
        }
    }

    /// <summary>
    /// Order counts only within a layer: layer 0 with order 9 comes before layer 1 with order 2.
    /// </summary>
    private static bool Less(in Deferred a, in Deferred b) =>
        a.Layer != b.Layer ? a.Layer < b.Layer : a.Order != b.Order ? a.Order < b.Order : a.Seq < b.Seq;

    private void Visit(Node node, in Matrix3x2 parentWorld, IViewVisitor visitor, bool isLayerRoot)
    {
        // A layer root skips the canvas test; otherwise a deferred node would defer itself again
        // and the loop in Walk would never end.
        if (!isLayerRoot)
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas is { OverrideSorting: true, Enabled: true })
            {
                if (_deferredCount == _deferred.Length) Array.Resize(ref _deferred, _deferred.Length * 2);
                _deferred[_deferredCount++] = new Deferred
                {
                    Node = node, ParentWorld = parentWorld, Layer = _world.SortingLayerIndex(canvas.SortingLayerName),
                    Order = canvas.SortingOrder, Seq = _seq++,
                };
                return;
            }
        }
        var world = node.LocalMatrix * parentWorld;
        // A refused node gets no Exit, and override canvases below it are not collected either.
        if (!visitor.Enter(node, world)) return;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf) Visit(child, world, visitor, isLayerRoot: false);
        }
        visitor.Exit(node);
    }
}

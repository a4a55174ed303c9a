using System.Numerics;

namespace TienLen.Engine;

// Placement. Layout units, +y up, rotation in degrees counter-clockwise. A node's origin is its pivot point; its
// local position is measured from its anchor point inside the parent's rectangle (the parent's centre by default).
public sealed partial class Node
{
    private Vector2 localPosition;
    private Vector2 localScale = Vector2.One;
    private float localRotation;
    private Vector2 size = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchor = new(0.5f, 0.5f);
    private Vector2 sizeOffset;
    private bool stretch;

    public Vector2 LocalPosition { get => localPosition; set => localPosition = value; }

    public float LocalX { get => localPosition.X; set => localPosition.X = value; }
    public float LocalY { get => localPosition.Y; set => localPosition.Y = value; }

    /// <summary>Default (1, 1).</summary>
    public Vector2 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set => localRotation = value; }

    /// <summary>Where the node's own origin sits in its rectangle, 0..1 per axis; default the centre.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>The point of the parent's rectangle that the local position is measured from, 0..1; default the centre.</summary>
    public Vector2 Anchor { get => anchor; set => anchor = value; }

    /// <summary>Fills the parent's rectangle, grown by <see cref="SizeOffset"/>.</summary>
    public bool Stretch { get => stretch; set => stretch = value; }

    /// <summary>Added to the parent's size when stretched; zero fills the parent exactly.</summary>
    public Vector2 SizeOffset { get => sizeOffset; set => sizeOffset = value; }

    /// <summary>Fills the parent's rectangle exactly: stretched, with no size offset.</summary>
    public void StretchToParent()
    {
        stretch = true;
        sizeOffset = Vector2.Zero;
    }

    /// <summary>
    /// Size in layout units. For a stretched node this is the parent's size plus <see cref="SizeOffset"/>, and
    /// setting it changes the offset.
    /// </summary>
    public Vector2 Size
    {
        get => stretch && parent != null ? parent.Size + sizeOffset : size;
        set
        {
            if (stretch && parent != null) sizeOffset = value - parent.Size;
            else size = value;
        }
    }

    /// <summary>Offset of this node's reference point from the parent's origin.</summary>
    private Vector2 AnchorOffset
    {
        get
        {
            if (parent == null) return Vector2.Zero;
            var ps = parent.Size;
            return stretch ? (pivot - parent.pivot) * ps : (anchor - parent.pivot) * ps;
        }
    }

    /// <summary>Transform from this node's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(localScale);
            if (localRotation != 0) m *= Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
            m.Translation += localPosition + AnchorOffset;
            return m;
        }
    }

    /// <summary>Transform from this node's space to screen layout units.</summary>
    public Matrix3x2 WorldMatrix => parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            if (!Matrix3x2.Invert(parent.WorldMatrix, out var inv)) return; // a zero-scaled parent has no inverse
            localPosition = Vector2.Transform(value, inv) - AnchorOffset;
        }
    }

    public float WorldRotation
    {
        get
        {
            float r = 0;
            for (var n = this; n != null; n = n.parent) r += n.localRotation;
            return r;
        }
        set => localRotation = value - (parent?.WorldRotation ?? 0);
    }

    /// <summary>Product of the scales up the tree (exact unless a parent is rotated and scaled unevenly).</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var n = this; n != null; n = n.parent) s *= n.localScale;
            return s;
        }
    }

    /// <summary>The node's rectangle in its own space: from -pivot*size to (1-pivot)*size.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether a point in layout units lies on this node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => ContainsWorldPoint(world, WorldMatrix);

    internal bool ContainsWorldPoint(Vector2 world, in Matrix3x2 worldMatrix)
    {
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) return false;
        var p = Vector2.Transform(world, inv);
        var size = Size;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        return p.X >= x0 && p.X <= x0 + size.X && p.Y >= y0 && p.Y <= y0 + size.Y;
    }

    private void CopyPlacementFrom(Node t)
    {
        localPosition = t.localPosition;
        localScale = t.localScale;
        localRotation = t.localRotation;
        size = t.size;
        pivot = t.pivot;
        anchor = t.anchor;
        sizeOffset = t.sizeOffset;
        stretch = t.stretch;
    }
}

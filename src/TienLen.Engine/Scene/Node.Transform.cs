using System.Numerics;

namespace TienLen.Engine;

// Placement. Layout units, +y up, rotation in degrees counter-clockwise. A node's origin is its pivot point; its
// local position is measured from its anchor point inside the parent's rectangle (the parent's centre by default).
public sealed partial class Node
{
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Vector2 _size = new(100, 100);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchor = new(0.5f, 0.5f);
    private Vector2 _sizeOffset;
    private bool _stretch;

    public Vector2 LocalPosition { get => _localPosition; set => _localPosition = value; }

    public float LocalX { get => _localPosition.X; set => _localPosition.X = value; }
    public float LocalY { get => _localPosition.Y; set => _localPosition.Y = value; }

    /// <summary>Default (1, 1).</summary>
    public Vector2 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Where the node's own origin sits in its rectangle, 0..1 per axis; default the centre.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The point of the parent's rectangle that the local position is measured from, 0..1; default the centre.</summary>
    public Vector2 Anchor { get => _anchor; set => _anchor = value; }

    /// <summary>Fills the parent's rectangle, grown by <see cref="SizeOffset"/>.</summary>
    public bool Stretch { get => _stretch; set => _stretch = value; }

    /// <summary>Added to the parent's size when stretched; zero fills the parent exactly.</summary>
    public Vector2 SizeOffset { get => _sizeOffset; set => _sizeOffset = value; }

    /// <summary>Fills the parent's rectangle exactly: stretched, with no size offset.</summary>
    public void StretchToParent()
    {
        _stretch = true;
        _sizeOffset = Vector2.Zero;
    }

    /// <summary>
    /// Size in layout units. For a stretched node this is the parent's size plus <see cref="SizeOffset"/>, and
    /// setting it changes the offset.
    /// </summary>
    public Vector2 Size
    {
        get => _stretch && _parent != null ? _parent.Size + _sizeOffset : _size;
        set
        {
            if (_stretch && _parent != null) _sizeOffset = value - _parent.Size;
            else _size = value;
        }
    }

    /// <summary>Offset of this node's reference point from the parent's origin.</summary>
    private Vector2 AnchorOffset
    {
        get
        {
            if (_parent == null) return Vector2.Zero;
            var ps = _parent.Size;
            return _stretch ? (_pivot - _parent._pivot) * ps : (_anchor - _parent._pivot) * ps;
        }
    }

    /// <summary>Transform from this node's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(_localScale);
            if (_localRotation != 0) m *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
            m.Translation += _localPosition + AnchorOffset;
            return m;
        }
    }

    /// <summary>Transform from this node's space to screen layout units.</summary>
    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null)
            {
                _localPosition = value;
                return;
            }
            if (!Matrix3x2.Invert(_parent.WorldMatrix, out var inv)) return; // a zero-scaled parent has no inverse
            _localPosition = Vector2.Transform(value, inv) - AnchorOffset;
        }
    }

    public float WorldRotation
    {
        get
        {
            float r = 0;
            for (var n = this; n != null; n = n._parent) r += n._localRotation;
            return r;
        }
        set => _localRotation = value - (_parent?.WorldRotation ?? 0);
    }

    /// <summary>Product of the scales up the tree (exact unless a parent is rotated and scaled unevenly).</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var n = this; n != null; n = n._parent) s *= n._localScale;
            return s;
        }
    }

    /// <summary>The node's rectangle in its own space: from -pivot*size to (1-pivot)*size.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether a point in layout units lies on this node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => ContainsWorldPoint(world, WorldMatrix);

    internal bool ContainsWorldPoint(Vector2 world, in Matrix3x2 worldMatrix)
    {
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) return false;
        var p = Vector2.Transform(world, inv);
        var size = Size;
        float x0 = -_pivot.X * size.X, y0 = -_pivot.Y * size.Y;
        return p.X >= x0 && p.X <= x0 + size.X && p.Y >= y0 && p.Y <= y0 + size.Y;
    }

    private void CopyPlacementFrom(Node t)
    {
        _localPosition = t._localPosition;
        _localScale = t._localScale;
        _localRotation = t._localRotation;
        _size = t._size;
        _pivot = t._pivot;
        _anchor = t._anchor;
        _sizeOffset = t._sizeOffset;
        _stretch = t._stretch;
    }
}

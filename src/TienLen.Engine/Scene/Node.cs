using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// A view node: a named element of the screen tree with a placement relative to its parent, a size, children
/// (child order is drawing order) and components.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    internal bool ActiveInTree = true;
    private bool _destroyed;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; set; }
    public World World { get; }
    public Node? Parent => _parent;

    /// <summary>Children in drawing order (the last is drawn on top).</summary>
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True from <see cref="Destroy"/> on; a destroyed node counts as absent everywhere.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>False for null and for destroyed nodes.</summary>
    public static bool IsAlive(Node? node) => node is { _destroyed: false };

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents: drawn, clickable and updated.</summary>
    public bool ActiveInHierarchy => ActiveInTree && !_destroyed;

    public override string ToString() => Name;

    // --- activity ---

    /// <summary>Shows or hides this node and its subtree; components get OnEnable/OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        UpdateActiveInTree();
    }

    private void UpdateActiveInTree()
    {
        bool now = _activeSelf && (_parent == null || _parent.ActiveInTree);
        if (now == ActiveInTree) return;
        ActiveInTree = now;
        for (int i = 0; i < _components.Count; i++) World.RefreshEnableState(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].UpdateActiveInTree();
    }

    // --- hierarchy ---

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: the screen root) as its last child. With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay as they are on screen.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (_destroyed) return;
        parent ??= World.Root;
        if (parent == _parent) return; // same parent: order and placement stay
        if (this == World.Root) throw new InvalidOperationException("The screen root has no parent.");
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                GameLog.Error("SetParent: '" + Name + "' cannot go under its own descendant '" + parent.Name + "'");
                return;
            }
        }
        if (parent._destroyed)
        {
            GameLog.Warning("SetParent: parent '" + parent.Name + "' is destroyed");
            return;
        }

        Vector2 wp = default, ws = default;
        float wr = 0;
        if (keepWorld)
        {
            wp = WorldPosition;
            wr = WorldRotation;
            ws = WorldScale;
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        if (keepWorld)
        {
            var ps = parent.WorldScale;
            _localScale = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
            _localRotation = wr - parent.WorldRotation;
            WorldPosition = wp;
        }
        UpdateActiveInTree();
    }

    internal void AttachTo(Node parent)
    {
        _parent = parent;
        parent._children.Add(this);
        ActiveInTree = _activeSelf && parent.ActiveInTree;
    }

    /// <summary>Position among the parent's children (0 is drawn first).</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (_parent == null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Draws this node over its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A descendant by slash-separated child names ("Panel/Button"), or null.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            for (int i = 0; i < cur!._children.Count; i++)
            {
                if (cur._children[i].Name == part) { next = cur._children[i]; break; }
            }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = _parent; p != null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    // --- components ---

    /// <summary>Adds a new component. Its Awake runs at the end of the current build, or at the next frame.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a new component of a runtime type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.Name + " is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c)
    {
        if (_destroyed) throw new InvalidOperationException("Cannot add a component to destroyed node '" + Name + "'");
        c.Attach(this);
        _components.Add(c);
        World.Register(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Depth-first, this node first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (_destroyed || (!includeInactive && !ActiveInTree)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (_destroyed || (!includeInactive && !ActiveInTree)) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) list.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // --- destruction ---

    /// <summary>
    /// Destroys this node and its subtree. It leaves its parent at once and counts as absent from now on; its
    /// sequences end and its tweens stop without completing; OnDisable/OnDestroy run at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (_destroyed) return;
        if (this == World.Root) throw new InvalidOperationException("The screen root cannot be destroyed.");
        _parent?._children.Remove(this);
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        _destroyed = true;
        for (int i = 0; i < _components.Count; i++) World.DestroyComponent(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    internal void MarkDestroyedForDispose() => MarkDestroyed();

    // --- copies ---

    /// <summary>
    /// Copies a live node tree as the last child of <paramref name="parent"/> (null: the screen root), keeping the
    /// template's local placement. Components are copied field by field; references inside the tree point into the
    /// copy. The copy's components wake before this returns.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template._destroyed) throw new InvalidOperationException("Cannot copy destroyed node '" + template.Name + "'");
        var world = template.World;
        parent ??= world.Root;
        using (world.BeginBuild())
        {
            var map = new CloneMap();
            var copy = template.CloneTree(parent, map);
            map.CopyComponents();
            return copy;
        }
    }

    private Node CloneTree(Node parent, CloneMap map)
    {
        var n = new Node(World, Name);
        map.Add(this, n);
        n._activeSelf = _activeSelf;
        n.CopyPlacementFrom(this);
        n.AttachTo(parent);
        for (int i = 0; i < _components.Count; i++)
        {
            var src = _components[i];
            if (src.Destroyed) continue;
            var c = (Component)Activator.CreateInstance(src.GetType())!;
            c.Enabled = src.Enabled;
            map.Add(src, c);
            n.AttachComponent(c);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].CloneTree(n, map);
        return n;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// A view node: a named element of the screen tree with a placement relative to its parent, a size, children
/// (child order is drawing order) and components.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private Node? parent;
    private bool activeSelf = true;
    internal bool ActiveInTree = true;
    private bool destroyed;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; set; }
    public World World { get; }
    public Node? Parent => parent;

    /// <summary>Children in drawing order (the last is drawn on top).</summary>
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True from <see cref="Destroy"/> on; a destroyed node counts as absent everywhere.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>False for null and for destroyed nodes.</summary>
    public static bool IsAlive(Node? node) => node is { destroyed: false };

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents: drawn, clickable and updated.</summary>
    public bool ActiveInHierarchy => ActiveInTree && !destroyed;

    public override string ToString() => Name;

    // --- activity ---

    /// <summary>Shows or hides this node and its subtree; components get OnEnable/OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        UpdateActiveInTree();
    }

    private void UpdateActiveInTree()
    {
        bool now = activeSelf && (parent == null || parent.ActiveInTree);
        if (now == ActiveInTree) return;
        ActiveInTree = now;
        for (int i = 0; i < components.Count; i++) World.RefreshEnableState(components[i]);
        for (int i = 0; i < children.Count; i++) children[i].UpdateActiveInTree();
    }

    // --- hierarchy ---

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: the screen root) as its last child. With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay as they are on screen.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (destroyed) return;
        parent ??= World.Root;
        if (parent == this.parent) return; // same parent: order and placement stay
        if (this == World.Root) throw new InvalidOperationException("The screen root has no parent.");
        for (var p = parent; p != null; p = p.parent)
        {
            if (p == this)
            {
                GameLog.Error("SetParent: '" + Name + "' cannot go under its own descendant '" + parent.Name + "'");
                return;
            }
        }
        if (parent.destroyed)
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
        this.parent?.children.Remove(this);
        this.parent = parent;
        parent.children.Add(this);
        if (keepWorld)
        {
            var ps = parent.WorldScale;
            localScale = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
            localRotation = wr - parent.WorldRotation;
            WorldPosition = wp;
        }
        UpdateActiveInTree();
    }

    internal void AttachTo(Node parent)
    {
        this.parent = parent;
        parent.children.Add(this);
        ActiveInTree = activeSelf && parent.ActiveInTree;
    }

    /// <summary>Position among the parent's children (0 is drawn first).</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (parent == null) return;
            var list = parent.children;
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
            for (int i = 0; i < cur!.children.Count; i++)
            {
                if (cur.children[i].Name == part) { next = cur.children[i]; break; }
            }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    // --- components ---

    /// <summary>Adds a new component. Its Awake runs at the end of the current build, or at the next frame.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a new component of a runtime type (which needs a parameterless constructor).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = CloneMap.Trim)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.Name + " is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to destroyed node '" + Name + "'");
        c.Attach(this);
        components.Add(c);
        World.Register(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) return t;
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
        if (destroyed || (!includeInactive && !ActiveInTree)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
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
        if (destroyed || (!includeInactive && !ActiveInTree)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) list.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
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
        if (destroyed) return;
        if (this == World.Root) throw new InvalidOperationException("The screen root cannot be destroyed.");
        parent?.children.Remove(this);
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        destroyed = true;
        for (int i = 0; i < components.Count; i++) World.DestroyComponent(components[i]);
        for (int i = 0; i < children.Count; i++) children[i].MarkDestroyed();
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
        if (template.destroyed) throw new InvalidOperationException("Cannot copy destroyed node '" + template.Name + "'");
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

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = CloneMap.Trim)]
    private Node CloneTree(Node parent, CloneMap map)
    {
        var n = new Node(World, Name);
        map.Add(this, n);
        n.activeSelf = activeSelf;
        n.CopyPlacementFrom(this);
        n.AttachTo(parent);
        for (int i = 0; i < components.Count; i++)
        {
            var src = components[i];
            if (src.Destroyed) continue;
            var c = (Component)Activator.CreateInstance(src.GetType())!;
            c.Enabled = src.Enabled;
            map.Add(src, c);
            n.AttachComponent(c);
        }
        for (int i = 0; i < children.Count; i++) children[i].CloneTree(n, map);
        return n;
    }
}

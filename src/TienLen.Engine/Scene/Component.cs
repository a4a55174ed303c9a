using System.Collections;

namespace TienLen.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="Node"/>. The world calls the lifecycle hooks:
/// <see cref="Awake"/> once when the component is created (at the end of the build that made it, or at the start
/// of the next frame), <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active or inactive,
/// <see cref="Start"/> before its first <see cref="Update"/>, <see cref="OnDestroy"/> at the end of the frame it was
/// destroyed in, and <see cref="OnApplicationQuit"/> when the app quits.
/// </summary>
public abstract class Component
{
    private Node? node;
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableInEffect;
    internal bool DestroyQueued;
    internal bool Destroyed;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException("Component is not attached to a node.");

    /// <summary>The world of the node.</summary>
    public World World => Node.World;

    /// <summary>True once destroyed (by itself or with its node); a destroyed component counts as absent.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>True when the component is alive, enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !Destroyed && enabled && node is { ActiveInHierarchy: true };

    /// <summary>A disabled component gets no Update and no OnGUI; its sequences still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (node != null) World.RefreshEnableState(this);
        }
    }

    /// <summary>False for null and for destroyed components.</summary>
    public static bool IsAlive(Component? c) => c is { Destroyed: false };

    internal void Attach(Node node) => this.node = node;

    // Lifecycle hooks. Overriding Awake without calling the base replaces any creation step of a base class.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnGUI(ImGui gui) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeOnGUI(ImGui gui) => OnGUI(gui);
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
    internal void InvokeCloneFrom(Component source, CloneMap map) => CloneFrom(source, map);

    // --- timed sequences ---

    /// <summary>Starts a sequence owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Scheduler.Start(this, routine);
    }

    /// <summary>Stops one sequence; it never runs again. Null or an ended sequence is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == this) coroutine.Stop();
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllCoroutines()
    {
        if (node == null) return;
        World.Scheduler.StopAll(this);
    }

    // --- conveniences in the usual shape ---

    public T? GetComponent<T>() where T : class => node?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        node?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => node?.GetComponentInParent<T>();

    /// <summary>Destroys a node with everything under it; null and already destroyed nodes are ignored.</summary>
    public static void Destroy(Node? node) => node?.Destroy();

    /// <summary>Destroys one component; null and destroyed components are ignored.</summary>
    public static void Destroy(Component? component)
    {
        if (component is { Destroyed: false, node: not null }) component.World.DestroyComponent(component);
    }

    /// <summary>Copy of a live node tree under a parent (null: the screen root).</summary>
    public static Node Instantiate(Node template, Node? parent) => Node.Instantiate(template, parent);

    /// <summary>A fresh copy of a prefab under a parent (null: the screen root).</summary>
    public static Node Instantiate(Prefab prefab, Node? parent) => prefab.Instantiate(parent);

    /// <summary>
    /// Makes this component a copy of <paramref name="source"/> when a node tree is copied. The default copies every
    /// field; references into the copied tree are redirected to the copy, collections are copied.
    /// Override to copy by hand; call <paramref name="map"/> to redirect references.
    /// </summary>
    protected virtual void CloneFrom(Component source, CloneMap map) => map.CopyFields(source, this);
}

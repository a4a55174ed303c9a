using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Engine;

/// <summary>
/// The frame loop host: owns the screen tree, the components, sequences, tweens and the services. The host calls
/// <see cref="Step"/> once per frame with the frame time. One live world at a time (<see cref="Current"/>).
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? current;

    private readonly List<Component> components = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> startQueue = new();
    private readonly Stack<List<Component>> awakeBatches = new();
    private readonly List<Component> destroyQueue = new();
    private int buildDepth;
    private double time;
    private double unscaledTime;
    private bool disposed;
    private float timeScale = 1f;
    private readonly ILogger log;
    private readonly bool ownsDataFolder;

    public World() : this(new WorldOptions()) { }

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is { disposed: false })
            throw new InvalidOperationException("Another world is live; dispose it first.");
        current = this;

        LoggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;
        log = LoggerFactory.CreateLogger("TienLen");
        Clock = options.TimeProvider ?? TimeProvider.System;
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        ownsDataFolder = options.DataFolder == null;
        Data = new DataFolder(options.DataFolder ?? DataFolder.CreateTempPath(), log);
        Store = new JsonFileStore(Data, log, options.SaveInBackground);
        Settings = new SettingsStore(Store, options.SettingsFileName, log);
        var assets = options.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "Assets");
        var backend = options.AudioBackend ?? new NullAudioBackend();
        Audio = new AudioSystem(backend);
        Resources = new Resources(assets, options.PictureSource ?? new FilePictureSource(assets), backend, log);
        Platform = new GuardedPlatform(options.Platform ?? new HeadlessPlatform(), log);
        Gui = new ImGui();
        TextMeasurer = options.TextMeasurer ?? EstimatedTextMeasurer.Instance;
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        ScreenSize = options.ScreenSize;
        TimeScale = options.TimeScale;
        Root = new Node(this, "Root") { Size = options.ScreenSize };
    }

    /// <summary>The live world, or null when there is none.</summary>
    public static World? Current => current is { disposed: false } ? current : null;

    /// <summary>The screen root: the virtual screen in layout units, centred on the origin.</summary>
    public Node Root { get; }
    public Vector2 ScreenSize { get; }

    /// <summary>Seconds since the world started, scaled by <see cref="TimeScale"/>.</summary>
    public float Time => (float)time;
    public float UnscaledTime => (float)unscaledTime;
    /// <summary>This frame's time step, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Number of frames begun so far (the first Step is frame 1).</summary>
    public int FrameCount { get; private set; }
    /// <summary>
    /// 1 is normal speed; 4 runs every wait, tween and per-frame step that reads <see cref="DeltaTime"/> four times
    /// faster; 0 pauses them. A negative or non-finite value is refused with a log line and the scale stays.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value >= 0 && float.IsFinite(value)) timeScale = value;
            else log.LogWarning("Time scale {Value} refused; it stays {Scale}", value, timeScale);
        }
    }

    /// <summary>The host's draw, called once per frame between the tweens and the end-of-frame sequences.</summary>
    public IFrameDrawer? Drawer { get; set; }

    public Resources Resources { get; }
    public SettingsStore Settings { get; }
    public DataFolder Data { get; }
    /// <summary>The data folder's JSON files: settings, profile, records, statistics.</summary>
    public JsonFileStore Store { get; }
    public ILoggerFactory LoggerFactory { get; }
    public ILogger Logger => log;
    public GameRandom Random { get; }
    public TimeProvider Clock { get; }
    public IPlatform Platform { get; }
    public AudioSystem Audio { get; }
    public ImGui Gui { get; }

    /// <summary>Measures texts in layout units (the window's font once it has one; an estimate headless).</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    internal List<GridLayout> Grids { get; } = new();
    internal Scheduler Scheduler { get; }
    internal TweenRunner Tweens { get; }
    internal double TimeExact => time;
    internal double UnscaledTimeExact => unscaledTime;
    internal bool InStep { get; private set; }
    internal bool InEndOfFrame { get; private set; }

    /// <summary>Number of live components (including those not yet awake).</summary>
    public int ComponentCount => components.Count;

    /// <summary>Number of running tweens.</summary>
    public int ActiveTweenCount => Tweens.ActiveCount;

    /// <summary>Number of sequences that have not ended.</summary>
    public int RunningCoroutineCount => Scheduler.RunningCount;

    /// <summary>A new node (parent null: the screen root) as the last child of its parent.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        node.AttachTo(parent ?? Root);
        return node;
    }

    /// <summary>A live (not destroyed) component of class T, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && c is T t) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (!components[i].Destroyed && components[i] is T t) list.Add(t);
        return list;
    }

    /// <summary>
    /// Opens a build: components added until it is disposed wake (Awake, OnEnable) together when it closes, after
    /// their fields have been wired. Copies of templates and prefabs are built inside one.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth == 0) FlushAwake();
    }

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>
    /// Calls OnApplicationQuit on every live component, then asks the platform to quit. Only the first call acts: a
    /// quit from the menu reaches the host, whose closing window quits again.
    /// </summary>
    public void Quit() => Quit(0);

    /// <summary>The exit code the app asked to end with (0 unless a quit said otherwise).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Quits as <see cref="Quit()"/> does, asking the host to end the process with <paramref name="exitCode"/>.</summary>
    public void Quit(int exitCode)
    {
        if (exitCode != 0 && ExitCode == 0) ExitCode = exitCode;
        if (IsQuitting) return;
        IsQuitting = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !c.Awoken) continue;
            try { c.InvokeOnApplicationQuit(); }
            catch (Exception e) { LogHookFailure(c, "OnApplicationQuit", e); }
        }
        // What the quit saved is on disk before the platform is asked to end the process.
        Store.Flush();
        Platform.Quit();
    }

    /// <summary>
    /// Raised once as the world is disposed, after its saves are on disk: what keeps files open in its data folder
    /// (a database on a thread of its own) closes them here, before the folder the world made for itself is removed.
    /// </summary>
    public event Action? Disposing;

    public void Dispose()
    {
        if (disposed) return;
        // Pending saves reach the disk, and their results their callers, while the components are still there.
        Store.Dispose();
        try { Disposing?.Invoke(); }
        catch (Exception e) { log.LogError(e, "A part of the world failed to close: {Message}", e.Message); }
        Root.MarkDestroyedForDispose();
        Scheduler.Clear();
        Tweens.Clear();
        disposed = true;
        if (current == this) current = null;
        Resources.Dispose();
        // A folder of its own, made because none was given, is nobody else's: left behind, every such world (a test,
        // a tool) would leave one more in the temporary folder.
        if (ownsDataFolder)
        {
            try { Directory.Delete(Data.Path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.LogDebug("Temporary data folder not removed: {Message}", e.Message); }
        }
    }

    // --- component bookkeeping ---

    internal void Register(Component c)
    {
        components.Add(c);
        pendingAwake.Add(c);
    }

    private void FlushAwake()
    {
        // Awake may add components or copy templates (a nested build); each batch is taken off the pending list
        // before it runs, so a nested flush wakes only what is new and nothing is woken twice.
        while (pendingAwake.Count > 0)
        {
            var batch = awakeBatches.Count > 0 ? awakeBatches.Pop() : new List<Component>();
            batch.AddRange(pendingAwake);
            pendingAwake.Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.Destroyed || c.Awoken) continue;
                c.Awoken = true;
                try { c.InvokeAwake(); }
                catch (Exception e) { LogHookFailure(c, "Awake", e); }
                if (!c.Destroyed) RefreshEnableState(c);
                startQueue.Add(c);
            }
            batch.Clear();
            awakeBatches.Push(batch);
        }
    }

    internal void RefreshEnableState(Component c)
    {
        if (!c.Awoken) return;
        bool want = c.IsActiveAndEnabled;
        if (want == c.EnableInEffect) return;
        c.EnableInEffect = want;
        try
        {
            if (want) c.InvokeOnEnable();
            else c.InvokeOnDisable();
        }
        catch (Exception e) { LogHookFailure(c, want ? "OnEnable" : "OnDisable", e); }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        c.Destroyed = true;
        Scheduler.StopAll(c);
        destroyQueue.Add(c);
    }

    private void RunDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var c = destroyQueue[i];
            if (c.Awoken)
            {
                if (c.EnableInEffect)
                {
                    c.EnableInEffect = false;
                    try { c.InvokeOnDisable(); }
                    catch (Exception e) { LogHookFailure(c, "OnDisable", e); }
                }
                try { c.InvokeOnDestroy(); }
                catch (Exception e) { LogHookFailure(c, "OnDestroy", e); }
            }
            c.Node.RemoveComponent(c);
        }
        if (destroyQueue.Count > 0)
        {
            destroyQueue.Clear();
            components.RemoveAll(static c => c.Destroyed);
        }
    }

    internal void LogHookFailure(Component c, string hook, Exception e)
    {
        string where = c.GetType().Name + "." + hook;
        log.LogError(e, "{Where} failed: {Message}", where, e.Message);
    }

    /// <summary>Keeps component builds balanced with <c>using</c>.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly World world;
        internal BuildScope(World world) => this.world = world;
        public void Dispose() => world?.EndBuild();
    }
}

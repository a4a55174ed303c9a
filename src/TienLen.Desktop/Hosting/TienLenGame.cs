using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Ads;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Diagnostics;
using TienLen.Desktop.Rendering;
using TienLen.Desktop.Screens;
using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// The window: hosts the engine's world, steps it once per drawn frame (the world calls back into the renderer),
/// feeds it input, toggles full screen and honours --frames and --screenshot.
/// </summary>
public sealed class TienLenGame : Game
{
    public const string Title = "Tiến Lên";

    readonly DesktopOptions options;
    readonly string dataDir;
    readonly Task<ILoggerFactory> logging;
    ILoggerFactory loggerFactory = null!;
    ILogger? log;
    readonly GraphicsDeviceManager graphics;
    readonly InputPump input = new();
    readonly FrameStats stats = new();
    FpsOverlay? fps;
    AtlasTextures? atlas;
    FontSet? fonts;
    TreeRenderer? renderer;
    MonoGameAudioBackend? audio;
    World? world;
    Point windowedSize = new(1280, 720);
    bool resizing;
    bool quitRequested;

    /// <param name="logging">The log, still being set up; the window opens meanwhile and takes it when loading.</param>
    public TienLenGame(DesktopOptions options, string dataDir, Task<ILoggerFactory> logging)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.logging = logging;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
        };
        // Fixed steps pace the loop where vsync cannot (a virtual screen); without them it spins.
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>The process exit code: 0 unless start-up failed.</summary>
    public int ExitCode { get; private set; }

    public int FramesDrawn => stats.Frames;

    protected override void LoadContent()
    {
        loggerFactory = logging.Result;
        log = loggerFactory.CreateLogger("Desktop");
        string assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        atlas = new AtlasTextures(GraphicsDevice, Path.Combine(assets, "Atlas"), log);
        fonts = new FontSet(File.ReadAllBytes(Path.Combine(assets, "Font", "DejaVuSans.ttf")),
            File.ReadAllBytes(Path.Combine(assets, "Font", "DejaVuSans-Bold.ttf")));
        renderer = new TreeRenderer(GraphicsDevice, atlas, fonts);
        audio = new MonoGameAudioBackend(Path.Combine(assets, "Sound"), log);
        if (options.ShowFps)
        {
            fps = new FpsOverlay(stats);
            renderer.AfterOverlay = fps.Draw;
        }

        var pictures = new AtlasPictureSource(atlas);
        world = new World(new WorldOptions
        {
            DataFolder = dataDir,
            AssetsRoot = assets,
            PictureSource = pictures,
            AudioBackend = audio,
            LoggerFactory = loggerFactory,
            Seed = options.Seed,
            TimeScale = options.Speed,
            Platform = new SystemPlatform(() => quitRequested = true),
        });
        world.Drawer = renderer;
        ScreenChoice.For(options)(new ScreenContext(world, options, pictures.Paths()));
        // The game's screens ask for ads through the manager, so it is there from the start; the gallery has none.
        if (!options.Gallery || options.ShowAd != null) AdManager.Ensure(world);
        if (options.ShowAd != null) AdShowcase.Begin(world, options.ShowAd);
    }

    protected override void Update(GameTime gameTime)
    {
        stats.BeginFrame();
        if (world == null || renderer == null) return;
        atlas!.Pump();
        audio!.Pump();
        input.Poll(world, renderer.Letterbox, IsActive);
        if (input.FullscreenToggled) ToggleFullscreen();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (world == null) return;
        bool last = options.Frames is int n && stats.Frames + 1 >= n;
        if (last && options.Screenshot != null) atlas!.WaitAll();

        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        fps?.Tick(dt);
        world.Step(dt);
        stats.EndFrame();

        // A quit asked for during the frame (the autoplay's last match) still gets the frame it drew saved.
        if (last || quitRequested)
        {
            if (options.Screenshot != null) TakeScreenshot(options.Screenshot);
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        stats.FirstFramePresented();
    }

    void TakeScreenshot(string file)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, file);
            log?.LogInformation("Screenshot written to {File}", file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.LogError("Screenshot {File} could not be written: {Error}", file, e.Message);
            ExitCode = 1;
        }
    }

    void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.ApplyChanges();
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        int w = Window.ClientBounds.Width, h = Window.ClientBounds.Height;
        if (w <= 0 || h <= 0) return;
        if (w == graphics.PreferredBackBufferWidth && h == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        graphics.ApplyChanges();
        resizing = false;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        world?.Quit();
        if (options.ShowFps) log?.LogInformation("{Stats}", stats.Summary());
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        world?.Dispose();
        world = null;
        renderer?.Dispose();
        audio?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        base.UnloadContent();
    }
}

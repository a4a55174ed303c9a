using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Diagnostics;
using TienLen.Desktop.Rendering;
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
    readonly Task<GameContent> loading;
    GameContent? content;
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
    bool unpresented, exitAfterPresent;

    /// <param name="loading">The content, still being built; the window opens meanwhile and takes it in LoadContent.</param>
    public TienLenGame(DesktopOptions options, Task<GameContent> loading)
    {
        this.options = options;
        this.loading = loading;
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
        // Coming back to the front, the window may have lost what it showed.
        Activated += (_, _) => renderer?.Invalidate();
    }

    /// <summary>The process exit code: 0 unless start-up, the screenshot or the game's own quit reported a failure.</summary>
    public int ExitCode { get; private set; }

    public int FramesDrawn => stats.Frames;

    protected override void LoadContent()
    {
        Take(loading.GetAwaiter().GetResult());
        input.Attach(Window, log);
        renderer = new TreeRenderer(GraphicsDevice, atlas!, fonts!);
        if (options.ShowFps)
        {
            fps = new FpsOverlay();
            renderer.AfterOverlay = fps.Draw;
        }
        world!.Drawer = renderer;
        // The pictures of the first screen were decoding while the window opened; the first frame waits for the rest,
        // so it is the whole table, not a black frame filling in over the next ones.
        atlas!.WaitAll(GraphicsDevice, TimeSpan.FromSeconds(2));
        // Start-up leaves some 14 MB of garbage (decoded bands, font and sound file bytes, the JSON read) in a heap
        // that would not collect for minutes, all of it resident; one compacting collection that gives the free pages
        // back costs about 3 ms here, before the first frame, and lowers the game's peak by as much.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The loop's clock starts now: the time spent loading is not game time to catch up on before the first frame.
        ResetElapsedTime();
    }

    void Take(GameContent c)
    {
        content = c;
        log = c.Log;
        atlas = c.Atlas;
        fonts = c.Fonts;
        audio = c.Audio;
        world = c.World;
    }

    /// <summary>
    /// One frame: input, the world's step (update, sequences, tweens) and its draw. The world steps at the loop's
    /// rate whatever it shows; the renderer draws only a frame that differs from the one on screen, and an unchanged
    /// frame is neither drawn nor presented, which is most of an idle table's cost.
    /// </summary>
    protected override void Update(GameTime gameTime)
    {
        if (exitAfterPresent) return;
        stats.BeginFrame();
        if (world == null || renderer == null) return;
        atlas!.Pump(GraphicsDevice);
        audio!.Pump();
        input.Poll(world, renderer.Letterbox, IsActive);
        if (input.FullscreenToggled) ToggleFullscreen();

        bool last = options.Frames is int n && stats.Frames + 1 >= n;
        if (last && options.Screenshot != null)
        {
            ShownPages.Request(world, atlas);
            atlas.WaitAll(GraphicsDevice, TimeSpan.FromSeconds(30));
            renderer.Invalidate();
        }
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (fps != null && fps.Tick(dt, stats)) renderer.Invalidate();
        world.Step(dt);
        if (renderer.Drew) unpresented = true;
        stats.EndFrame(renderer.Drew);

        // A quit asked for during the frame (the autoplay's last match) still gets the frame saved; one that was not
        // drawn, being unchanged, is drawn again for it.
        if (last || content!.QuitRequested)
        {
            if (options.Screenshot != null)
            {
                if (!renderer.Drew)
                {
                    renderer.Invalidate();
                    renderer.Draw(world);
                }
                TakeScreenshot(options.Screenshot);
            }
            // A quit that reports a failure (the autoplay stopping on a stuck match) keeps its code.
            if (ExitCode == 0) ExitCode = world.ExitCode;
            // The window closes after this frame is presented: tearing the software renderer down with a frame still
            // queued can hang it.
            exitAfterPresent = true;
            return;
        }
        // Several updates may run before one draw when the loop catches up; a frame drawn by any of them is presented.
        if (!unpresented) SuppressDraw();
    }

    // The world's step has drawn the frame already; MonoGame presents it after this.
    protected override void Draw(GameTime gameTime) { }

    protected override void EndDraw()
    {
        base.EndDraw();
        unpresented = false;
        if (exitAfterPresent) Exit();
        stats.FramePresented(renderer?.LastFrameComplete ?? false);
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
        renderer?.Invalidate();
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
        renderer?.Invalidate();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        world?.Quit();
        if (options.ShowFps) log?.LogInformation("{Stats}", stats.Summary());
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        if (world == null && loading.IsCompletedSuccessfully) Take(loading.Result);
        input.Dispose();
        world?.Dispose();
        world = null;
        renderer?.Dispose();
        audio?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        base.UnloadContent();
    }
}

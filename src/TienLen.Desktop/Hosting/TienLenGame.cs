using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Diagnostics;
using TienLen.Desktop.Rendering;
using TienLen.Engine;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// The window: hosts the engine's world, steps it once per drawn frame (the world calls back into the renderer),
/// feeds it input, toggles full screen and honours --frames and --screenshot.
/// </summary>
public sealed class TienLenGame : Game
{
    public const string Title = "Tiến Lên";

    readonly DesktopOptions options;
    readonly ContentLoading loading;
    GameContent? content;
    ILogger? log;
    readonly GraphicsDeviceManager graphics;
    readonly InputPump input = new();
    readonly QuitSignals signals = new();
    readonly FrameStats stats = new();
    FpsOverlay? fps;
    FrameTrace? trace;
    AtlasTextures? atlas;
    FontSet? fonts;
    TreeRenderer? renderer;
    MonoGameAudioBackend? audio;
    World? world;
    Point windowedSize = new(1280, 720);
    bool resizing;
    bool unpresented, exitAfterPresent, presentedOnce, collected;
    string? sizesFile;

    // Font warming's share of a frame's CPU, and the frame cost past which it waits for the next frame, so a frame
    // that warms stays well inside the frame time. Its first glyph upload waits for the frame's drawing, a wait the
    // present would make anyway; the wall limit only bounds a renderer that falls far behind.
    const double WarmBudgetMs = 1.5, WarmFrameMs = 4, WarmWallMs = 10;

    // A page asked for mid-game (a table background, the four-colour faces) comes in this many rows a frame: about
    // a megabyte, a millisecond or two of upload.
    const int UploadRowsPerFrame = 128;

    // Rows for glyphs below the pictures of the panels' page: the sizes a table shows, numerals and letters, fit.
    const string PanelPicture = "Image/White";
    const int GlyphRows = 512;

    /// <param name="loading">The content, still being built; the window opens meanwhile and takes it in LoadContent.</param>
    public TienLenGame(DesktopOptions options, ContentLoading loading)
    {
        StartupTrace.Mark("window: platform made");
        this.options = options;
        this.loading = loading;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            // Nothing is depth tested: a depth buffer would only be cleared every frame and reallocated with the window.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // Fixed steps pace the loop where vsync cannot (a virtual screen); without them it spins.
        IsFixedTimeStep = true;
        TargetElapsedTime = Step;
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
        StartupTrace.Mark("GL device made, LoadContent entered");
        // The renderer and the pictures first: they upload while the world's first screen may still be building.
        atlas = loading.Atlas.GetAwaiter().GetResult();
        fonts = loading.Fonts.GetAwaiter().GetResult();
        renderer = new TreeRenderer(GraphicsDevice, atlas, fonts);
        StartupTrace.Mark("renderer made");
        if (options.ShowFps)
        {
            fps = new FpsOverlay();
            renderer.AfterOverlay = fps.Draw;
        }
        // The glyphs share the page of the panels' white, so a panel and its label are drawn in one call.
        atlas.AddSpareRows(PanelPicture, GlyphRows);
        // The first frame waits for the pages asked for so far, so it is the whole table, not a black frame filling
        // in over the next ones; the screen's build may ask for more (its background), so it waits again below.
        atlas.WaitAll(GraphicsDevice, TimeSpan.FromSeconds(2));
        StartupTrace.Mark("first pages uploaded");
        if (atlas.Find(PanelPicture)?.Page is { Ready: true, SpareRows: > 0 } page)
            fonts.ShareTexture(page.Texture!, page.Width, page.Height, page.Height + page.SpareRows);
        Take(loading.Content.GetAwaiter().GetResult());
        StartupTrace.Mark("content taken");
        input.Attach(Window, log);
        trace = FrameTrace.FromEnvironment(GraphicsDevice, fonts, () => atlas!.BandsUploaded);
        world!.Drawer = trace != null ? trace.Wrap(renderer) : renderer;
        atlas.WaitAll(GraphicsDevice, TimeSpan.FromSeconds(2));
        StartupTrace.Mark("atlas pages uploaded");
        atlas.StartUpDone();
        // The loop's clock starts now: the time spent loading is not game time to catch up on before the first frame.
        ResetElapsedTime();
        // The loop's first pass would wait out a whole step before it updates and draws; the first frame need not.
        // The first update puts the step back.
        TargetElapsedTime = FirstStep;
    }

    static readonly TimeSpan Step = TimeSpan.FromSeconds(1.0 / 60), FirstStep = TimeSpan.FromMilliseconds(1);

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
        // MonoGame runs one update before the loop, with the window still hidden: a frame drawn there is not seen,
        // and the loop's first pass would draw again. The first frame is drawn in the loop, and presented at once.
        if (gameTime.TotalGameTime == TimeSpan.Zero) return;
        if (TargetElapsedTime != Step)
        {
            TargetElapsedTime = Step;
            ResetElapsedTime(); // no second step before this first frame is drawn
        }
        if (StartupTrace.Enabled && stats.Frames < 8) StartupTrace.Mark("update " + stats.Frames + " started");
        stats.BeginFrame();
        if (world == null || renderer == null) return;
        signals.Accept();
        trace?.Begin();
        atlas!.Pump(GraphicsDevice, UploadRowsPerFrame);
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
        if (stats.Frames == 0) StartupTrace.Mark("first step and draw");
        if (renderer.Drew) unpresented = true;
        // Font warming takes what a frame has left: none after a costly one. Not before the first frame is on
        // screen, so start-up does not wait for it.
        if (presentedOnce && fonts!.WarmPending && stats.CurrentFrameMs < WarmFrameMs)
            fonts.Warm(GraphicsDevice, WarmBudgetMs, WarmWallMs);

        stats.EndFrame(renderer.Drew);
        trace?.End(renderer.Drew, renderer.LastFrameComplete);

        // A quit asked for during the frame (the autoplay's last match) still gets the frame saved; one that was not
        // drawn, being unchanged, is drawn again for it.
        if (last || content!.QuitRequested || signals.Requested)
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
        if (StartupTrace.Enabled && stats.Drawn < 8) StartupTrace.Mark("present started");
        base.EndDraw();
        unpresented = false;
        if (!presentedOnce)
        {
            // The first frame is slow (compiling, rasterising glyphs); that is start-up, not game time for the loop
            // to catch up on with a burst of steps.
            ResetElapsedTime();
            if (!options.Gallery) WarmBots();
            WarmFormerSizes();
            presentedOnce = true;
        }
        if (exitAfterPresent) Exit();
        stats.FramePresented(renderer?.LastFrameComplete ?? false);
        if (StartupTrace.Enabled && renderer != null)
        {
            StartupTrace.Mark(renderer.LastFrameComplete ? "complete frame presented" : "incomplete frame presented");
            if (renderer.LastFrameComplete) StartupTrace.Print();
        }
        if (!collected)
        {
            // Start-up leaves some 14 MB of garbage (decoded bands, font and sound file bytes, the JSON read) in a
            // heap that would not collect for minutes, all of it resident; one compacting collection that gives the
            // free pages back costs about 3 ms, once the first frame is on screen rather than before it.
            collected = true;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    // Once the first frame is up, a worker plays private matches so the first deal and bot play find the rules' code
    // compiled, and runs the saves' JSON code on throwaway records; it logs nothing and shares nothing with the table.
    void WarmBots() => Task.Run(() =>
    {
        try
        {
            TienLen.Shell.SavesWarmUp.Run();
            TienLen.Rules.BotWarmUp.Run();
        }
        catch (Exception e)
        {
            log?.LogWarning("The bots' warm-up stopped: {Error}", e.Message);
        }
    });

    // The text sizes a window of this size used last time: warmed once the first screen's own are, so a dialog that
    // opens later does not rasterise its glyphs in the frame it appears.
    string SizesFile() => $"font-sizes-{GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}.txt";

    void WarmFormerSizes()
    {
        sizesFile = SizesFile();
        if (world == null) return;
        if (world.Data.ReadAllBytes(sizesFile, FileLimits.FontSizes, out string? why) is not { } bytes)
        {
            if (why != null) log?.LogWarning("{File} is not used: {Why}", sizesFile, why);
            return;
        }
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        int bad = fonts!.WarmSizes(text);
        if (bad > 0) log?.LogWarning("{File}: {Count} lines are not text sizes and were skipped", sizesFile, bad);
    }

    // Only a run that kept its window size says which sizes that size uses.
    void SaveSizes()
    {
        if (sizesFile == null || fonts == null || world == null || SizesFile() != sizesFile) return;
        world.Data.WriteAllText(sizesFile, fonts.SizesInUse());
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
        DisplayMode screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        (w, h) = BackBufferBound.Fit(w, h, screen.Width, screen.Height);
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
        // The player closing the window while something holds it open (people at a table this game hosts): the
        // game asks first, and quits by itself on a yes.
        if (world != null && !world.IsQuitting && !exitAfterPresent && HeldOpen(world))
        {
            args.Cancel = true;
            return;
        }
        SaveSizes();
        world?.Quit();
        if (options.ShowFps) log?.LogInformation("{Stats}", stats.Summary());
        trace?.Write();
        base.OnExiting(sender, args);
    }

    static bool HeldOpen(World world)
    {
        bool held = false;
        foreach (ICloseGuard guard in world.FindObjectsOfType<ICloseGuard>())
            held |= guard.HoldClose();
        return held;
    }

    protected override void UnloadContent()
    {
        if (world == null && loading.Content.IsCompletedSuccessfully) Take(loading.Content.Result);
        if (atlas == null && loading.Atlas.IsCompletedSuccessfully) atlas = loading.Atlas.Result;
        if (fonts == null && loading.Fonts.IsCompletedSuccessfully) fonts = loading.Fonts.Result;
        input.Dispose();
        signals.Dispose();
        world?.Dispose();
        world = null;
        renderer?.Dispose();
        audio?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        base.UnloadContent();
    }
}

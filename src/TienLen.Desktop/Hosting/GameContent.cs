using Microsoft.Extensions.Logging;
using TienLen.Ads;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Rendering;
using TienLen.Desktop.Screens;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Everything the window shows except the drawing itself: the log, the atlas (decoding), the fonts, the sound
/// backend and the world with its first screen. None of it needs a graphics device, so it is built on a worker
/// while the window and its GL context are created, which take the main thread a good while anyway.
/// </summary>
public sealed class GameContent
{
    volatile bool quitRequested;

    GameContent(ILogger log, AtlasTextures atlas, FontSet fonts, MonoGameAudioBackend audio)
    {
        Log = log;
        Atlas = atlas;
        Fonts = fonts;
        Audio = audio;
    }

    public ILogger Log { get; }
    public AtlasTextures Atlas { get; }
    public FontSet Fonts { get; }
    public MonoGameAudioBackend Audio { get; }
    public World World { get; private set; } = null!;

    /// <summary>True once the game asked to quit (the autoplay's last match, a quit button).</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>
    /// Starts building on workers, side by side: the atlas, the fonts, and the world with its first screen. None waits
    /// for the log, which is still being set up; their lines are held until it is there. The shipped fonts must have
    /// passed their check.
    /// </summary>
    public static ContentLoading LoadAsync(DesktopOptions options, string dataDir, Task<ILoggerFactory> logging)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        var loggerFactory = new LateLoggerFactory(logging);
        Task<AtlasTextures> atlas = Task.Run(() =>
        {
            var a = new AtlasTextures(Path.Combine(assets, "Atlas"), loggerFactory.CreateLogger("Desktop"));
            StartupTrace.Mark("content: atlas index read");
            return a;
        });
        // Checked before start (FontFileCheck); read within the same bound in case they changed since. The window's
        // font set and the layout's share the files' bytes, which the font library only reads.
        Task<FontFiles> files = Task.Run(() => new FontFiles(ReadFont(assets, "DejaVuSans.ttf"), ReadFont(assets, "DejaVuSans-Bold.ttf")));
        Task<FontSet> fonts = Task.Run(() =>
        {
            var f = new FontSet(files.Result.Regular, files.Result.Bold);
            StartupTrace.Mark("content: fonts loaded");
            return f;
        });
        return new ContentLoading(atlas, fonts,
            Task.Run(() => Load(options, dataDir, assets, loggerFactory, atlas, fonts, files)));
    }

    sealed record FontFiles(byte[] Regular, byte[] Bold);

    static GameContent Load(DesktopOptions options, string dataDir, string assets, ILoggerFactory loggerFactory,
        Task<AtlasTextures> atlas, Task<FontSet> fonts, Task<FontFiles> files)
    {
        ILogger log = loggerFactory.CreateLogger("Desktop");
        var audio = new MonoGameAudioBackend(Path.Combine(assets, "Sound"), log);
        StartupTrace.Mark("content: audio backend made");
        var content = new GameContent(log, atlas.Result, fonts.Result, audio);

        var pictures = new AtlasPictureSource(content.Atlas);
        World world = new(new WorldOptions
        {
            DataFolder = dataDir,
            AssetsRoot = assets,
            PictureSource = pictures,
            AudioBackend = content.Audio,
            LoggerFactory = loggerFactory,
            Seed = options.Seed,
            TimeScale = options.Speed,
            Platform = new DesktopPlatform(() => content.quitRequested = true),
            // A save's flush and rename can take longer than a frame: they run on a writer thread of their own.
            SaveInBackground = true,
            // The world lays out on this worker while the window draws with its own font set: one each, as a font
            // set is not for two threads.
            TextMeasurer = new FontMeasurer(new FontSet(files.Result.Regular, files.Result.Bold)),
        });
        content.World = world;
        GameLanguage.Begin(world, options.Lang, SystemLanguage.InterfaceCulture());
        StartupTrace.Mark("content: world made");
        ScreenChoice.For(options)(new ScreenContext(world, options, pictures.Paths()));
        StartupTrace.Mark("content: first screen built");
        // The game's screens ask for ads through the manager, so it is there from the start; the gallery has none.
        if (!options.Gallery || options.ShowAd != null) AdManager.Ensure(world);
        if (options.ShowAd != null) AdShowcase.Begin(world, options.ShowAd);
        // The first screen's pages decode while the window opens, so the first frame can wait for them.
        ShownPages.Request(world, content.Atlas);
        StartupTrace.Mark("content: ready");
        return content;
    }

    // A font that fails here passed the start's check a moment ago: the read is bounded all the same.
    static byte[] ReadFont(string assets, string name)
    {
        string path = Path.Combine(assets, "Font", name);
        return BoundedFile.TryRead(path, 16 << 20, out string? why, out string? error)
            ?? throw new IOException($"The font file '{path}' cannot be read ({error ?? why}); reinstalling the game fixes it.");
    }
}

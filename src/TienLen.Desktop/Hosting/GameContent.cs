using Microsoft.Extensions.Logging;
using TienLen.Ads;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Rendering;
using TienLen.Desktop.Screens;
using TienLen.Engine;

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

    public static Task<GameContent> LoadAsync(DesktopOptions options, string dataDir, Task<ILoggerFactory> logging) =>
        Task.Run(() => Load(options, dataDir, logging.Result));

    static GameContent Load(DesktopOptions options, string dataDir, ILoggerFactory loggerFactory)
    {
        ILogger log = loggerFactory.CreateLogger("Desktop");
        string assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        var content = new GameContent(log,
            new AtlasTextures(Path.Combine(assets, "Atlas"), log),
            new FontSet(File.ReadAllBytes(Path.Combine(assets, "Font", "DejaVuSans.ttf")),
                File.ReadAllBytes(Path.Combine(assets, "Font", "DejaVuSans-Bold.ttf"))),
            new MonoGameAudioBackend(Path.Combine(assets, "Sound"), log));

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
            Platform = new SystemPlatform(() => content.quitRequested = true),
        });
        content.World = world;
        ScreenChoice.For(options)(new ScreenContext(world, options, pictures.Paths()));
        // The game's screens ask for ads through the manager, so it is there from the start; the gallery has none.
        if (!options.Gallery || options.ShowAd != null) AdManager.Ensure(world);
        if (options.ShowAd != null) AdShowcase.Begin(world, options.ShowAd);
        // The first screen's pages decode while the window opens, so the first frame can wait for them.
        ShownPages.Request(world, content.Atlas);
        return content;
    }
}

using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Game.Tests.Ads;

/// <summary>A headless world with one <see cref="AdManager"/> on a scripted (or the desktop) ad layer.</summary>
internal sealed class AdWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="start">Run the first frame, so the manager has started; false leaves it made but not started.</param>
    public AdWorld(AdSettings? settings = null, bool desktop = false, bool start = true)
    {
        Log = new ListLoggerProvider();
        World = new World(new WorldOptions { LoggerFactory = Log.CreateFactory(), Seed = 1 });
        Sdk = new ScriptedAdSdk();
        if (!desktop)
        {
            AdManager.SdkFactory = _ => Sdk;
        }

        AdManager.SettingsOverride = settings ?? AllOn();
        using (World.BeginBuild())
        {
            Ads = World.CreateNode("Ads").AddComponent<AdManager>();
        }

        if (start)
        {
            Step();
        }
    }

    public World World { get; }

    public ScriptedAdSdk Sdk { get; }

    public AdManager Ads { get; }

    public ListLoggerProvider Log { get; }

    public static AdSettings AllOn(bool testMode = true) => new()
    {
        testMode = testMode,
        hasBanner = true,
        hasInterstitial = true,
        hasRewardedVideo = true,
        androidID = new AdID("own-banner", "own-interstitial", "own-video"),
        iosID = new AdID("ios-banner", "ios-interstitial", "ios-video"),
        bannerPosition = AdPosition.Top,
    };

    public void Step(float dt = Frame) => World.Step(dt);

    /// <summary>Steps in frames until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            World.Step(Frame);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        AdManager.SdkFactory = DesktopAdLayer.Create;
        AdManager.SettingsOverride = null;
    }
}

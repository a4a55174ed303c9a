using System.Collections;
using System.Globalization;
using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>
/// The one way the game shows advertising: a banner, interstitials and rewarded videos, each loaded ahead of time,
/// reloaded after use or failure within a retry limit. After a rewarded video closes, its caller is told one frame
/// later whether the reward was earned.
/// </summary>
public sealed partial class AdManager : Component
{
    /// <summary>Consecutive failed loads after which a format stops asking.</summary>
    public const int RetryLimit = 4;

    private static AdManager? instance;

    // Deployment settings: filled from the shipped settings file when the component is made; nothing else sets them.
    public bool testMode;
    public bool hasGUIMessage;
    public bool hasBanner;
    public bool hasInterstitial = true;
    public bool hasRewardedVideo = true;
    public AdID androidID = new();
    public AdID iosID = new();
    public AdPosition bannerPosition = AdPosition.Bottom;
    public bool hideBannerWhenLoaded;

    private IBannerView? bannerView;
    private IInterstitialAd? intersitialAd;
    private IRewardBasedVideoAd? rewardedVideo;
    private AdRequest? request;
    private AdID admobID = new();
    private bool isRewarded;
    private readonly AdSlot banner;
    private readonly AdSlot interstitial;
    private readonly AdSlot video;
    private string message = string.Empty;
    private List<AdCallback>? successCallbacks;
    private List<AdCallback>? failCallbacks;
    private AdCallback? soleSuccessCallback;
    private AdCallback? soleFailCallback;

    private IAdSdk? sdk;
    private bool isDuplicate;
    private bool subscribedRewardedVideo;
    private bool isShowingVideo;

    // The banner as last told (it shows once loaded unless hidden), and whether it stands aside over that.
    private bool bannerShown = true;
    private bool bannerAside;

    public AdManager()
    {
        // A banner is asked for once; a failure is only counted.
        banner = new AdSlot(null, null, "OnBannerLoaded callback", "OnBannerClosed callback");
        interstitial = new AdSlot(RequestInterstitial, "Loading interstitial", "OnInterstitialLoaded callback",
            "OnInterstitialClosed callback");
        video = new AdSlot(LoadRewardedVideo, "Loading rewarded video", "OnRewardedVideoLoaded callback",
            "OnRewardedVideoClosed callback");
    }

    /// <summary>Makes the advertising layer for a world. Tests put a scripted one here.</summary>
    public static Func<World, IAdSdk> SdkFactory { get; set; } = DesktopAdLayer.Create;

    /// <summary>When set, used instead of the shipped settings file (tests).</summary>
    internal static AdSettings? SettingsOverride { get; set; }

    /// <summary>The registered instance; absent before one is made, and again once it is destroyed.</summary>
    public static AdManager? Instance
    {
        get
        {
            // An instance left behind by a world that has gone counts as absent.
            if (instance is { } current && (current.IsDestroyed || current.World != World.Current))
            {
                instance = null;
            }

            return instance;
        }
    }

    /// <summary>The world's manager: the registered one, or a new one on a node of its own under the screen root.</summary>
    public static AdManager Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Instance is { } registered && registered.World == world)
        {
            return registered;
        }

        // Woken at once, so the manager is registered (and its ads requested) before anyone asks for it.
        using var build = world.BeginBuild();
        return world.CreateNode("AdManager").AddComponent<AdManager>();
    }

    public AdState InterstitialAdState => interstitial.State;

    public AdState RewardedVideoState => video.State;

    public bool AutoLoadInterstial
    {
        get => interstitial.AutoLoad;
        set => interstitial.SetAutoLoad(value, intersitialAd is not null);
    }

    public bool AutoLoadRewardedVideo
    {
        get => video.AutoLoad;
        set => video.SetAutoLoad(value, rewardedVideo is not null);
    }

    // Consecutive failed loads of each format.
    internal int tryLoadBannerCount => banner.Failures;

    internal int tryLoadInterstitialCount => interstitial.Failures;

    internal int tryLoadVideoCount => video.Failures;

    private List<AdCallback> SuccessCallbacks => successCallbacks ??= new List<AdCallback>();

    private List<AdCallback> FailCallbacks => failCallbacks ??= new List<AdCallback>();

    public bool IsLoadedVideoReward() => RewardedVideoState == AdState.Loaded;

    public bool IsLoadedInterstitial() => InterstitialAdState == AdState.Loaded;

    public void ShowInterstitial()
    {
        if (!hasInterstitial || isDuplicate)
        {
            return;
        }

        switch (InterstitialAdState)
        {
            case AdState.None:
                RequestInterstitial();
                break;
            case AdState.Loaded:
                intersitialAd?.Show();
                break;
        }
    }

    /// <summary>
    /// Shows the rewarded video. When it closes, <paramref name="success"/> runs at the end of that frame if the
    /// video was watched to the end, otherwise <paramref name="fail"/>. A video still loading shows nothing and
    /// the caller is not told; with rewarded videos switched off neither callback is kept.
    /// </summary>
    public void ShowRewardedVideo(AdCallback? success, AdCallback? fail)
    {
        if (!hasRewardedVideo || isDuplicate)
        {
            return;
        }

        soleSuccessCallback = success;
        soleFailCallback = fail;
        switch (RewardedVideoState)
        {
            case AdState.None:
                // Only a load is asked for; the state stays None until the network answers.
                if (request is not null)
                {
                    rewardedVideo?.LoadAd(request, admobID.rewardedVideo);
                }

                break;
            case AdState.Loaded:
                if (rewardedVideo is not null)
                {
                    isShowingVideo = true;
                    rewardedVideo.Show();
                }

                break;
        }
    }

    public void ShowBanner()
    {
        if (hasBanner && bannerView is not null)
        {
            bannerShown = true;
            if (!bannerAside)
            {
                bannerView.Show();
            }
        }
    }

    public void HideBanner()
    {
        bannerShown = false;
        bannerView?.Hide();
    }

    /// <summary>
    /// While set, the banner is off the screen whatever it was told: at a table of people (online), where play
    /// costs no coins and no bots wait, the house lines would not be true. Cleared, it is back as it was told to be.
    /// </summary>
    public bool BannerAside
    {
        get => bannerAside;
        set
        {
            if (bannerAside == value)
            {
                return;
            }

            bannerAside = value;
            if (value)
            {
                bannerView?.Hide();
            }
            else if (bannerShown && hasBanner)
            {
                bannerView?.Show();
            }
        }
    }

    /// <summary>Sets the top line of the debug overlay.</summary>
    public void ShowMessage(string text) => message = text ?? string.Empty;

    public void AddSuccessCallback(AdCallback callback)
    {
        if (!SuccessCallbacks.Contains(callback))
        {
            SuccessCallbacks.Add(callback);
        }

        GameLog.Info(SuccessCallbacks.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void AddFailCallback(AdCallback callback)
    {
        if (!FailCallbacks.Contains(callback))
        {
            FailCallbacks.Add(callback);
        }
    }

    public void RemoveSuccessCallback(AdCallback callback) => SuccessCallbacks.Remove(callback);

    public void RemoveFailCallback(AdCallback callback) => FailCallbacks.Remove(callback);

    public void ClearSuccessCallback() => SuccessCallbacks.Clear();

    public void ClearFailCallback() => FailCallbacks.Clear();

    public void InvokeSuccessCallback()
    {
        var list = SuccessCallbacks;
        for (var i = 0; i < list.Count; i++)
        {
            list[i]();
        }

        soleSuccessCallback?.Invoke();
    }

    public void InvokeFailCallback()
    {
        var list = FailCallbacks;
        for (var i = 0; i < list.Count; i++)
        {
            list[i]();
        }

        soleFailCallback?.Invoke();
    }

    protected override void Awake()
    {
        if (Instance is { } registered && registered != this)
        {
            // Only this component goes; whatever else its node carries stays.
            isDuplicate = true;
            Destroy(this);
            return;
        }

        instance = this;
        ApplySettings(SettingsOverride ?? AdSettings.Load(World.Resources));
        sdk = SdkFactory(World);
        Initialize();
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        AutoLoadInterstial = true;
        AutoLoadRewardedVideo = true;
    }

    protected override void OnDestroy()
    {
        if (isDuplicate)
        {
            return;
        }

        bannerView?.Destroy();
        intersitialAd?.Destroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ApplySettings(AdSettings settings)
    {
        testMode = settings.testMode;
        hasGUIMessage = settings.hasGUIMessage;
        hasBanner = settings.hasBanner;
        hasInterstitial = settings.hasInterstitial;
        hasRewardedVideo = settings.hasRewardedVideo;
        androidID = settings.androidID ?? new AdID();
        iosID = settings.iosID ?? new AdID();
        bannerPosition = settings.bannerPosition;
        hideBannerWhenLoaded = settings.hideBannerWhenLoaded;
    }

    private void Initialize()
    {
        admobID = testMode ? AdTest.Android : androidID;
        request = sdk!.BuildRequest();
        interstitial.Reset();
        video.Reset();
        if (hasBanner)
        {
            RequestBanner();
        }

        if (hasInterstitial)
        {
            RequestInterstitial();
        }

        if (hasRewardedVideo)
        {
            RequestRewardedVideo();
        }
    }

    private IEnumerator InvokeSoleSuccessIE()
    {
        yield return WaitForEndOfFrame.Instance;
        soleSuccessCallback?.Invoke();
    }

    private IEnumerator InvokeSoleFailIE()
    {
        yield return WaitForEndOfFrame.Instance;
        soleFailCallback?.Invoke();
    }
}

using System.Numerics;
using TienLen.Engine;
using TienLen.Profile;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Ads;

/// <summary>
/// The advertising layer of the desktop build. Loads complete after a short pause; an interstitial is a full-window
/// panel whose close control becomes available after <see cref="InterstitialCloseDelay"/> seconds; a rewarded video
/// counts down <see cref="RewardedDuration"/> seconds and is rewarded only when watched to the end; a banner is a
/// strip at its position. Everything is drawn from widgets on a top-most canvas and promotes the game's own
/// features. Its timers run on unscaled time: a faster game does not shorten an ad.
/// </summary>
public sealed class DesktopAdLayer : Component, IAdSdk
{
    public const float LoadDelay = 0.8f;
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedDuration = 5f;
    public const int SortingOrder = 30000;

    private static readonly string[] CloseIn = { "Close", "Close in 1", "Close in 2", "Close in 3" };
    private static readonly string[] RewardIn =
        { "Reward earned!", "Reward in 1", "Reward in 2", "Reward in 3", "Reward in 4", "Reward in 5" };

    private readonly List<DesktopBannerView> banners = new();
    private readonly List<DesktopInterstitialAd> interstitials = new();
    private DesktopRewardedVideoAd? video;
    private Node? bannerLayer;
    private Node? modalLayer;
    private AdModalView? interstitialView;
    private AdModalView? videoView;
    private DesktopInterstitialAd? shownInterstitial;
    private float shownTime;
    private int shownStep = -1;
    private bool videoShown;
    private bool videoRewarded;
    private int promotion;
    private int litDays = -2;

    /// <summary>The layer of a world, made on first use as the last child of the screen root.</summary>
    public static DesktopAdLayer Create(World world)
    {
        var existing = world.FindObjectOfType<DesktopAdLayer>();
        if (existing is not null)
        {
            return existing;
        }

        var node = world.CreateNode("AdLayer");
        node.StretchToParent();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingLayerName = "Ads";
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return node.AddComponent<DesktopAdLayer>();
    }

    public IRewardBasedVideoAd RewardBasedVideo => video ??= new DesktopRewardedVideoAd(this);

    /// <summary>An interstitial is on screen.</summary>
    public bool IsInterstitialShown => interstitialView is { IsShown: true };

    /// <summary>A rewarded video is on screen.</summary>
    public bool IsVideoShown => videoView is { IsShown: true };

    /// <summary>The interstitial's close control can be used.</summary>
    public bool CanCloseInterstitial => IsInterstitialShown && shownTime >= InterstitialCloseDelay;

    /// <summary>The video on screen has been watched to the end.</summary>
    public bool IsVideoRewarded => IsVideoShown && videoRewarded;

    /// <summary>
    /// A full-window ad of the world's layer is on screen. It takes every click; keyboard handlers of what lies
    /// under it ask this, so that no key plays under an ad.
    /// </summary>
    public static bool CoversScreen(World world) =>
        world.FindObjectOfType<DesktopAdLayer>() is { } layer && (layer.IsInterstitialShown || layer.IsVideoShown);

    internal bool IsLive => !IsDestroyed && global::TienLen.Engine.Node.IsAlive(Node);

    public AdRequest BuildRequest() => new();

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new DesktopBannerView(this, BannerLayer, World.ScreenSize, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new DesktopInterstitialAd(this, adUnitId);
        interstitials.Add(ad);
        return ad;
    }

    /// <summary>Closes what is on screen as its close control would; an interstitial only once closing is allowed.</summary>
    public void CloseShown()
    {
        if (IsVideoShown)
        {
            OnCloseVideo();
        }
        else if (IsInterstitialShown)
        {
            OnCloseInterstitial();
        }
    }

    /// <summary>
    /// A key over the ad on screen, as its close control: Escape closes it (skipping an unfinished video, which
    /// then pays nothing); Enter or Space only once closing loses nothing, so a key still held from the table
    /// cannot skip a video. An interstitial's control stays locked for its first seconds, keys included.
    /// </summary>
    public void OnKeyOverAd(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                CloseShown();
                break;
            case Key.Enter:
            case Key.Space:
                if (IsVideoRewarded || CanCloseInterstitial)
                    CloseShown();
                break;
        }
    }

    internal bool OpenInterstitial(DesktopInterstitialAd ad)
    {
        if (!IsLive || IsInterstitialShown || IsVideoShown)
        {
            return false;
        }

        var view = interstitialView ??= new AdModalView(ModalLayer, "Interstitial", isVideo: false, OnCloseInterstitial);
        // Only what is true now is advertised: the calendar while today's reward is still to collect, and the
        // table's next deal where it is free.
        var dailyDue = World.FindObjectOfType<UserProfile>() is { isDaily: true };
        if (promotion++ % 2 == 0 && dailyDue)
        {
            view.ShowCalendar();
            view.LightCalendar(-1);
            view.Headline.Content = "Your daily reward is waiting";
            view.Body.Content = "Come back every day: seven days of growing coin gifts.";
            view.Footer.Content = "Claim it from the start menu";
        }
        else if (World.FindObjectOfType<TLController>() is { isResume: true })
        {
            view.ShowTable();
            view.Headline.Content = "Deal the next match";
            view.Body.Content = "Three bots are waiting. Can you shed all thirteen cards first?";
            view.Footer.Content = "Press Deal on the table: the next match is free";
        }
        else
        {
            view.ShowTable();
            view.Headline.Content = "Deal a new game";
            view.Body.Content = "Three bots are waiting. Can you shed all thirteen cards first?";
            view.Footer.Content = "Start a new game from the start menu";
        }

        shownInterstitial = ad;
        shownTime = 0f;
        shownStep = -1;
        UpdateInterstitialClose();
        view.Open();
        return true;
    }

    internal bool OpenVideo()
    {
        if (!IsLive || IsInterstitialShown || IsVideoShown)
        {
            return false;
        }

        var view = videoView ??= new AdModalView(ModalLayer, "RewardedVideo", isVideo: true, OnCloseVideo);
        view.ShowCalendar();
        view.SetProgress(0f);
        litDays = -2;
        view.Headline.Content = "Free coins, just for watching";
        view.Body.Content = "Watch to the end to earn the reward; closing early forfeits it.";
        videoShown = true;
        videoRewarded = false;
        shownTime = 0f;
        shownStep = -1;
        UpdateVideo();
        view.Open();
        return true;
    }

    internal void Forget(DesktopInterstitialAd ad)
    {
        if (shownInterstitial == ad)
        {
            // Destroyed while on screen: take the panel down without a close event.
            shownInterstitial = null;
            interstitialView?.Hide();
        }
    }

    protected override void Update()
    {
        var dt = World.UnscaledDeltaTime;

        // Loads may make or destroy ads from inside their events: count afresh every pass, sweep afterwards.
        for (var i = 0; i < banners.Count; i++)
        {
            banners[i].Tick(dt);
        }

        for (var i = 0; i < interstitials.Count; i++)
        {
            interstitials[i].Tick(dt);
        }

        video?.Tick(dt);

        if (IsInterstitialShown)
        {
            shownTime += dt;
            UpdateInterstitialClose();
        }
        else if (IsVideoShown && videoShown)
        {
            shownTime += dt;
            UpdateVideo();
        }

        banners.RemoveAll(static b => b.IsDestroyed);
        interstitials.RemoveAll(static a => a.IsDestroyed);
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < banners.Count; i++)
        {
            banners[i].Destroy();
        }

        banners.Clear();
        interstitials.Clear();
    }

    private Node BannerLayer => bannerLayer ??= DialogKit.Stretched(Node, "Banners");

    // Made after the banner layer so that full-window ads are drawn over any banner.
    private Node ModalLayer
    {
        get
        {
            _ = BannerLayer;
            return modalLayer ??= DialogKit.Stretched(Node, "Panels");
        }
    }

    private void UpdateInterstitialClose()
    {
        var left = InterstitialCloseDelay - shownTime;
        var step = left <= 0f ? 0 : Math.Min((int)MathF.Ceiling(left), CloseIn.Length - 1);
        if (step == shownStep || interstitialView is null)
        {
            return;
        }

        shownStep = step;
        if (step == 0)
        {
            interstitialView.Close.SetPrimary(CloseIn[0]);
        }
        else
        {
            interstitialView.Close.SetDisabled(CloseIn[step]);
        }
    }

    private void UpdateVideo()
    {
        if (videoView is null)
        {
            return;
        }

        var progress = Math.Clamp(shownTime / RewardedDuration, 0f, 1f);
        videoView.SetProgress(progress);
        var lit = progress >= 1f ? -1 : (int)(progress * AdPromo.Days);
        if (lit != litDays)
        {
            litDays = lit;
            videoView.LightCalendar(lit);
        }

        var left = RewardedDuration - shownTime;
        var step = left <= 0f ? 0 : Math.Min((int)MathF.Ceiling(left), RewardIn.Length - 1);
        if (step == shownStep)
        {
            return;
        }

        shownStep = step;
        videoView.Footer.Content = RewardIn[step];
        if (step > 0)
        {
            videoView.Close.SetSecondary("Skip");
            return;
        }

        videoView.Close.SetPrimary("Collect");
        videoView.Body.Content = "Well done! Close to collect your coins.";
        if (!videoRewarded)
        {
            videoRewarded = true;
            video?.RaiseRewarded();
        }
    }

    private void OnCloseInterstitial()
    {
        if (!CanCloseInterstitial)
        {
            return;
        }

        var ad = shownInterstitial;
        shownInterstitial = null;
        interstitialView?.Hide();
        ad?.RaiseClosed();
    }

    private void OnCloseVideo()
    {
        if (!IsVideoShown)
        {
            return;
        }

        videoShown = false;
        videoView?.Hide();
        video?.RaiseClosed();
    }
}

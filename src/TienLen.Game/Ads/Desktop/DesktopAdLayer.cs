using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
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

    // The countdowns' words, written once per language so that a second's tick builds no string.
    private readonly string[] closeIn = new string[4];
    private readonly string[] rewardIn = new string[6];
    private OnChangeLanguage? onLanguage;
    private Promotion shownPromotion;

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
        shownPromotion = promotion++ % 2 == 0 && dailyDue ? Promotion.Calendar
            : World.FindObjectOfType<TLController>() is { isResume: true } ? Promotion.NextMatch
            : Promotion.NewGame;
        if (shownPromotion == Promotion.Calendar)
        {
            view.ShowCalendar();
            view.LightCalendar(-1);
        }
        else
        {
            view.ShowTable();
        }
        WritePromotion(view);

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
        view.Headline.Content = GameLanguage.Text(nameof(Texts.AdVideoHeadline));
        view.Body.Content = GameLanguage.Text(nameof(Texts.AdVideoBody));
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

    protected override void Awake()
    {
        WriteCountdowns();
        onLanguage ??= OnLanguage;
        GameLanguage.Listen(onLanguage);
    }

    protected override void OnDestroy()
    {
        if (onLanguage != null)
            GameLanguage.StopListening(onLanguage);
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

    /// <summary>What an interstitial advertises: the calendar, the series' next match or a new game.</summary>
    private enum Promotion
    {
        Calendar,
        NextMatch,
        NewGame,
    }

    private void WritePromotion(AdModalView view)
    {
        var (headline, body, footer) = shownPromotion switch
        {
            Promotion.Calendar => (nameof(Texts.AdDailyHeadline), nameof(Texts.AdDailyBody), nameof(Texts.AdDailyFooter)),
            Promotion.NextMatch => (nameof(Texts.AdNextHeadline), nameof(Texts.AdGameBody), nameof(Texts.AdNextFooter)),
            _ => (nameof(Texts.AdGameHeadline), nameof(Texts.AdGameBody), nameof(Texts.AdGameFooter)),
        };
        view.Headline.Content = GameLanguage.Text(headline);
        view.Body.Content = GameLanguage.Text(body);
        view.Footer.Content = GameLanguage.Text(footer);
    }

    private void WriteCountdowns()
    {
        closeIn[0] = GameLanguage.Text(nameof(Texts.AdClose));
        for (int i = 1; i < closeIn.Length; i++)
            closeIn[i] = GameLanguage.Format(GameLanguage.Text(nameof(Texts.AdCloseIn)), i);
        rewardIn[0] = GameLanguage.Text(nameof(Texts.AdRewardEarned));
        for (int i = 1; i < rewardIn.Length; i++)
            rewardIn[i] = GameLanguage.Format(GameLanguage.Text(nameof(Texts.AdRewardIn)), i);
    }

    // An ad on screen, and the banner, change their words at once; a countdown goes on where it was.
    private void OnLanguage(string code)
    {
        WriteCountdowns();
        for (var i = 0; i < banners.Count; i++)
            banners[i].WriteMessage();
        shownStep = -1;
        if (IsInterstitialShown && interstitialView != null)
        {
            WritePromotion(interstitialView);
            UpdateInterstitialClose();
        }
        else if (IsVideoShown && videoView != null)
        {
            videoView.Headline.Content = GameLanguage.Text(nameof(Texts.AdVideoHeadline));
            videoView.Body.Content = GameLanguage.Text(nameof(Texts.AdVideoBody));
            UpdateVideo();
        }
    }

    private void UpdateInterstitialClose()
    {
        var left = InterstitialCloseDelay - shownTime;
        var step = left <= 0f ? 0 : Math.Min((int)MathF.Ceiling(left), closeIn.Length - 1);
        if (step == shownStep || interstitialView is null)
        {
            return;
        }

        shownStep = step;
        if (step == 0)
        {
            interstitialView.Close.SetPrimary(closeIn[0]);
        }
        else
        {
            interstitialView.Close.SetDisabled(closeIn[step]);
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
        var step = left <= 0f ? 0 : Math.Min((int)MathF.Ceiling(left), rewardIn.Length - 1);
        if (step == shownStep)
        {
            return;
        }

        shownStep = step;
        videoView.Footer.Content = rewardIn[step];
        if (step > 0)
        {
            videoView.Close.SetSecondary(GameLanguage.Text(nameof(Texts.AdSkip)));
            return;
        }

        videoView.Close.SetPrimary(GameLanguage.Text(nameof(Texts.AdCollect)));
        videoView.Body.Content = GameLanguage.Text(nameof(Texts.AdVideoDone));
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

/*
 * Checks how AdManager requests, shows and replaces banners, interstitials and rewarded videos,
 * and how it answers the game's callbacks. Each test builds an AdWorld, which installs a scripted
 * network before the manager is created and, unless told not to, steps one frame. The test then
 * plays the network by raising loaded, failed, rewarded or closed events, and compares the
 * manager's states with the load and show counts on the scripted ads. Reloads happen inside those
 * events, whereas a video's result waits for the next Step. Factory, settings override and
 * AdManager.Instance are static, so a world has to be disposed before the next one is made.
 */
using TienLen.Ads;

namespace TienLen.Game.Tests.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// In test mode the ids from the settings are not used. With it off the androidID set is taken,
    /// as the iosID set would have given "ios-banner".
    /// </summary>
    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/1033173712",
        "ca-app-pub-3940256099942544/5224354917")]
    [InlineData(false, "own-banner", "own-interstitial", "own-video")]
    public void Start_requests_every_enabled_format_with_one_request_and_the_units_in_use(bool testMode, string banner,
        string interstitial, string video)
    {
        using var w = new AdWorld(AdWorld.AllOn(testMode));

        Assert.Same(w.Ads, AdManager.Instance);
        Assert.Equal(1, w.Sdk.RequestsBuilt);
        // The video's request serves as the reference: banner and interstitial must hold the same
        // instance, which agrees with the single request built.
        var request = w.Sdk.Video.LastRequest;
        Assert.NotNull(request);

        var bannerView = Assert.Single(w.Sdk.Banners);
        Assert.Equal(banner, bannerView.AdUnitId);
        Assert.Same(AdSize.SmartBanner, bannerView.Size);
        Assert.Equal(AdPosition.Top, bannerView.Position);
        Assert.Same(request, bannerView.LastRequest);

        var ad = Assert.Single(w.Sdk.Interstitials);
        Assert.Equal(interstitial, ad.AdUnitId);
        Assert.Same(request, ad.LastRequest);
        Assert.Equal(AdState.Loading, w.Ads.InterstitialAdState);

        // The video is one object that is loaded again and again with its unit id passed along, so
        // its loads are counted. An interstitial is a new object for each load, so there the
        // list's length is what counts.
        Assert.Equal(1, w.Sdk.Video.LoadCount);
        Assert.Equal(video, w.Sdk.Video.LastAdUnitId);
        Assert.Equal(AdState.Loading, w.Ads.RewardedVideoState);

        Assert.True(w.Ads.AutoLoadInterstial);
        Assert.True(w.Ads.AutoLoadRewardedVideo);
    }

    [Theory]
    [InlineData(true, false, false)] // watched to the end, then closed
    [InlineData(false, false, true)] // closed early
    [InlineData(false, true, true)] // closed early; a late reward must not count
    public void A_closed_video_tells_exactly_one_callback_one_frame_later(bool rewardBeforeClose, bool rewardAfterClose,
        bool expectFail)
    {
        using var w = new AdWorld();
        var video = w.Sdk.Video;
        video.RaiseLoaded();
        var success = 0;
        var fail = 0;
        w.Ads.ShowRewardedVideo(() => success++, () => fail++);
        Assert.Equal(1, video.ShowCount);

        if (rewardBeforeClose)
        {
            video.RaiseRewarded();
        }

        // Closing starts the next load at once, which takes LoadCount from 1 to 2, while the
        // result is still held back for the frame's end.
        video.RaiseClosed();
        if (rewardAfterClose)
        {
            // The close has already settled the result as a failure, so this reward must not turn
            // (0, 1) into (1, 0).
            video.RaiseRewarded();
        }

        // Never from inside the network's event: only at the end of the frame.
        Assert.Equal((0, 0), (success, fail));
        Assert.Equal(AdState.Loading, w.Ads.RewardedVideoState);
        Assert.Equal(2, video.LoadCount);

        w.Step();
        Assert.Equal(expectFail ? (0, 1) : (1, 0), (success, fail));
        // A second frame shows that the result is cleared once delivered; otherwise the count
        // would reach 2.
        w.Step();
        Assert.Equal(expectFail ? (0, 1) : (1, 0), (success, fail));

        // The next showing starts unrewarded: closing it early fails.
        video.RaiseLoaded();
        var again = 0;
        // In the first case the earlier video was rewarded. If that mark survived into this
        // showing, the success callback would run and fail the test.
        w.Ads.ShowRewardedVideo(() => Assert.Fail("the next video was closed early"), () => again++);
        video.RaiseClosed();
        w.Step();
        Assert.Equal(1, again);
    }

    [Fact]
    public void A_video_asked_for_while_loading_keeps_the_callbacks_but_never_shows_by_itself()
    {
        using var w = new AdWorld();
        var video = w.Sdk.Video;
        var fail = 0;
        // The video is still loading, so this call stores the callbacks and starts no second load.
        // The close further down is raised without any showing; as no reward preceded it, the
        // stored fail callback gets the answer.
        w.Ads.ShowRewardedVideo(() => Assert.Fail("no reward was earned"), () => fail++);

        Assert.Equal(AdState.Loading, w.Ads.RewardedVideoState);
        Assert.Equal(0, video.ShowCount);
        Assert.Equal(1, video.LoadCount);

        video.RaiseLoaded();
        w.Step();
        Assert.Equal(0, video.ShowCount);
        Assert.True(w.Ads.IsLoadedVideoReward());

        // The kept callbacks answer the next close.
        video.RaiseClosed();
        w.Step();
        Assert.Equal(1, fail);
    }

    [Fact]
    public void Four_failed_interstitials_in_a_row_stop_every_request_for_the_run()
    {
        using var w = new AdWorld();
        for (var i = 1; i <= AdManager.RetryLimit; i++)
        {
            // Each failure below the limit creates a replacement inside the event itself, so
            // before failure i there are i objects. The last failure creates none, which leaves
            // the total at RetryLimit: the first request and RetryLimit - 1 retries.
            Assert.Equal(i, w.Sdk.Interstitials.Count);
            w.Sdk.Interstitial.RaiseFailedToLoad("No fill " + i);
        }

        Assert.Equal(AdManager.RetryLimit, w.Sdk.Interstitials.Count);
        Assert.Equal(AdState.None, w.Ads.InterstitialAdState);
        Assert.False(w.Ads.IsLoadedInterstitial());

        // Once the limit is reached, neither an explicit show nor switching automatic loading on
        // brings a new request. Videos differ here: a show still asks for one.
        w.Ads.ShowInterstitial();
        w.Ads.AutoLoadInterstial = true;
        w.Step();
        Assert.Equal(AdManager.RetryLimit, w.Sdk.Interstitials.Count);
        Assert.Equal(1, w.Sdk.Interstitial.LoadCount);
    }

    [Fact]
    public void Loads_that_fail_before_the_first_activation_wait_for_it_and_then_start_again()
    {
        // Without the first frame both requests are already out, because the manager sends them as
        // it is created, but automatic loading is still off. A failure at this point leaves the
        // state at None and starts no retry.
        using var w = new AdWorld(start: false);
        Assert.False(w.Ads.AutoLoadInterstial);
        Assert.False(w.Ads.AutoLoadRewardedVideo);
        w.Sdk.Interstitial.RaiseFailedToLoad("No fill");
        w.Sdk.Video.RaiseFailedToLoad("No fill");
        Assert.Single(w.Sdk.Interstitials);
        Assert.Equal(1, w.Sdk.Video.LoadCount);
        Assert.Equal((AdState.None, AdState.None), (w.Ads.InterstitialAdState, w.Ads.RewardedVideoState));

        // The first frame switches automatic loading on, and that starts a load for each format
        // left at None.
        w.Step();
        Assert.True(w.Ads.AutoLoadInterstial);
        Assert.True(w.Ads.AutoLoadRewardedVideo);
        Assert.Equal(2, w.Sdk.Interstitials.Count);
        Assert.Equal(2, w.Sdk.Video.LoadCount);
        Assert.Equal((AdState.Loading, AdState.Loading), (w.Ads.InterstitialAdState, w.Ads.RewardedVideoState));

        // Activation happens once: later frames start nothing more.
        w.Step();
        Assert.Equal(2, w.Sdk.Interstitials.Count);
        Assert.Equal(2, w.Sdk.Video.LoadCount);
    }

    [Fact]
    public void A_successful_interstitial_load_resets_the_failure_count()
    {
        using var w = new AdWorld();
        // One failure short of the limit: with the first request and its replacements there are
        // now RetryLimit interstitials. The success clears the count, so the next failure adds one
        // more; without the reset it would be the failure that stops everything.
        for (var i = 0; i < AdManager.RetryLimit - 1; i++)
        {
            w.Sdk.Interstitial.RaiseFailedToLoad("No fill");
        }

        w.Sdk.Interstitial.RaiseLoaded();
        w.Sdk.Interstitial.RaiseFailedToLoad("No fill");
        Assert.Equal(AdManager.RetryLimit + 1, w.Sdk.Interstitials.Count);
        Assert.Equal(AdState.Loading, w.Ads.InterstitialAdState);
    }

    [Fact]
    public void Four_failed_videos_in_a_row_stop_the_automatic_reloads()
    {
        using var w = new AdWorld();
        var video = w.Sdk.Video;
        // The first load and RetryLimit - 1 reloads make RetryLimit loads in all, since the last
        // failure starts none.
        for (var i = 0; i < AdManager.RetryLimit; i++)
        {
            video.RaiseFailedToLoad("No fill");
        }

        w.Step();
        Assert.Equal(AdManager.RetryLimit, video.LoadCount);
        Assert.Equal(AdState.None, w.Ads.RewardedVideoState);
        Assert.False(w.Ads.IsLoadedVideoReward());

        // Asking to show one still asks the network once, without marking the video as loading; a fifth failure
        // starts nothing more.
        w.Ads.ShowRewardedVideo(() => Assert.Fail("not shown"), () => Assert.Fail("not shown"));
        Assert.Equal(AdManager.RetryLimit + 1, video.LoadCount);
        Assert.Equal(AdState.None, w.Ads.RewardedVideoState);
        Assert.Equal(0, video.ShowCount);
        video.RaiseFailedToLoad("No fill");
        w.Step();
        Assert.Equal(AdManager.RetryLimit + 1, video.LoadCount);
        Assert.False(w.Ads.IsLoadedVideoReward());
    }

    [Fact]
    public void An_interstitial_shows_only_when_loaded_and_is_replaced_after_closing()
    {
        using var w = new AdWorld();
        var first = w.Sdk.Interstitial;
        // Asking while the ad is loading neither shows it nor requests a second one.
        w.Ads.ShowInterstitial();
        Assert.Equal(0, first.ShowCount);

        Assert.Single(w.Sdk.Interstitials);
        first.RaiseLoaded();
        w.Ads.ShowInterstitial();
        Assert.Equal(1, first.ShowCount);
        // Showing leaves the state at Loaded; it is the close event that moves it on.
        Assert.Equal(AdState.Loaded, w.Ads.InterstitialAdState);

        // The close destroys the used ad and requests a fresh object within the same event, so no
        // Step is needed before the checks.
        first.RaiseClosed();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, w.Sdk.Interstitial);
        Assert.Equal(1, w.Sdk.Interstitial.LoadCount);
        Assert.Equal(AdState.Loading, w.Ads.InterstitialAdState);
    }

    [Fact]
    public void A_failed_interstitial_with_auto_reload_off_is_requested_again_by_the_next_show()
    {
        using var w = new AdWorld();
        // With automatic loading off a failure is not followed by a retry. The next show finds the
        // state at None and requests a new ad instead of showing one, which works because the
        // failure limit has not been reached.
        w.Ads.AutoLoadInterstial = false;
        w.Sdk.Interstitial.RaiseFailedToLoad("No fill");
        Assert.Single(w.Sdk.Interstitials);
        Assert.Equal(AdState.None, w.Ads.InterstitialAdState);

        w.Ads.ShowInterstitial();
        Assert.Equal(2, w.Sdk.Interstitials.Count);
        Assert.Equal(AdState.Loading, w.Ads.InterstitialAdState);
    }

    [Fact]
    public void Disabled_formats_are_never_created_and_their_calls_do_nothing()
    {
        // The settings must be changed before the world is built, since the manager sends its
        // first requests while it is being created.
        var settings = AdWorld.AllOn();
        settings.hasBanner = false;
        settings.hasInterstitial = false;
        settings.hasRewardedVideo = false;
        using var w = new AdWorld(settings);

        w.Ads.ShowBanner();
        w.Ads.HideBanner();
        w.Ads.ShowInterstitial();
        w.Ads.ShowRewardedVideo(() => Assert.Fail("disabled"), () => Assert.Fail("disabled"));
        // Switching automatic loading on must not become a way round the disabled format.
        w.Ads.AutoLoadRewardedVideo = true;
        w.Step();

        Assert.Empty(w.Sdk.Banners);
        Assert.Empty(w.Sdk.Interstitials);
        Assert.Equal(0, w.Sdk.VideoObjectRequests);
        Assert.Equal(0, w.Sdk.Video.LoadCount);
        Assert.Equal(0, w.Sdk.Video.ShowCount);
    }

    /// <summary>
    /// The setting decides what happens at the loaded event; a later ShowBanner or HideBanner
    /// overrides it either way.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_loaded_banner_stays_visible_unless_told_to_hide(bool hideWhenLoaded, bool visibleAfterLoad)
    {
        var settings = AdWorld.AllOn();
        settings.hideBannerWhenLoaded = hideWhenLoaded;
        using var w = new AdWorld(settings);
        var banner = w.Sdk.Banner;

        banner.RaiseLoaded();
        Assert.Equal(visibleAfterLoad, banner.IsVisible);

        w.Ads.ShowBanner();
        Assert.True(banner.IsVisible);
        w.Ads.HideBanner();
        Assert.False(banner.IsVisible);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_banner_put_aside_stays_off_the_screen_whatever_it_is_told_and_comes_back_as_told(bool hideWhenLoaded,
        bool hiddenMeanwhile)
    {
        var settings = AdWorld.AllOn();
        settings.hideBannerWhenLoaded = hideWhenLoaded;
        using var w = new AdWorld(settings);
        var banner = w.Sdk.Banner;

        // While the banner is aside the manager remembers the latest order instead of carrying it
        // out. With hideWhenLoaded true, the later ShowBanner outranks the hiding at load, so the
        // banner appears when it comes back.
        w.Ads.BannerAside = true;
        banner.RaiseLoaded();
        Assert.False(banner.IsVisible, "a banner loaded while aside came on screen");
        if (hiddenMeanwhile)
            w.Ads.HideBanner();
        else
            w.Ads.ShowBanner();
        Assert.False(banner.IsVisible, "a banner aside came on screen when told to show");

        w.Ads.BannerAside = false;
        Assert.Equal(!hiddenMeanwhile, banner.IsVisible);
        // A second round with no order in between shows that putting the banner aside is not
        // itself remembered as an order to hide it.
        w.Ads.BannerAside = true;
        w.Ads.BannerAside = false;
        Assert.Equal(!hiddenMeanwhile, banner.IsVisible);
    }

    [Fact]
    public void A_failed_banner_is_not_asked_for_again()
    {
        using var w = new AdWorld();
        // Interstitials and videos retry after a failure, but the banner does not, not even over a
        // full second of frames.
        w.Sdk.Banner.RaiseFailedToLoad("No fill");
        w.Run(1f);
        Assert.Single(w.Sdk.Banners);
        Assert.Equal(1, w.Sdk.Banner.LoadCount);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_leaves_the_first_in_charge()
    {
        using var w = new AdWorld();
        // The newcomer must leave without touching the network: the request count and the list of
        // interstitials stay as the first manager left them.
        var second = w.World.CreateNode("More ads").AddComponent<AdManager>();
        w.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(w.Ads, AdManager.Instance);
        Assert.Single(w.Sdk.Interstitials);
        Assert.Equal(1, w.Sdk.RequestsBuilt);
    }

    [Fact]
    public void Destroying_the_manager_destroys_its_banner_and_interstitial()
    {
        using var w = new AdWorld();
        // The step lets the destruction take effect before the ads and the static Instance are
        // checked.
        w.Ads.Node.Destroy();
        w.Step();

        Assert.True(w.Sdk.Banner.IsDestroyed);
        Assert.True(w.Sdk.Interstitial.IsDestroyed);
        Assert.Null(AdManager.Instance);
    }

    [Fact]
    public void Success_and_failure_lists_run_in_order_before_the_sole_callback_and_ignore_repeats()
    {
        using var w = new AdWorld();
        var calls = new List<string>();
        // The callbacks are held in variables because ignoring a repeat and removing one both
        // depend on passing the same delegate.
        AdCallback a = () => calls.Add("a");
        AdCallback b = () => calls.Add("b");
        w.Ads.AddSuccessCallback(a);
        w.Ads.AddSuccessCallback(b);
        w.Ads.AddSuccessCallback(a);
        w.Ads.AddFailCallback(b);
        w.Sdk.Video.RaiseLoaded();
        w.Ads.ShowRewardedVideo(() => calls.Add("sole"), () => calls.Add("sole fail"));

        // The first success call gives a, b, sole and the fail call gives b, sole fail. After a is
        // removed the second success call gives b, sole, so neither the lists nor the sole
        // callbacks are used up by a call.
        w.Ads.InvokeSuccessCallback();
        w.Ads.InvokeFailCallback();
        w.Ads.RemoveSuccessCallback(a);
        w.Ads.InvokeSuccessCallback();

        Assert.Equal(new[] { "a", "b", "sole", "b", "sole fail", "b", "sole" }, calls);
        Assert.Contains(w.Log.Entries, e => e.Message == "2");
    }
}

/*
 * Runs the desktop ad layer, whose ads are nodes inside the game's own world, and checks when they
 * open, block input, count down, pay and close. Tests use an AdWorld that keeps the default ad
 * factory, or a TableWorld where the game's keys, profile or texts matter. Most run past
 * LoadDelay, show an ad through AdManager, let time pass, and then close it by click, key or
 * CloseShown. Clicks and keys are posted and handled by the next step. Nodes are found by path, so
 * renaming a node under AdLayer breaks these tests.
 */
using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Ads;

public sealed class DesktopAdLayerTests
{
    [Fact]
    public void An_interstitial_blocks_the_table_and_closes_only_after_two_seconds()
    {
        var settings = AdWorld.AllOn();
        settings.hasBanner = false;
        using var w = new AdWorld(settings, desktop: true);
        var tableClicks = 0;
        var table = w.World.CreateNode("Table button");
        // The button sits at the centre, under the interstitial's window, so a click at zero tells
        // whether the ad lets input through.
        table.Size = new Vector2(400f, 200f);
        table.AddComponent<Button>().OnClick.AddListener(() => tableClicks++);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;

        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        Assert.True(w.Ads.IsLoadedInterstitial());
        // This click counts before any ad is shown, which proves that the later silence is the
        // ad's doing.
        Click(w, Vector2.Zero);
        Assert.Equal(1, tableClicks);

        w.Ads.ShowInterstitial();
        Assert.True(layer.IsInterstitialShown);
        var close = w.World.Root.Find("AdLayer/Panels/Interstitial/Card/Close")!;

        // Half a second before the delay ends, a click on the close control must do nothing and a
        // click at the centre must not reach the table.
        w.Run(DesktopAdLayer.InterstitialCloseDelay - 0.5f);
        Click(w, close.WorldPosition);
        Click(w, Vector2.Zero);
        Assert.True(layer.IsInterstitialShown);
        Assert.Equal(1, tableClicks);

        // Together with the earlier run this ends at least 0.1 s past the delay, as 0.6 - 0.5 =
        // 0.1.
        w.Run(0.6f);
        Assert.True(layer.CanCloseInterstitial);
        Click(w, close.WorldPosition);
        Assert.False(layer.IsInterstitialShown);
        Assert.Equal(AdState.Loading, w.Ads.InterstitialAdState);

        // With the ad gone the same spot reaches the table again, so nothing invisible is left
        // behind to catch clicks.
        Click(w, Vector2.Zero);
        Assert.Equal(2, tableClicks);
    }

    /// <summary>
    /// Three seconds is short of the video's length, and the other case ends 0.1 s after it.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(DesktopAdLayer.RewardedDuration + 0.1f, true)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(float closeAfter, bool rewarded)
    {
        using var w = new AdWorld(desktop: true);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        Assert.True(w.Ads.IsLoadedVideoReward());

        var (success, fail) = (0, 0);
        w.Ads.ShowRewardedVideo(() => success++, () => fail++);
        Assert.True(layer.IsVideoShown);

        w.Run(closeAfter);
        Assert.Equal(rewarded, layer.IsVideoRewarded);
        // Unlike the interstitial's, this control works from the start; closing before the end
        // simply counts as a failure.
        Click(w, w.World.Root.Find("AdLayer/Panels/RewardedVideo/Card/Close")!.WorldPosition);
        // Click has already stepped the frame that closes the video, and the manager reports the
        // result a frame later.
        w.Step();

        Assert.False(layer.IsVideoShown);
        Assert.Equal(rewarded ? (1, 0) : (0, 1), (success, fail));
        Assert.Equal(AdState.Loading, w.Ads.RewardedVideoState);
    }

    [Fact]
    public void A_banner_takes_the_clicks_on_its_strip_only_while_it_is_visible()
    {
        var settings = AdWorld.AllOn();
        // The banner loads but stays hidden, so the first click tests a banner that is present and
        // yet must not take input.
        settings.hideBannerWhenLoaded = true;
        using var w = new AdWorld(settings, desktop: true);
        // Half the screen height up from the centre, less half the banner's height, is the middle
        // of a strip along the top edge. The table button gets the same place and height, so
        // banner and button compete for each click.
        var strip = new Vector2(0f, w.World.ScreenSize.Y / 2f - DesktopBannerView.FullWidthHeight / 2f);
        var tableClicks = 0;
        var table = w.World.CreateNode("Table button");
        table.LocalPosition = strip;
        table.Size = new Vector2(400f, DesktopBannerView.FullWidthHeight);
        table.AddComponent<Button>().OnClick.AddListener(() => tableClicks++);

        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        Click(w, strip);
        Assert.Equal(1, tableClicks);

        w.Ads.ShowBanner();
        Click(w, strip);
        Assert.Equal(1, tableClicks);

        w.Ads.HideBanner();
        Click(w, strip);
        Assert.Equal(2, tableClicks);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void The_showcase_puts_its_ad_on_screen_once_loaded_and_then_goes(string kind)
    {
        using var w = new AdWorld(desktop: true);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        var showcase = AdShowcase.Begin(w.World, kind)!;
        // The showcase works with the manager already in the world; a second one would remove
        // itself.
        Assert.Same(w.Ads, AdManager.Ensure(w.World));

        // One frame is shorter than the load delay, so the showcase has to wait instead of showing
        // an ad that is not ready.
        w.Step();
        Assert.False(layer.IsInterstitialShown || layer.IsVideoShown);
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        Assert.Equal(kind == "interstitial", layer.IsInterstitialShown);
        Assert.Equal(kind == "rewarded", layer.IsVideoShown);
        // Having shown its ad, the showcase removes itself while the ad stays on screen.
        Assert.True(showcase.IsDestroyed);
    }

    [Fact]
    public void An_unknown_showcase_kind_is_logged_and_shows_nothing()
    {
        using var w = new AdWorld(desktop: true);
        Assert.Null(AdShowcase.Begin(w.World, "popup"));
        // The message has to quote the kind it was given, so that a mistyped one can be found in
        // the log.
        Assert.Contains(w.Log.Entries, e => e.Message.Contains("\"popup\"", StringComparison.Ordinal));
        Assert.Null(w.World.FindObjectOfType<AdShowcase>());
    }

    [Fact]
    public void No_table_key_acts_under_a_full_window_ad()
    {
        using var t = new TienLen.Game.Tests.Table.TableWorld();
        var layer = t.World.FindObjectOfType<DesktopAdLayer>()!;
        var dealPanel = t.Controller.panelDealtCard!;
        t.Run(DesktopAdLayer.LoadDelay + 0.1f);
        AdManager.Instance!.ShowInterstitial();
        Assert.True(DesktopAdLayer.CoversScreen(t.World));

        // The key is tried twice: under the ad the deal panel must stay, and after the ad is
        // closed the same key must hide it. The second try proves that the ad was what held the
        // first one back.
        t.World.PostKey(Key.D);
        t.Step();
        Assert.True(dealPanel.ActiveSelf);

        // The delay has to pass before CloseShown is called, because this ad cannot be closed
        // earlier.
        t.Run(DesktopAdLayer.InterstitialCloseDelay);
        layer.CloseShown();
        Assert.False(DesktopAdLayer.CoversScreen(t.World));
        t.World.PostKey(Key.D);
        t.Step();
        Assert.False(dealPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_an_interstitial_once_allowed_and_reaches_nothing_under_it()
    {
        using var t = new TienLen.Game.Tests.Table.TableWorld();
        var layer = t.World.FindObjectOfType<DesktopAdLayer>()!;
        t.Run(DesktopAdLayer.LoadDelay + 0.1f);
        AdManager.Instance!.ShowInterstitial();

        // Pressed too early, Escape is swallowed: the ad stays.
        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.True(layer.IsInterstitialShown);

        t.Run(DesktopAdLayer.InterstitialCloseDelay);
        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.False(layer.IsInterstitialShown);
        // The table's Escape would have asked the quit question.
        t.Run(0.5f);
        // The pattern accepts both a message box that was never made and one that exists but is
        // not active. The half second before it gives a box time to appear.
        Assert.False(TienLen.Shell.GameManager.Instance!.messageBox is { } box && box.Node.ActiveInHierarchy);
    }

    /// <summary>A key over a rewarded video, before or after its end: whether it closes, and whether it paid.</summary>
    [Theory]
    [InlineData(Key.Enter, false, false, false)]
    [InlineData(Key.Space, false, false, false)]
    [InlineData(Key.Escape, false, true, false)]
    [InlineData(Key.Enter, true, true, true)]
    [InlineData(Key.Escape, true, true, true)]
    public void A_key_over_a_rewarded_video_closes_it_as_its_control_would(Key key, bool watched, bool closes, bool paid)
    {
        using var t = new TienLen.Game.Tests.Table.TableWorld();
        var layer = t.World.FindObjectOfType<DesktopAdLayer>()!;
        t.Run(DesktopAdLayer.LoadDelay + 0.1f);
        var (success, fail) = (0, 0);
        AdManager.Instance!.ShowRewardedVideo(() => success++, () => fail++);
        Assert.True(layer.IsVideoShown);
        t.Run(watched ? DesktopAdLayer.RewardedDuration + 0.1f : 1f);

        t.World.PostKey(key);
        // The first step handles the key and closes the video, and the second lets the manager
        // deliver the result.
        t.Step(2);
        Assert.Equal(!closes, layer.IsVideoShown);
        if (closes)
            Assert.Equal(paid ? (1, 0) : (0, 1), (success, fail));
    }

    /// <summary>One full-window ad at a time: the other kind asked for meanwhile does not open over it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_window_ad_never_opens_over_another(bool videoFirst)
    {
        using var w = new AdWorld(desktop: true);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        // Both ads must be ready first; otherwise the second one could stay away merely because it
        // had not loaded.
        Assert.True(w.Ads.IsLoadedInterstitial() && w.Ads.IsLoadedVideoReward());

        var (success, fail) = (0, 0);
        if (videoFirst)
        {
            w.Ads.ShowRewardedVideo(() => success++, () => fail++);
            w.Ads.ShowInterstitial();
        }
        else
        {
            w.Ads.ShowInterstitial();
            w.Ads.ShowRewardedVideo(() => success++, () => fail++);
        }
        w.Step();
        Assert.Equal(videoFirst, layer.IsVideoShown);
        Assert.Equal(!videoFirst, layer.IsInterstitialShown);

        // The one refused is still there to show once the screen is free.
        w.Run(DesktopAdLayer.RewardedDuration + 0.1f);
        layer.CloseShown();
        w.Step();
        Assert.False(layer.IsVideoShown || layer.IsInterstitialShown);
        if (videoFirst)
        {
            // The refused interstitial must not disturb the video's result, and it is still
            // loaded, so it can open without a new request.
            Assert.Equal((1, 0), (success, fail));
            Assert.True(w.Ads.IsLoadedInterstitial());
            w.Ads.ShowInterstitial();
            Assert.True(layer.IsInterstitialShown);
        }
        else
        {
            Assert.True(w.Ads.IsLoadedVideoReward());
            w.Ads.ShowRewardedVideo(() => success++, () => fail++);
            Assert.True(layer.IsVideoShown);
        }
    }

    /// <summary>
    /// While today's reward is to collect, interstitials take turns between the calendar and the table; otherwise
    /// each shows the table, with the series' next match once one is paid for.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void An_interstitial_advertises_only_what_is_true_now(bool due, bool series)
    {
        using var t = new TableWorld();
        UserProfile.Instance!.isDaily = due;
        t.Controller.isResume = series;
        var layer = t.World.FindObjectOfType<DesktopAdLayer>()!;
        var table = series ? nameof(Texts.AdNextHeadline) : nameof(Texts.AdGameHeadline);
        // Three showings are enough to see the turns: with the reward due they go calendar, table,
        // calendar, and otherwise the table comes each time.
        string[] expected = due
            ? [nameof(Texts.AdDailyHeadline), table, nameof(Texts.AdDailyHeadline)]
            : [table, table, table];
        foreach (var key in expected)
        {
            // Closing an ad starts loading its replacement, so each round waits up to five seconds
            // for the next one to be ready.
            Assert.True(t.RunUntil(() => AdManager.Instance!.IsLoadedInterstitial(), 5f));
            AdManager.Instance!.ShowInterstitial();
            Assert.True(layer.IsInterstitialShown);
            var card = t.World.Root.Find("AdLayer/Panels/Interstitial/Card")!;
            var calendar = key == nameof(Texts.AdDailyHeadline);
            // Exactly one of the two pictures may be active, and the headline has to match it.
            Assert.Equal(calendar, card.Find("Promotion/Calendar")!.ActiveSelf);
            Assert.Equal(!calendar, card.Find("Promotion/Table")!.ActiveSelf);
            Assert.Equal(GameLanguage.Text(key), card.Find("Headline")!.GetComponent<Text>()!.Content);

            t.Run(DesktopAdLayer.InterstitialCloseDelay + 0.1f);
            layer.CloseShown();
            t.Step();
            Assert.False(layer.IsInterstitialShown);
        }
    }

    /// <summary>An interstitial is shown once; one destroyed on screen goes at once, with no close event.</summary>
    [Fact]
    public void An_interstitial_is_used_up_by_its_showing_and_goes_when_destroyed_on_screen()
    {
        using var w = new AdWorld(desktop: true);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        // The ad is made on the layer directly, so no manager reacts to its close event and the
        // test alone decides when it loads again.
        var ad = (DesktopInterstitialAd)layer.CreateInterstitial("own");
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(layer.BuildRequest());
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        Assert.True(ad.IsLoaded);

        ad.Show();
        Assert.True(layer.IsInterstitialShown);
        w.Run(DesktopAdLayer.InterstitialCloseDelay + 0.1f);
        layer.CloseShown();
        Assert.Equal(1, closed);
        // The first showing used up the load, so a second Show without a new LoadAd opens nothing.
        ad.Show();
        Assert.False(layer.IsInterstitialShown);

        var second = layer.CreateInterstitial("own");
        second.OnAdClosed += (_, _) => closed++;
        second.LoadAd(layer.BuildRequest());
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        second.Show();
        Assert.True(layer.IsInterstitialShown);
        // Destroying the ad takes its window down without raising the close event, so the count
        // stays at the 1 from the first ad.
        second.Destroy();
        Assert.False(layer.IsInterstitialShown);
        Assert.Equal(1, closed);
    }

    /// <summary>Seconds after the interstitial opened, at game speed 1 and 4: the close control's caption and whether it works.</summary>
    [Theory]
    [InlineData(1f, 0.5f, "Close in 2", false)]
    [InlineData(1f, 1.2f, "Close in 1", false)]
    [InlineData(1f, 2.05f, "Close", true)]
    [InlineData(4f, 1.2f, "Close in 1", false)]
    public void The_interstitials_close_control_counts_down_on_real_time(float speed, float after, string caption,
        bool closable)
    {
        var settings = AdWorld.AllOn();
        settings.hasBanner = false;
        using var w = new AdWorld(settings, desktop: true);
        // At speed 4, 1.2 s would count as 4.8 s on scaled time and the ad could be closed; the
        // last case expects the same caption as at speed 1.
        w.World.TimeScale = speed;
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        w.Ads.ShowInterstitial();
        // A frame is needed for the caption to be set. Remaining seconds are rounded up: after 0.5
        // s, 1.5 are left and it reads 2; after 1.2 s, 0.8 are left and it reads 1.
        w.Step();
        var close = w.World.Root.Find("AdLayer/Panels/Interstitial/Card/Close")!;
        Assert.Equal("Close in 2", Caption(close));
        Assert.False(close.GetComponent<Button>()!.Interactable);

        w.Run(after);
        Assert.Equal(caption, Caption(close));
        Assert.Equal(closable, close.GetComponent<Button>()!.Interactable);
        Assert.Equal(closable, layer.CanCloseInterstitial);
        // Enter follows the close control: it closes the ad once the button is usable and does
        // nothing before that.
        layer.OnKeyOverAd(Key.Enter);
        Assert.Equal(!closable, layer.IsInterstitialShown);
    }

    /// <summary>
    /// Seconds into the video: the bar's share, the calendar's days lit so far, the line under it and the close
    /// control's caption.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0, "Reward in 5", "Skip", false)]
    [InlineData(2.5f, 0.5f, 3, "Reward in 3", "Skip", false)]
    [InlineData(4.5f, 0.9f, 6, "Reward in 1", "Skip", false)]
    [InlineData(5.1f, 1f, 7, "Reward earned!", "Collect", true)]
    [InlineData(9f, 1f, 7, "Reward earned!", "Collect", true)]
    public void A_video_shows_its_progress_and_counts_down_to_its_reward(float after, float share, int litDays,
        string footer, string caption, bool rewarded)
    {
        using var w = new AdWorld(desktop: true);
        var layer = w.World.FindObjectOfType<DesktopAdLayer>()!;
        w.Run(DesktopAdLayer.LoadDelay + 0.1f);
        w.Ads.ShowRewardedVideo(() => { }, () => { });
        w.Step();
        var card = w.World.Root.Find("AdLayer/Panels/RewardedVideo/Card")!;
        var track = card.Find("Progress")!;
        // One frame is about 0.003 of the video, which rounds to 0 at two decimals.
        Assert.Equal(0f, track.Find("Fill")!.Size.X / track.Size.X, 2);

        w.Run(after);
        Assert.Equal(share, track.Find("Fill")!.Size.X / track.Size.X, 1);
        // A day's state is read from its panel's border, where honey means lit. The nodes are
        // numbered from 1, hence the range.
        var days = Enumerable.Range(1, AdPromo.Days)
            .Select(d => card.Find("Promotion/Calendar/Day" + d)!.GetComponent<Panel>()!.Border).ToList();
        Assert.Equal(litDays, days.Count(b => b == Palette.Honey));
        Assert.Equal(footer, card.Find("Footer")!.GetComponent<Text>()!.Content);
        Assert.Equal(caption, Caption(card.Find("Close")!));
        Assert.Equal(rewarded, layer.IsVideoRewarded);
    }

    private static string Caption(Node control) => control.Find("Caption")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Posts a click at a point in layout units and steps once so that it is handled. Each call
    /// therefore also moves the ad timers on by one frame.
    /// </summary>
    private static void Click(AdWorld w, Vector2 at)
    {
        w.World.PostClick(at);
        w.Step();
    }
}

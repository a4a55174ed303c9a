/*
 * Requests the three ad formats and tracks them through the network's events. Initialize calls the
 * Request methods once sdk and request are set, because without them they return silently. A
 * successful load clears that format's failure count and a failed one raises it; for interstitials
 * and rewarded videos the handlers also set the state that the Show methods switch on. An
 * interstitial is a new object for each request, while the rewarded video is one object that is
 * loaded again.
 */
using TienLen.Engine;

namespace TienLen.Ads;

// Loads and the network's events. Handlers only set fields and start loads; callers' callbacks run later, from the
// frame loop.
public sealed partial class AdManager
{
    private void RequestBanner()
    {
        if (tryLoadBannerCount >= RetryLimit || sdk is null || request is null)
        {
            return;
        }

        bannerView = sdk.CreateBanner(admobID.banner, AdSize.SmartBanner, bannerPosition);
        bannerView.OnAdLoaded += OnBannerLoaded;
        bannerView.OnAdFailedToLoad += OnBannerFailedToLoad;
        bannerView.OnAdClosed += OnBannerClosed;
        bannerView.LoadAd(request);
    }

    private void RequestInterstitial()
    {
        if (tryLoadInterstitialCount >= RetryLimit || sdk is null || request is null)
        {
            return;
        }

        // The old ad is unhooked before it is destroyed, so a late event from it cannot change the
        // state or failure count of its successor.
        if (intersitialAd is not null)
        {
            intersitialAd.OnAdLoaded -= OnInterstitialLoaded;
            intersitialAd.OnAdFailedToLoad -= OnInterstitialFailedToLoad;
            intersitialAd.OnAdClosed -= OnInterstitialClosed;
            intersitialAd.Destroy();
        }

        // State and handlers are set before LoadAd, so an answer raised during that call is not
        // overwritten by Loading.
        InterstitialAdState = AdState.Loading;
        interstitialMessage = "Loading interstitial";
        intersitialAd = sdk.CreateInterstitial(admobID.interstitial);
        intersitialAd.OnAdLoaded += OnInterstitialLoaded;
        intersitialAd.OnAdFailedToLoad += OnInterstitialFailedToLoad;
        intersitialAd.OnAdClosed += OnInterstitialClosed;
        intersitialAd.LoadAd(request);
    }

    private void RequestRewardedVideo()
    {
        if (tryLoadVideoCount >= RetryLimit || sdk is null)
        {
            return;
        }

        rewardedVideo = sdk.RewardBasedVideo;
        if (!subscribedRewardedVideo)
        {
            // The network's video object is shared for the whole run: one subscription, or every event would count
            // several times.
            subscribedRewardedVideo = true;
            rewardedVideo.OnAdLoaded += OnRewardedVideoLoaded;
            rewardedVideo.OnAdFailedToLoad += OnRewardedVideoFailedToLoad;
            rewardedVideo.OnAdRewarded += OnRewaredVideoGetReward;
            rewardedVideo.OnAdClosed += OnRewardedVideoClosed;
        }

        LoadRewardedVideo();
    }

    /// <summary>
    /// Does not look at the failure count itself; OnRewardedVideoFailedToLoad checks it before
    /// calling here.
    /// </summary>
    private void LoadRewardedVideo()
    {
        if (rewardedVideo is null || request is null)
        {
            return;
        }

        RewardedVideoState = AdState.Loading;
        rewardedVideoMessage = "Loading rewarded video";
        rewardedVideo.LoadAd(request, admobID.rewardedVideo);
    }

    private void OnBannerLoaded(object? sender, EventArgs e)
    {
        tryLoadBannerCount = 0;
        bannerMessage = "OnBannerLoaded callback";
        // The banner stays loaded while hidden, so ShowBanner can bring it up later without
        // another request.
        if (hideBannerWhenLoaded)
        {
            bannerView?.Hide();
        }
    }

    private void OnBannerFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        // A banner is asked for once; a failure is only counted.
        tryLoadBannerCount++;
        bannerMessage = e.Message;
    }

    private void OnBannerClosed(object? sender, EventArgs e) => bannerMessage = "OnBannerClosed callback";

    private void OnInterstitialLoaded(object? sender, EventArgs e)
    {
        tryLoadInterstitialCount = 0;
        InterstitialAdState = AdState.Loaded;
        interstitialMessage = "OnInterstitialLoaded callback";
    }

    private void OnInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        tryLoadInterstitialCount++;
        InterstitialAdState = AdState.None;
        interstitialMessage = e.Message;
        // False until Start turns it on, so an earlier failure is only counted and the
        // AutoLoadInterstial setter then asks again. With a limit of 4, failures one to three each
        // request anew; after the fourth, RequestInterstitial returns at once and the state stays
        // None.
        if (autoLoadInterstitial)
        {
            RequestInterstitial();
        }
    }

    private void OnInterstitialClosed(object? sender, EventArgs e)
    {
        interstitialMessage = "OnInterstitialClosed callback";
        RequestInterstitial();
    }

    private void OnRewardedVideoLoaded(object? sender, EventArgs e)
    {
        tryLoadVideoCount = 0;
        RewardedVideoState = AdState.Loaded;
        rewardedVideoMessage = "OnRewardedVideoLoaded callback";
    }

    private void OnRewardedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        tryLoadVideoCount++;
        RewardedVideoState = AdState.None;
        rewardedVideoMessage = e.Message;
        if (autoLoadRewardedVideo && tryLoadVideoCount < RetryLimit)
        {
            LoadRewardedVideo();
        }
    }

    private void OnRewaredVideoGetReward(object? sender, Reward e)
    {
        // A reward that turns up after its video has closed would otherwise pay for the next video, even one that
        // is closed early.
        if (!isShowingVideo)
        {
            GameLog.Warning("Rewarded video: a reward arrived with no video on screen and was ignored.");
            return;
        }

        isRewarded = true;
        rewardedVideoMessage = "OnRewaredVideoGetReward callback";
    }

    private void OnRewardedVideoClosed(object? sender, EventArgs e)
    {
        rewardedVideoMessage = "OnRewardedVideoClosed callback";
        isShowingVideo = false;
        // The flag picks the coroutine here, before it is cleared for the next video, so a reward
        // counts only if it arrives before the close event. The chosen callback runs after the
        // coroutine's end-of-frame wait, by which time the next load has been requested.
        StartCoroutine(isRewarded ? InvokeSoleSuccessIE() : InvokeSoleFailIE());
        isRewarded = false;
        LoadRewardedVideo();
    }
}

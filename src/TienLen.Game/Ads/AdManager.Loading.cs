using TienLen.Engine;

namespace TienLen.Ads;

// Loads and the network's events, each format through its slot. Handlers only set state and start loads; callers'
// callbacks run later, from the frame loop.
public sealed partial class AdManager
{
    private void RequestBanner()
    {
        if (!banner.UnderLimit || sdk is null || request is null)
        {
            return;
        }

        bannerView = sdk.CreateBanner(admobID.banner, AdSize.SmartBanner, bannerPosition);
        bannerView.OnAdLoaded += OnBannerLoaded;
        bannerView.OnAdFailedToLoad += OnBannerFailedToLoad;
        bannerView.OnAdClosed += OnBannerClosed;
        banner.BeginLoad();
        bannerView.LoadAd(request);
    }

    private void RequestInterstitial()
    {
        if (!interstitial.UnderLimit || sdk is null || request is null)
        {
            return;
        }

        if (intersitialAd is not null)
        {
            intersitialAd.OnAdLoaded -= OnInterstitialLoaded;
            intersitialAd.OnAdFailedToLoad -= OnInterstitialFailedToLoad;
            intersitialAd.OnAdClosed -= OnInterstitialClosed;
            intersitialAd.Destroy();
        }

        interstitial.BeginLoad();
        intersitialAd = sdk.CreateInterstitial(admobID.interstitial);
        intersitialAd.OnAdLoaded += OnInterstitialLoaded;
        intersitialAd.OnAdFailedToLoad += OnInterstitialFailedToLoad;
        intersitialAd.OnAdClosed += OnInterstitialClosed;
        intersitialAd.LoadAd(request);
    }

    private void RequestRewardedVideo()
    {
        if (!video.UnderLimit || sdk is null)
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

    private void LoadRewardedVideo()
    {
        if (rewardedVideo is null || request is null)
        {
            return;
        }

        video.BeginLoad();
        rewardedVideo.LoadAd(request, admobID.rewardedVideo);
    }

    private void OnBannerLoaded(object? sender, EventArgs e)
    {
        banner.Loaded();
        if (hideBannerWhenLoaded)
        {
            bannerShown = false;
            bannerView?.Hide();
        }
        else if (bannerAside)
        {
            // Loaded while aside: it waits off the screen until the table of people is left.
            bannerView?.Hide();
        }
    }

    private void OnBannerFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        banner.Failed(e.Message);
    }

    private void OnBannerClosed(object? sender, EventArgs e) => banner.Closed();

    private void OnInterstitialLoaded(object? sender, EventArgs e)
    {
        interstitial.Loaded();
    }

    private void OnInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        interstitial.Failed(e.Message);
    }

    private void OnInterstitialClosed(object? sender, EventArgs e)
    {
        interstitial.Closed();
        RequestInterstitial();
    }

    private void OnRewardedVideoLoaded(object? sender, EventArgs e)
    {
        video.Loaded();
    }

    private void OnRewardedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        video.Failed(e.Message);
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
        video.Note("OnRewaredVideoGetReward callback");
    }

    private void OnRewardedVideoClosed(object? sender, EventArgs e)
    {
        video.Closed();
        isShowingVideo = false;
        StartCoroutine(isRewarded ? InvokeSoleSuccessIE() : InvokeSoleFailIE());
        isRewarded = false;
        LoadRewardedVideo();
    }
}

namespace TienLen.Ads;

/// <summary>
/// An advertising layer for tests: it records every call and raises an event only when the test says so, from the
/// test's own code, the way the network would from the frame loop.
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly ScriptedRewardedVideoAd rewardedVideo = new();

    public int RequestsBuilt { get; private set; }

    public List<ScriptedBannerView> Banners { get; } = new();

    public List<ScriptedInterstitialAd> Interstitials { get; } = new();

    /// <summary>The newest banner; throws when none was made.</summary>
    public ScriptedBannerView Banner => Banners.Count > 0 ? Banners[^1] : throw new InvalidOperationException("no banner was made");

    /// <summary>The newest interstitial; throws when none was made.</summary>
    public ScriptedInterstitialAd Interstitial =>
        Interstitials.Count > 0 ? Interstitials[^1] : throw new InvalidOperationException("no interstitial was made");

    /// <summary>The single video object, whether or not the game has asked for it yet.</summary>
    public ScriptedRewardedVideoAd Video => rewardedVideo;

    /// <summary>How often the game fetched the video object.</summary>
    public int VideoObjectRequests { get; private set; }

    public IRewardBasedVideoAd RewardBasedVideo
    {
        get
        {
            VideoObjectRequests++;
            return rewardedVideo;
        }
    }

    public AdRequest BuildRequest()
    {
        RequestsBuilt++;
        return new AdRequest();
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBannerView(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitialAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }
}

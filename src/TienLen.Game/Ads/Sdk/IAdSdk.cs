namespace TienLen.Ads;

/// <summary>
/// The advertising network as the game uses it. Every event is raised on the main thread, from the frame loop,
/// never from inside the call that started the work.
/// </summary>
public interface IAdSdk
{
    /// <summary>An empty request.</summary>
    AdRequest BuildRequest();

    /// <summary>A new banner for a unit, not yet loaded and not yet visible.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A new interstitial for a unit, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The network's single rewarded-video object; the same one on every access.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}

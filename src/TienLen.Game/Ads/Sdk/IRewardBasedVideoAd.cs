namespace TienLen.Ads;

/// <summary>
/// The rewarded video. <see cref="OnAdRewarded"/> arrives while the video plays, once it has been watched to the end;
/// <see cref="OnAdClosed"/> follows when the viewer closes it, rewarded or not.
/// </summary>
public interface IRewardBasedVideoAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler<Reward>? OnAdRewarded;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request, string adUnitId);

    /// <summary>Shows the video when one has loaded; otherwise does nothing.</summary>
    void Show();
}

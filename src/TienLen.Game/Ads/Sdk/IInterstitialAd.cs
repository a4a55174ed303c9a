namespace TienLen.Ads;

/// <summary>A full-screen ad shown once; a fresh one is made for every showing.</summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    /// <summary>Shows the ad when it has loaded; otherwise does nothing.</summary>
    void Show();

    void Destroy();
}

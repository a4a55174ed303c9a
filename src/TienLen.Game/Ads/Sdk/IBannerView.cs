namespace TienLen.Ads;

/// <summary>A banner strip. Once loaded it shows until hidden; a destroyed banner raises nothing more.</summary>
public interface IBannerView
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

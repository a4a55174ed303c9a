namespace TienLen.Ads;

/// <summary>The desktop layer's single rewarded video.</summary>
public sealed class DesktopRewardedVideoAd : IRewardBasedVideoAd
{
    private readonly DesktopAdLayer layer;
    private float loadLeft = -1f;

    internal DesktopRewardedVideoAd(DesktopAdLayer layer)
    {
        this.layer = layer;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler? OnAdClosed;

    public bool IsLoaded { get; private set; }

    public bool IsLoading => loadLeft >= 0f;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        // A load already under way answers for this one too.
        if (!IsLoading)
        {
            loadLeft = DesktopAdLayer.LoadDelay;
        }
    }

    public void Show()
    {
        if (IsLoaded && layer.OpenVideo())
        {
            IsLoaded = false;
        }
    }

    internal void Tick(float dt)
    {
        if (loadLeft < 0f)
        {
            return;
        }

        loadLeft -= dt;
        if (loadLeft > 0f)
        {
            return;
        }

        loadLeft = -1f;
        if (!layer.IsLive)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("The ad layer has gone"));
            return;
        }

        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseRewarded() => OnAdRewarded?.Invoke(this, new Reward("coins", 1));

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

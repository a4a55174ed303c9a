/*
 * Runs a reusable rewarded video: LoadAd starts a countdown, Tick completes it, and Show asks the
 * layer to open the video. Each successful opening consumes the load, so another LoadAd must
 * finish before the next showing.
 */
namespace TienLen.Ads;

/// <summary>The desktop layer's single rewarded video.</summary>
public sealed class DesktopRewardedVideoAd : IRewardBasedVideoAd
{
    private readonly DesktopAdLayer layer;
    private readonly PendingLoad load = new();

    internal DesktopRewardedVideoAd(DesktopAdLayer layer)
    {
        this.layer = layer;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler? OnAdClosed;

    public bool IsLoaded { get; private set; }

    public bool IsLoading => load.IsRunning;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        // A load already under way answers for this one too.
        if (!IsLoading)
        {
            load.Start();
        }
    }

    public void Show()
    {
        // The layer is asked only when a video is loaded, and its refusal keeps that video for a
        // later Show.
        if (IsLoaded && layer.OpenVideo())
        {
            IsLoaded = false;
        }
    }

    internal void Tick(float dt)
    {
        if (load.Tick(dt, layer, this, OnAdFailedToLoad))
        {
            // The countdown is already cleared here, so a handler may call Show or LoadAd at once.
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
    }

    internal void RaiseRewarded() => OnAdRewarded?.Invoke(this, new Reward("coins", 1));

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

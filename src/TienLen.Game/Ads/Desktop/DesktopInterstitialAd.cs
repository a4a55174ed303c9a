/*
 * Takes one interstitial from load to a single showing, which the layer carries out. LoadAd starts
 * the countdown, Tick finishes it, and Show then offers the ad to the layer. IsUsed and
 * IsDestroyed never go back to false, and either one blocks further loads and shows.
 */
namespace TienLen.Ads;

/// <summary>An interstitial of the desktop layer: shown once, then used up.</summary>
public sealed class DesktopInterstitialAd : IInterstitialAd
{
    private readonly DesktopAdLayer layer;
    private readonly PendingLoad load = new();

    internal DesktopInterstitialAd(DesktopAdLayer layer, string adUnitId)
    {
        this.layer = layer;
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsLoaded { get; private set; }

    public bool IsUsed { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || IsUsed)
        {
            return;
        }

        load.Start();
    }

    public void Show()
    {
        if (IsDestroyed || IsUsed || !IsLoaded)
        {
            return;
        }

        // Only an accepted opening uses the ad up; after a refusal it is still loaded and Show can
        // be tried again.
        if (layer.OpenInterstitial(this))
        {
            IsUsed = true;
        }
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        layer.Forget(this);
    }

    internal void Tick(float dt)
    {
        if (!IsDestroyed && load.Tick(dt, layer, this, OnAdFailedToLoad))
        {
            // Set before the event so that a handler can call Show straight away.
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
    }

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

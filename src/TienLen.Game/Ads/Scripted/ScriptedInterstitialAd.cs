namespace TienLen.Ads;

/// <summary>An interstitial whose events the test raises.</summary>
public sealed class ScriptedInterstitialAd : IInterstitialAd
{
    internal ScriptedInterstitialAd(string adUnitId)
    {
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    public int LoadCount { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Shows asked for, loaded or not.</summary>
    public int ShowCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        LoadCount++;
        LastRequest = request;
    }

    public void Show() => ShowCount++;

    public void Destroy() => IsDestroyed = true;

    public void RaiseLoaded()
    {
        Live();
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message)
    {
        Live();
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void RaiseClosed()
    {
        Live();
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void Live()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("a destroyed interstitial raises nothing");
        }
    }
}

namespace TienLen.Ads;

/// <summary>What the scripted banner and interstitial share: the recorded loads and the events the test raises.</summary>
public abstract class ScriptedAd
{
    private readonly string kind;

    private protected ScriptedAd(string adUnitId, string kind)
    {
        AdUnitId = adUnitId;
        this.kind = kind;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    public int LoadCount { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public bool IsDestroyed { get; private protected set; }

    public void LoadAd(AdRequest request)
    {
        LoadCount++;
        LastRequest = request;
    }

    public void RaiseLoaded()
    {
        Live();
        MarkLoaded();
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

    /// <summary>The state a real ad of this kind takes on loading, set before its handlers hear of it.</summary>
    private protected abstract void MarkLoaded();

    private void Live()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"a destroyed {kind} raises nothing");
        }
    }
}

/*
 * Records the load and show calls made on it and raises each event only through the matching Raise
 * method. The two sides are independent: a load triggers no event, and raising one changes no
 * recorded value.
 */
namespace TienLen.Ads;

/// <summary>The single rewarded video of <see cref="ScriptedAdSdk"/>; the test raises its events.</summary>
public sealed class ScriptedRewardedVideoAd : IRewardBasedVideoAd
{
    internal ScriptedRewardedVideoAd()
    {
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler? OnAdClosed;

    public int LoadCount { get; private set; }

    /// <summary>
    /// Holds the latest call's unit only, and is null until the first LoadAd.
    /// </summary>
    public string? LastAdUnitId { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    /// <summary>Shows asked for, loaded or not.</summary>
    public int ShowCount { get; private set; }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        LoadCount++;
        LastRequest = request;
        LastAdUnitId = adUnitId;
    }

    public void Show() => ShowCount++;

    /// <summary>
    /// Needs no earlier LoadAd; without subscribers it does nothing.
    /// </summary>
    public void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    /// <summary>
    /// Carries the same type and amount as the desktop video's reward.
    /// </summary>
    public void RaiseRewarded() => OnAdRewarded?.Invoke(this, new Reward("coins", 1));

    public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

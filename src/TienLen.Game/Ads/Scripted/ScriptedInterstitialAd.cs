namespace TienLen.Ads;

/// <summary>An interstitial whose events the test raises.</summary>
public sealed class ScriptedInterstitialAd : ScriptedAd, IInterstitialAd
{
    internal ScriptedInterstitialAd(string adUnitId)
        : base(adUnitId, "interstitial")
    {
    }

    public bool IsLoaded { get; private set; }

    /// <summary>Shows asked for, loaded or not.</summary>
    public int ShowCount { get; private set; }

    public void Show() => ShowCount++;

    public void Destroy() => IsDestroyed = true;

    private protected override void MarkLoaded() => IsLoaded = true;
}

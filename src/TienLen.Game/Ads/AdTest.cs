namespace TienLen.Ads;

/// <summary>
/// The network's published sample units: they always serve test ads and never earn, so they are safe in any build.
/// </summary>
public static class AdTest
{
    public static readonly AdID Android = new(
        banner: "ca-app-pub-3940256099942544/6300978111",
        interstitial: "ca-app-pub-3940256099942544/1033173712",
        rewardedVideo: "ca-app-pub-3940256099942544/5224354917");

    public static readonly AdID IOS = new(
        banner: "ca-app-pub-3940256099942544/2934735716",
        interstitial: "ca-app-pub-3940256099942544/4411468910",
        rewardedVideo: "ca-app-pub-3940256099942544/1712485313");
}

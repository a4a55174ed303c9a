using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>
/// Shows one ad through <see cref="AdManager"/> as soon as it has loaded, then removes itself: a way to look at the
/// ad panels without playing up to them.
/// </summary>
public sealed class AdShowcase : Component
{
    /// <summary>The formats it can show, as named on a command line.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "interstitial", "rewarded", "banner" };

    /// <summary>One of <see cref="Kinds"/>.</summary>
    public string Kind { get; set; } = "interstitial";

    protected override void Update()
    {
        var ads = AdManager.Instance;
        if (ads is null)
        {
            return;
        }

        switch (Kind)
        {
            case "interstitial":
                if (!ads.IsLoadedInterstitial())
                {
                    return;
                }

                ads.ShowInterstitial();
                break;
            case "rewarded":
                if (!ads.IsLoadedVideoReward())
                {
                    return;
                }

                ads.ShowRewardedVideo(
                    () => GameLog.Info("Ad showcase: the rewarded video was watched to the end"),
                    () => GameLog.Info("Ad showcase: the rewarded video was closed early"));
                break;
            case "banner":
                ads.ShowBanner();
                break;
            default:
                GameLog.Warning("Ad showcase: unknown ad kind \"" + Kind + "\"; expected interstitial, rewarded or banner");
                break;
        }

        Destroy(this);
    }
}

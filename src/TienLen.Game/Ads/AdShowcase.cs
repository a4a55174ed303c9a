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

    /// <summary>
    /// Makes sure the world has an <see cref="AdManager"/> and shows one ad of <paramref name="kind"/> once it has
    /// loaded. An unknown kind is logged and nothing is shown.
    /// </summary>
    public static AdShowcase? Begin(World world, string kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsKind(kind))
        {
            GameLog.Warning("Ad showcase: unknown ad kind \"" + kind + "\"; expected interstitial, rewarded or banner");
            return null;
        }

        AdManager.Ensure(world);
        var showcase = world.CreateNode("AdShowcase").AddComponent<AdShowcase>();
        showcase.Kind = kind;
        return showcase;
    }

    /// <summary>Whether <paramref name="kind"/> is one of <see cref="Kinds"/>.</summary>
    public static bool IsKind(string? kind)
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            if (Kinds[i] == kind)
            {
                return true;
            }
        }

        return false;
    }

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

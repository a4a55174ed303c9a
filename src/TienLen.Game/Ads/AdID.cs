/*
 * Holds the plain strings that AdManager passes to the network when it creates or loads an ad;
 * JsonInclude is needed because System.Text.Json skips public fields by default.
 */
using System.Text.Json.Serialization;

namespace TienLen.Ads;

/// <summary>The ad-unit identifiers of one platform, one per format.</summary>
public sealed class AdID
{
    public AdID()
    {
    }

    public AdID(string banner, string interstitial, string rewardedVideo)
    {
        this.banner = banner;
        this.interstitial = interstitial;
        this.rewardedVideo = rewardedVideo;
    }

    [JsonInclude]
    public string banner = string.Empty;

    [JsonInclude]
    public string interstitial = string.Empty;

    [JsonInclude]
    public string rewardedVideo = string.Empty;
}

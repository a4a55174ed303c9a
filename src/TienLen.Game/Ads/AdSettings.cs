using System.Text.Json;
using Microsoft.Extensions.Logging;
using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>
/// The ad switches and unit identifiers of a deployment, shipped next to the game as a small JSON resource so that a
/// build can change them without touching code.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Resource path of the shipped file.</summary>
    public const string ResourcePath = "Config/Ads.json";

    public bool testMode { get; set; }

    public bool hasGUIMessage { get; set; }

    public bool hasBanner { get; set; }

    public bool hasInterstitial { get; set; } = true;

    public bool hasRewardedVideo { get; set; } = true;

    public AdID? androidID { get; set; }

    public AdID? iosID { get; set; }

    public AdPosition bannerPosition { get; set; } = AdPosition.Bottom;

    public bool hideBannerWhenLoaded { get; set; }

    /// <summary>
    /// What a build without a usable file runs with: the sample units only, so a broken deployment can never serve
    /// live ads; no banner over the table; no debug overlay.
    /// </summary>
    public static AdSettings Defaults() => new() { testMode = true, androidID = new AdID(), iosID = new AdID() };

    /// <summary>Reads the shipped file; a missing or damaged one is logged and the defaults are used.</summary>
    public static AdSettings Load(Resources resources) => Parse(resources.LoadText(ResourcePath));

    private static readonly ShippedJsonFile File = new(ResourcePath, "Ad settings",
        "using the defaults (test ads, no banner)", LogLevel.Error);

    /// <summary>Reads settings text; absent or damaged text is logged and the defaults are used.</summary>
    public static AdSettings Parse(string? json)
    {
        var settings = JsonFileStore.ReadShipped(json, File,
            static text => JsonSerializer.Deserialize(text, AdSettingsJsonContext.Default.AdSettings), null, Defaults);
        settings.androidID = Clean(settings.androidID);
        settings.iosID = Clean(settings.iosID);
        return settings;
    }

    private static AdID Clean(AdID? id) =>
        new(id?.banner ?? string.Empty, id?.interstitial ?? string.Empty, id?.rewardedVideo ?? string.Empty);
}

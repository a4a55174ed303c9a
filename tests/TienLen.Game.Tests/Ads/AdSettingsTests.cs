/*
 * Checks how ad settings are read from JSON text. AdSettings.Parse does not throw on bad text: it
 * logs the reason and returns a fallback, so the tests look at both the result and the log. An
 * AdWorld is built first wherever the log matters, because its provider captures the message. The
 * last test reads the settings file from the source tree.
 */
using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Game.Tests.Ads;

public sealed class AdSettingsTests
{
    /// <summary>
    /// Blank text counts as missing and anything else unusable as damaged. Reading is strict: a
    /// misspelt name such as hasBaner is refused rather than skipped, and an enum must be given by
    /// name, not as a number. The text null is valid JSON but holds no settings.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("", "missing")]
    [InlineData("  \n", "missing")]
    [InlineData("{", "damaged")]
    [InlineData("null", "damaged")]
    [InlineData("[true]", "damaged")]
    [InlineData("{\"hasBanner\": 3}", "damaged")]
    [InlineData("{\"bannerPosition\": \"Sideways\"}", "damaged")]
    [InlineData("{\"bannerPosition\": 1}", "damaged")]
    [InlineData("{\"hasBaner\": true}", "damaged")]
    public void Missing_or_damaged_settings_are_logged_and_fall_back_to_test_ads_without_a_banner(string? text,
        string word)
    {
        using var w = new AdWorld();
        var settings = AdSettings.Parse(text);

        Assert.True(settings.testMode);
        Assert.False(settings.hasBanner);
        Assert.False(settings.hasGUIMessage);
        Assert.True(settings.hasInterstitial);
        Assert.True(settings.hasRewardedVideo);
        // The fallback still carries an id object, so callers can read its units without a null
        // check.
        Assert.NotNull(settings.androidID);
        Assert.Contains(w.Log.Entries, e => e.Message.Contains("Ad settings", StringComparison.Ordinal)
            && e.Message.Contains(word, StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_text_sets_every_switch_and_unit()
    {
        const string text = """
            {
              // comments and a trailing comma are fine
              "testMode": false, "hasGUIMessage": true, "hasBanner": true,
              "hasInterstitial": false, "hasRewardedVideo": false,
              "androidID": { "banner": "b", "interstitial": "i" },
              "bannerPosition": "BottomLeft", "hideBannerWhenLoaded": true,
            }
            """;
        var s = AdSettings.Parse(text);

        Assert.Equal((false, true, true, false, false, AdPosition.BottomLeft, true),
            (s.testMode, s.hasGUIMessage, s.hasBanner, s.hasInterstitial, s.hasRewardedVideo, s.bannerPosition,
                s.hideBannerWhenLoaded));
        // A unit left out reads as empty text, not null.
        Assert.Equal(("b", "i", ""), (s.androidID!.banner, s.androidID.interstitial, s.androidID.rewardedVideo));
        // The text has no iosID at all, and still an object with empty units is there.
        Assert.Equal("", s.iosID!.banner);
    }

    [Fact]
    public void The_shipped_settings_use_test_ads_with_every_format_on_and_no_overlay()
    {
        using var w = new AdWorld();
        var file = ShippedFile();
        var s = AdSettings.Parse(File.ReadAllText(file));

        Assert.True(s.testMode);
        Assert.True(s.hasBanner && s.hasInterstitial && s.hasRewardedVideo);
        Assert.False(s.hasGUIMessage);
        // Parse hides a damaged file behind its fallback, so the absence of a log entry is what
        // shows the file itself was read.
        Assert.DoesNotContain(w.Log.Entries, e => e.Message.Contains("Ad settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the test's output folder towards the drive root and returns the first match, so
    /// it works at any build depth within the source tree. Parent is null at the root, which ends
    /// the loop and leads to the exception.
    /// </summary>
    private static string ShippedFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TienLen.Desktop", "Assets", "Config", "Ads.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("the shipped ad settings were not found above " + AppContext.BaseDirectory);
    }
}

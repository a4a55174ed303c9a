/*
 * Checks the status text AdManager draws over the game: its four lines, their place and size for a
 * given screen, and that nothing is drawn when hasGUIMessage is off.
 */
using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Game.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// Height comes before width here. The font is 2% of the height cut to a whole number, so 21.6
    /// gives 21. Lines start at 91% of the height and follow 2% apart, uncut: 982.8, then 1004.4.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 21, new[] { 982.8f, 1004.4f, 1026.0f, 1047.6f })]
    [InlineData(719, 1280, 14, new[] { 654.29f, 668.67f, 683.05f, 697.43f })]
    public void Four_lines_sit_near_the_bottom_in_a_font_scaled_to_the_screen(int height, int width, int fontSize,
        float[] tops)
    {
        var settings = AdWorld.AllOn();
        settings.hasGUIMessage = true;
        using var w = new AdWorld(settings);
        w.World.Gui.ScreenHeight = height;
        w.World.Gui.ScreenWidth = width;
        w.Ads.ShowMessage("hello");
        w.Sdk.Banner.RaiseFailedToLoad("No fill");
        w.Sdk.Interstitial.RaiseLoaded();
        w.Step();

        var labels = w.World.Gui.Labels;
        Assert.Equal(4, labels.Count);
        Assert.Equal(new[] { "hello", "No fill", "OnInterstitialLoaded callback", "Loading rewarded video" },
            labels.Select(l => l.Text));
        for (var i = 0; i < 4; i++)
        {
            var l = labels[i];
            Assert.Equal(fontSize, l.FontSize);
            // Y is compared with itself here, so this checks only left edge, width and height; the
            // next line checks Y with a tolerance.
            Assert.Equal(new RectF(0f, l.Rect.Y, width, fontSize), l.Rect);
            Assert.Equal(tops[i], l.Rect.Y, 0.01f);
            Assert.Equal(TextAnchor.UpperLeft, l.Anchor);
            Assert.Equal(Color.White, l.Color);
        }
    }

    [Fact]
    public void Nothing_is_drawn_while_the_overlay_is_off()
    {
        // AdWorld.AllOn does not set hasGUIMessage, so the overlay keeps its default, off.
        using var w = new AdWorld();
        w.Ads.ShowMessage("hello");
        w.Step();
        Assert.Empty(w.World.Gui.Labels);
    }
}

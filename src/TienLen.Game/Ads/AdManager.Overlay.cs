using TienLen.Engine;

namespace TienLen.Ads;

// The debug overlay: the latest event of each format, in four lines near the bottom of the screen.
public sealed partial class AdManager
{
    private readonly GuiStyle overlayStyle = new() { Anchor = TextAnchor.UpperLeft, Color = Color.White };

    /// <summary>Font size of the overlay on a screen of the given pixel height.</summary>
    internal static int OverlayFontSize(int screenHeight) => (2 * screenHeight) / 100;

    /// <summary>Top edge of an overlay line; <paramref name="k"/> counts line heights up from the bottom.</summary>
    internal static float OverlayLineTop(int screenHeight, float k) => screenHeight + (screenHeight * k * 2f) / 100f;

    protected override void OnGUI(ImGui gui)
    {
        if (!hasGUIMessage || isDuplicate)
        {
            return;
        }

        var height = (int)gui.ScreenHeight;
        var width = gui.ScreenWidth;
        var fontSize = OverlayFontSize(height);
        overlayStyle.FontSize = fontSize;
        gui.Label(new RectF(0f, OverlayLineTop(height, -4.5f), width, fontSize), message, overlayStyle);
        gui.Label(new RectF(0f, OverlayLineTop(height, -3.5f), width, fontSize), banner.Message, overlayStyle);
        gui.Label(new RectF(0f, OverlayLineTop(height, -2.5f), width, fontSize), interstitial.Message, overlayStyle);
        gui.Label(new RectF(0f, OverlayLineTop(height, -1.5f), width, fontSize), video.Message, overlayStyle);
    }
}

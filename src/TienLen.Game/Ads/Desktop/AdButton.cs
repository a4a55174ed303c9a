using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>A pill button of the ad layer with its two looks: available and not yet available.</summary>
internal sealed class AdButton
{
    public AdButton(Button button, Panel panel, Text caption)
    {
        Button = button;
        Panel = panel;
        Caption = caption;
    }

    public Button Button { get; }

    public Panel Panel { get; }

    public Text Caption { get; }

    /// <summary>The bright call to action.</summary>
    public void SetPrimary(string caption) => Set(true, AdViewKit.Gold, AdViewKit.GoldDeep, AdViewKit.Ink, caption);

    /// <summary>Usable but quiet (skipping a video).</summary>
    public void SetSecondary(string caption) =>
        Set(true, AdViewKit.MutedFill, AdViewKit.Body, AdViewKit.Headline, caption);

    /// <summary>Visibly not available yet; clicks do nothing.</summary>
    public void SetDisabled(string caption) =>
        Set(false, AdViewKit.MutedFill, AdViewKit.MutedBorder, AdViewKit.MutedText, caption);

    private void Set(bool interactable, Color fill, Color border, Color text, string caption)
    {
        Button.Interactable = interactable;
        Panel.Color = fill;
        Panel.Border = border;
        Caption.Color = text;
        Caption.Content = caption;
    }
}

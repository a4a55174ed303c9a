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
    public void SetPrimary(string caption)
    {
        Button.Interactable = true;
        Panel.Color = AdViewKit.Gold;
        Panel.Border = AdViewKit.GoldDeep;
        Caption.Color = AdViewKit.Ink;
        Caption.Content = caption;
    }

    /// <summary>Usable but quiet (skipping a video).</summary>
    public void SetSecondary(string caption)
    {
        Button.Interactable = true;
        Panel.Color = AdViewKit.MutedFill;
        Panel.Border = AdViewKit.Body;
        Caption.Color = AdViewKit.Headline;
        Caption.Content = caption;
    }

    /// <summary>Visibly not available yet; clicks do nothing.</summary>
    public void SetDisabled(string caption)
    {
        Button.Interactable = false;
        Panel.Color = AdViewKit.MutedFill;
        Panel.Border = AdViewKit.MutedBorder;
        Caption.Color = AdViewKit.MutedText;
        Caption.Content = caption;
    }
}

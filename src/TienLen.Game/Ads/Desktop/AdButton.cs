using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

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

    /// <summary>A pill of the ad layer with a centred caption; styled per state by its owner.</summary>
    public static AdButton Pill(Node parent, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var button = DialogKit.PillButton(parent, name, caption, position, size, Palette.AdInk, out var panel, out var text);
        button.OnClick.AddListener(onClick);
        return new AdButton(button, panel, text);
    }

    public Button Button { get; }

    public Panel Panel { get; }

    public Text Caption { get; }

    /// <summary>The bright call to action.</summary>
    public void SetPrimary(string caption) => Set(true, Palette.Honey, Palette.GoldDeep, Palette.AdInk, caption);

    /// <summary>Usable but quiet (skipping a video).</summary>
    public void SetSecondary(string caption) =>
        Set(true, Palette.AdMutedFill, Palette.AdBody, Palette.AdHeadline, caption);

    /// <summary>Visibly not available yet; clicks do nothing.</summary>
    public void SetDisabled(string caption) =>
        Set(false, Palette.AdMutedFill, Palette.AdMutedBorder, Palette.AdMutedText, caption);

    private void Set(bool interactable, Color fill, Color border, Color text, string caption)
    {
        Button.Interactable = interactable;
        Panel.Color = fill;
        Panel.Border = border;
        Caption.Color = text;
        Caption.Content = caption;
    }
}

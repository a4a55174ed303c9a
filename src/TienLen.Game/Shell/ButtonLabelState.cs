using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Greys a button's label while the button takes no clicks. The picture alone darkens too little under a bright
/// label, so an off button (Play with nothing to beat, Older on the last page) would still read as one to press.
/// </summary>
public class ButtonLabelState : Component
{
    public Button? button;
    public Text? label;
    public Color enabled = Palette.White;
    public Color disabled = Palette.WhiteFaded;

    /// <summary>The label's colour faded the way an off button's label is.</summary>
    public static Color Faded(Color label) => label with { A = (byte)(label.A * Palette.WhiteFaded.A / 255) };

    protected override void Update()
    {
        if (button == null || label == null)
            return;
        var want = button.Interactable ? enabled : disabled;
        if (label.Color != want)
            label.Color = want;
    }
}

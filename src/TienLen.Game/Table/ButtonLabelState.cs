using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>Greys a button's label while the button takes no clicks, so a disabled play button reads as one.</summary>
public class ButtonLabelState : Component
{
    public Button? button;
    public Text? label;
    public Color enabled = Palette.White;
    public Color disabled = Palette.WhiteFaded;

    protected override void Update()
    {
        if (button == null || label == null)
            return;
        var want = button.Interactable ? enabled : disabled;
        if (label.Color != want)
            label.Color = want;
    }
}

using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>Colours a timer ring by the time it has left: green when full, through amber, to red when empty.</summary>
public class TimerRingTint : Component
{
    public Image? ring;
    public Color full = Palette.TimerFull;
    public Color half = Palette.Honey;
    public Color empty = Palette.TimerEmpty;

    protected override void Update()
    {
        if (ring == null)
            return;
        float f = Math.Clamp(ring.FillAmount, 0f, 1f);
        ring.Color = f >= 0.5f ? Color.Lerp(half, full, (f - 0.5f) * 2f) : Color.Lerp(empty, half, f * 2f);
    }
}

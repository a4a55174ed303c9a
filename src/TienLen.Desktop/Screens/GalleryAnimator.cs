using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Desktop.Screens;

/// <summary>Keeps the gallery moving: the timer ring runs down, a card turns, the balance counts up.</summary>
public sealed class GalleryAnimator : Component
{
    public Image? Ring { get; set; }
    public Node? Spinning { get; set; }
    public Text? Money { get; set; }

    static readonly Color Full = Palette.GalleryRingFull, Empty = Palette.GalleryRingEmpty;

    protected override void Update()
    {
        float t = World.Time;
        if (Ring != null)
        {
            float left = 1f - t / 6f % 1f;
            Ring.FillAmount = left;
            Ring.Color = Color.Lerp(Empty, Full, left);
        }
        if (Spinning != null) Spinning.LocalRotation = t * 30f % 360f;
        Money?.SetNumber(5_000_000 + (long)(t * 1234));
    }
}

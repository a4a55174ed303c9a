namespace TienLen.Engine;

/// <summary>A picture stretched over the node's rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>0..1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Radial fills run clockwise from the top when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var i = (Image)source;
        CopyGraphicFrom(i);
        Sprite = i.Sprite;
        fill = i.fill;
        Fill = i.Fill;
        FillClockwise = i.FillClockwise;
        PreserveAspect = i.PreserveAspect;
    }
}

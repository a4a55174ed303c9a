namespace TienLen.Engine;

/// <summary>A plain or rounded coloured rectangle over the node's rectangle.</summary>
public sealed class Panel : Graphic
{
    public float CornerRadius { get; set; }
    public Color? Border { get; set; }
    public float BorderWidth { get; set; } = 2f;

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var p = (Panel)source;
        CopyGraphicFrom(p);
        CornerRadius = p.CornerRadius;
        Border = p.Border;
        BorderWidth = p.BorderWidth;
    }
}

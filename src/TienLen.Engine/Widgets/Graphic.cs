namespace TienLen.Engine;

/// <summary>Base of everything the drawer paints on a node's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches pointer clicks for the nearest target on it or above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var g = (Graphic)source;
        Color = g.Color;
        RaycastTarget = g.RaycastTarget;
        base.CloneFrom(source, map);
    }
}

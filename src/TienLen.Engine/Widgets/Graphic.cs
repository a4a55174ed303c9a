namespace TienLen.Engine;

/// <summary>Base of everything the drawer paints on a node's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches pointer clicks for the nearest target on it or above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected override void CloneFrom(Component source, CloneMap map)
    {
        CopyGraphicFrom((Graphic)source);
        base.CloneFrom(source, map);
    }

    /// <summary>For widgets that copy their own fields instead of the reflective copy.</summary>
    protected void CopyGraphicFrom(Graphic g)
    {
        Color = g.Color;
        RaycastTarget = g.RaycastTarget;
    }
}

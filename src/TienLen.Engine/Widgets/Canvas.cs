namespace TienLen.Engine;

/// <summary>
/// A drawing layer of its own. With <see cref="OverrideSorting"/> the node's subtree is drawn (and hit-tested) after
/// the rest, ordered by sorting layer and then <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var c = (Canvas)source;
        SortingLayerName = c.SortingLayerName;
        SortingOrder = c.SortingOrder;
        OverrideSorting = c.OverrideSorting;
    }
}

using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// Arranges the active children of its node in cells, row by row from the top left, the block centred on the
/// node. Runs before every draw, so it governs the children's local positions.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 or less puts every child in one row.</summary>
    public int Columns { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var node = Node;
        int count = 0;
        for (int i = 0; i < node.ChildCount; i++) if (node.GetChild(i).ActiveSelf) count++;
        if (count == 0) return;
        int cols = Columns > 0 ? Math.Min(Columns, count) : count;
        int rows = (count + cols - 1) / cols;
        var step = CellSize + Spacing;
        float width = cols * CellSize.X + (cols - 1) * Spacing.X;
        float height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = -width / 2 + CellSize.X / 2, y0 = height / 2 - CellSize.Y / 2;
        int k = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf) continue;
            int r = k / cols, c = k % cols;
            child.LocalPosition = new Vector2(x0 + c * step.X, y0 - r * step.Y);
            k++;
        }
    }

    protected override void OnEnable() => World.Grids.Add(this);
    protected override void OnDisable() => World.Grids.Remove(this);

    internal static void ArrangeAll(World world)
    {
        var grids = world.Grids;
        for (int i = 0; i < grids.Count; i++)
        {
            if (grids[i].IsDestroyed) continue;
            grids[i].Arrange();
        }
    }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var g = (GridLayout)source;
        CellSize = g.CellSize;
        Spacing = g.Spacing;
        Columns = g.Columns;
    }
}

using System.Numerics;
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>
/// Lays its active children out in one centred row, <see cref="step"/> apart, in child order. With
/// <see cref="glide"/> set they slide to their places, so the hand closes up smoothly when cards leave it.
/// </summary>
public class RowLayout : Component
{
    public float step = 60f;
    public bool glide;

    /// <summary>How fast a gliding child closes on its place (fraction of the gap per second, roughly).</summary>
    public float glideRate = 14f;

    protected override void Update()
    {
        var children = Node.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
            if (Counts(children[i]))
                n++;
        if (n == 0)
            return;
        float start = -step * (n - 1) / 2f;
        float t = glide ? MathF.Min(1f, World.DeltaTime * glideRate) : 1f;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Counts(child))
                continue;
            float target = start + step * k++;
            var pos = child.LocalPosition;
            float x = t >= 1f || MathF.Abs(target - pos.X) < 0.5f ? target : pos.X + (target - pos.X) * t;
            if (x != pos.X || pos.Y != 0f)
                child.LocalPosition = new Vector2(x, 0f);
        }
    }

    private static bool Counts(Node child) => child.ActiveSelf && !child.IsDestroyed;
}

using System.Numerics;
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Lesson;

/// <summary>
/// Finds where a sentence stands: beside what it speaks of and over nothing the player must see, neither the hand,
/// nor the play on the table, nor the table's own lines (the why-not line, the hint, a chop's call-out, the
/// results). It tries the band between the table and the hand first, then lower, over a hand that is empty.
/// Rectangles are in the table's layout units; the lists are kept, so placing allocates nothing.
/// </summary>
public sealed class LessonPlacer
{
    private readonly List<RectF> blockers = new(64);

    /// <summary>What the last placing (or <see cref="Collect"/>) had to keep clear of, for the tests that check it.</summary>
    public IReadOnlyList<RectF> Blockers => blockers;

    /// <summary>Places <paramref name="bubble"/> centred as near <paramref name="preferX"/> as the screen allows.</summary>
    public void Place(LessonBubble bubble, TableScreen screen, float preferX)
    {
        Collect(screen);
        var size = bubble.Node.Size;
        float half = size.X / 2;
        float x = Math.Clamp(preferX, -960 + LessonStyle.Margin + half, 960 - LessonStyle.Margin - half);
        float high = LessonStyle.BandBottom + size.Y / 2;
        float low = LessonStyle.LowBottom + size.Y / 2;
        float y = high;
        if (Blocked(x, high, size))
        {
            // Under whatever blocks the band (a call-out), as high as it can stand.
            for (float cy = high - 8; cy >= low; cy -= 8)
            {
                if (!Blocked(x, cy, size))
                {
                    y = cy;
                    break;
                }
            }
        }
        var parent = bubble.Node.Parent;
        var at = new Vector2(x, y);
        if (parent != null && Matrix3x2.Invert(parent.WorldMatrix, out var toLocal))
            at = Vector2.Transform(at, toLocal);
        bubble.Node.LocalPosition = at;
    }

    private bool Blocked(float x, float y, Vector2 size)
    {
        var r = new RectF(x - size.X / 2 - LessonStyle.Margin / 2, y - size.Y / 2 - LessonStyle.Margin / 2,
            size.X + LessonStyle.Margin, size.Y + LessonStyle.Margin);
        foreach (var b in blockers)
            if (Overlap(r, b))
                return true;
        return false;
    }

    public static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0 && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0;

    /// <summary>Gathers what a sentence must not cover, as the table shows it now.</summary>
    public void Collect(TableScreen screen)
    {
        blockers.Clear();
        foreach (var card in screen.Hand.cards.Values)
            if (!card.IsDestroyed && card.imgCard != null)
                Add(card.imgCard.Node);
        foreach (var group in screen.Table.roundGroups)
        {
            if (group.IsDestroyed)
                continue;
            foreach (var card in group.cards.Values)
                if (!card.IsDestroyed && card.imgCard != null)
                    Add(card.imgCard.Node);
            if (group.GetComponent<GroupOwner>() is { tag: { } tag })
                Add(tag.Node);
        }
        // By index: an interface's enumerator would be made anew each time.
        for (int i = 0; i < screen.Hubs.Count; i++)
        {
            var hub = screen.Hubs[i];
            if (hub.info?.panelPassTurn is { } pass)
                Add(pass);
            if (hub.info?.panelDead is { } dead)
                Add(dead);
        }
        if (screen.Hand.txtWhyNot is { } why)
            Add(why.Node);
        if (screen.Hint.txtHint is { } hint)
            Add(hint.Node);
        Add(screen.Callout.Node);
        Add(screen.Results.Node);
    }

    private void Add(Node node)
    {
        if (node.ActiveInHierarchy)
            blockers.Add(WorldRect(node));
    }

    /// <summary>The node's rectangle in world units (+y up), as the box round its corners.</summary>
    public static RectF WorldRect(Node node)
    {
        var r = node.LocalRect;
        var m = node.WorldMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

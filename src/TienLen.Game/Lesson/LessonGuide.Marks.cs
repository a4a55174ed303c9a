using System.Numerics;
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Lesson;

// The cards to choose, marked in the hand. The fan lays each card under its right-hand neighbour, so a mark round the
// whole card would be hidden; it frames and lights the strip of the card that shows, the whole card for the last one.
// It is a child of the card's picture, so it rises with the card and glides with the row.
public sealed partial class LessonGuide
{
    private readonly List<Panel> marks = new(13);
    private readonly List<Card> markedCards = new(13);
    private readonly List<int> marked = new(13);
    private float pulse;

    /// <summary>The card ids marked now.</summary>
    public IReadOnlyList<int> Marked => marked;

    /// <summary>The marks on show, one per marked card, in the order of <see cref="Marked"/>.</summary>
    public IReadOnlyList<Panel> MarkFrames => marks;

    private void Mark(IReadOnlyList<int> cards)
    {
        ClearMarks();
        if (screen == null)
            return;
        foreach (int id in cards)
        {
            if (!screen.Hand.cards.TryGetValue(id, out var card) || card.imgCard == null)
                continue;
            var node = World.CreateNode("LessonMark", card.imgCard.Node);
            var frame = node.AddComponent<Panel>();
            frame.Color = Shell.Palette.Clear;
            frame.Border = LessonStyle.Mark;
            frame.BorderWidth = LessonStyle.MarkWidth;
            frame.RaycastTarget = false;
            // The light is a body of its own: a panel's body is drawn over its border.
            var light = World.CreateNode("Light", node).AddComponent<Panel>();
            light.Color = LessonStyle.MarkFill;
            light.RaycastTarget = false;
            marks.Add(frame);
            markedCards.Add(card);
            marked.Add(id);
        }
        pulse = 0;
        FitMarks();
    }

    private void ClearMarks()
    {
        screen?.Hint.panelPassPointer?.SetActive(false);
        foreach (var frame in marks)
            if (!frame.IsDestroyed)
                Destroy(frame.Node);
        marks.Clear();
        markedCards.Clear();
        marked.Clear();
    }

    /// <summary>The frames breathe, so the eye finds them; a colour set per frame, nothing made.</summary>
    private void PulseMarks()
    {
        if (marks.Count == 0)
            return;
        FitMarks();
        pulse += World.DeltaTime;
        float t = 0.5f + 0.5f * MathF.Cos(pulse * MathF.Tau / LessonStyle.MarkPulse);
        var color = LessonStyle.Mark.WithAlpha((byte)(150 + 105 * t));
        foreach (var frame in marks)
            frame.Border = color;
    }

    /// <summary>Sizes each mark to its card's shown strip: the hand's last card shows whole, the others one step.</summary>
    private void FitMarks()
    {
        var last = LastHandCard();
        for (int i = 0; i < marks.Count; i++)
        {
            var frame = marks[i];
            if (frame.IsDestroyed || markedCards[i].imgCard is not { } picture)
                continue;
            float cardWidth = picture.Node.Size.X, m = LessonStyle.MarkMargin;
            // The right edge stays on the strip, where the next card begins; the other three stand out of the card.
            float shown = ReferenceEquals(markedCards[i], last) ? cardWidth + m : TableStyle.HandStep;
            var size = new Vector2(shown + m, picture.Node.Size.Y + 2 * m);
            var at = new Vector2(-cardWidth / 2 - m + size.X / 2, 0);
            var node = frame.Node;
            if (node.Size != size)
                node.Size = size;
            if (node.LocalPosition != at)
                node.LocalPosition = at;
            var inner = size - new Vector2(2 * LessonStyle.MarkWidth, 2 * LessonStyle.MarkWidth);
            var light = node.Children[0];
            if (light.Size != inner)
                light.Size = inner;
        }
    }

    private Card? LastHandCard()
    {
        var children = screen?.Hand.panelCard?.Children;
        if (children == null)
            return null;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Card>() is { IsHandCard: true } card)
                return card;
        }
        return null;
    }

    /// <summary>The middle of the marked cards across the screen, or the table's middle when none is marked.</summary>
    private float MarkedCentre()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var frame in marks)
        {
            if (frame.IsDestroyed)
                continue;
            float x = frame.Node.WorldPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return min <= max ? (min + max) / 2 : 0f;
    }
}

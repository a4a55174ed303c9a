using System.Numerics;
using TienLen.Engine;

namespace TienLen.Lesson;

// The cards to choose, framed in the hand: the frame is a child of the card's picture, so it rises with the card.
public sealed partial class LessonGuide
{
    private readonly List<Panel> marks = new(13);
    private readonly List<int> marked = new(13);
    private float pulse;

    /// <summary>The card ids framed now.</summary>
    public IReadOnlyList<int> Marked => marked;

    private void Mark(IReadOnlyList<int> cards)
    {
        ClearMarks();
        if (screen == null)
            return;
        foreach (int id in cards)
        {
            if (!screen.Hand.cards.TryGetValue(id, out var card) || card.imgCard == null)
                continue;
            var picture = card.imgCard.Node;
            var node = World.CreateNode("LessonMark", picture);
            node.Size = picture.Size + new Vector2(LessonStyle.MarkMargin, LessonStyle.MarkMargin);
            var frame = node.AddComponent<Panel>();
            frame.Color = Shell.Palette.Clear;
            frame.Border = LessonStyle.Mark;
            frame.BorderWidth = LessonStyle.MarkWidth;
            frame.CornerRadius = 14;
            frame.RaycastTarget = false;
            marks.Add(frame);
            marked.Add(id);
        }
        pulse = 0;
    }

    private void ClearMarks()
    {
        screen?.Hint.panelPassPointer?.SetActive(false);
        foreach (var frame in marks)
            if (!frame.IsDestroyed)
                Destroy(frame.Node);
        marks.Clear();
        marked.Clear();
    }

    /// <summary>The frames breathe, so the eye finds them; a colour set per frame, nothing made.</summary>
    private void PulseMarks()
    {
        if (marks.Count == 0)
            return;
        pulse += World.DeltaTime;
        float t = 0.5f + 0.5f * MathF.Cos(pulse * MathF.Tau / LessonStyle.MarkPulse);
        var color = LessonStyle.Mark.WithAlpha((byte)(150 + 105 * t));
        foreach (var frame in marks)
            frame.Border = color;
    }

    /// <summary>The middle of the framed cards across the screen, or the table's middle when none is framed.</summary>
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

using System.Numerics;
using TienLen.Engine;

namespace TienLen.Lesson;

/// <summary>
/// The lesson's sentence on the table: a plate sized to its text (one or two lines) and, for a note, its Next
/// button. Where it stands is the guide's choice (<see cref="LessonPlacer"/>); it is sized and placed when its
/// sentence changes, never per frame.
/// </summary>
public sealed class LessonBubble : Component
{
    public Panel? plate;
    public Text? text;
    public Button? btNext;

    /// <summary>Shows <paramref name="sentence"/> in <paramref name="ink"/> on a plate edged with <paramref name="edge"/>.</summary>
    public void Show(string sentence, Color ink, Color edge, bool withNext)
    {
        if (plate == null || text == null)
            return;
        text.Content = sentence;
        text.Color = ink;
        plate.Border = edge;
        btNext?.Node.SetActive(withNext);
        float room = withNext ? LessonStyle.NextSize.X + LessonStyle.PadX : 0f;
        float maxText = LessonStyle.MaxWidth - 2 * LessonStyle.PadX - room;
        // The width the text takes at its size, wrapped at the widest a sentence may be.
        var laid = text.Layout(World.TextMeasurer, 1f, maxText, LessonStyle.TextHeight);
        // Room to spare: a window's pixel sizes measure a little wider than layout units do.
        float textWidth = MathF.Min(maxText, MathF.Ceiling(laid.Width * 1.06f) + 16f);
        float width = MathF.Max(LessonStyle.MinWidth, textWidth + 2 * LessonStyle.PadX + room);
        Node.Size = new Vector2(width, LessonStyle.Height);
        text.Node.Size = new Vector2(width - 2 * LessonStyle.PadX - room, LessonStyle.TextHeight);
        text.Node.LocalPosition = new Vector2(-room / 2, 0);
        if (btNext != null)
            btNext.Node.LocalPosition = new Vector2(width / 2 - LessonStyle.PadX - LessonStyle.NextSize.X / 2, 0);
        Node.SetActive(true);
    }

    /// <summary>Writes the sentence again (a language switch), keeping its look.</summary>
    public void Rewrite(string sentence, bool withNext)
    {
        if (text != null && plate != null)
            Show(sentence, text.Color, plate.Border ?? LessonStyle.Gold, withNext);
    }

    public void Hide() => Node.SetActive(false);

    public bool IsShown => Node.ActiveSelf;
}

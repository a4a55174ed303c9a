using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Lesson;

/// <summary>Sizes, places and colours of the lesson's overlay on the table (1920 x 1080, origin at the centre, +y up).</summary>
public static class LessonStyle
{
    public const float FontSize = 28f;
    public const float MinFontSize = 22f;
    public const float MaxWidth = 1080f;
    public const float MinWidth = 420f;
    public const float PadX = 26f;
    public const float PadY = 14f;

    /// <summary>Two lines of the sentence's size.</summary>
    public const float TextHeight = 68f;
    public const float Height = TextHeight + 2 * PadY;

    public static readonly Vector2 NextSize = new(170, 60);

    /// <summary>
    /// The band between the play on the table and the hand, where a sentence sits by default: its bottom clear of the
    /// why-not line over Play and of raised cards, its top clear of the table play's name tag.
    /// </summary>
    public const float BandBottom = -208f;

    /// <summary>The lowest a sentence sits, over a hand that holds no cards any more.</summary>
    public const float LowBottom = -330f;

    /// <summary>How far a sentence keeps from the screen's edge and from what it must not cover.</summary>
    public const float Margin = 16f;

    public static readonly Vector2 SkipSize = new(236, 64);

    /// <summary>Under the scoreboard, clear of the seat on the right.</summary>
    public static readonly Vector2 SkipPos = new(738 + 92, 540 - 24 - 236 - 20 - 32);
    public static readonly Vector2 ProgressPos = new(738 - 130, 540 - 24 - 236 - 20 - 32);

    public static readonly Color Plate = Palette.PanelPlate;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Warning = Palette.Reason;

    /// <summary>The frame round the shown strip of a card to choose, the light over it, and how far it stands out.</summary>
    public static readonly Color Mark = Palette.Highlight;
    public static readonly Color MarkFill = Palette.Highlight.WithAlpha(40);
    public const float MarkMargin = 9f;
    public const float MarkWidth = 9f;
    public const float MarkPulse = 1.2f;
}

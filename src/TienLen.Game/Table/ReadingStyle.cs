using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>Colours, places and texts of the table's reading aids: owners, card counts, call-outs, results.</summary>
public static class ReadingStyle
{
    /// <summary>One colour per seat, on its avatar ring and on the tags of the cards it plays.</summary>
    public static readonly Color[] SeatColor =
    {
        Palette.Gold,
        Palette.SeatSky,
        Palette.SeatCoral,
        Palette.SeatLilac,
    };

    public static readonly Color TagInk = Palette.TagInk;
    public static readonly Color Frame = Palette.Highlight;
    public static readonly Color CountPlate = Palette.CountPlate;
    public static readonly Color TwoCards = Palette.Orange;
    public static readonly Color LastCard = Palette.Alarm;
    public static readonly Color Reason = Palette.Reason;
    public static readonly Color CalloutPlate = Palette.CalloutPlate;
    public static readonly Color PanelPlate = Palette.PanelPlate;

    public static readonly Vector2 TagSize = new(168, 38);
    public static readonly Vector2 CountSize = new(184, 40);

    /// <summary>Where each bot seat's card count sits, relative to its avatar: under the name, or beside it at the top.</summary>
    public static readonly Vector2[] CountPos =
    {
        Vector2.Zero,
        new(0, -158),
        new(220, -46),
        new(0, -158),
    };

    /// <summary>Where each bot seat's pass and dead marks sit: beside the avatar, so its face stays in view.</summary>
    public static readonly Vector2[] MarkPos =
    {
        Vector2.Zero,
        new(-196, -6),
        new(220, 62),
        new(196, -6),
    };

    /// <summary>The current group's tag lies under its cards; an older group's above them, where it still shows.</summary>
    public const float TagBelow = -120f;
    public const float TagAbove = 114f;

    /// <summary>Below the groups and above the hand: clear of every face and of the played cards.</summary>
    public static readonly Vector2 CalloutPos = new(0, -214);
    public static readonly Vector2 ResultsPos = new(0, 96);
    public static readonly Vector2 ResultsSize = new(940, 372);
    public static readonly Vector2 ReasonPos = new(620, 148);

    public const float CalloutTime = 3f;
    public const float LastCardPulse = 0.45f;
}

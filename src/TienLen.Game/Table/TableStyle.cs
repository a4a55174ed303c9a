using System.Globalization;
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>Sizes, places, colours and picture paths of the table screen (1920 x 1080, origin at the centre, +y up).</summary>
public static class TableStyle
{
    public static readonly Vector2 CardSize = new(130, 182);
    public static readonly Vector2 CardBackSize = CardSize / 2.5f;
    public const float HandStep = 66f;
    public const float FinishStep = 62f;
    public const float FinishScale = 0.62f;

    public static readonly Vector2 HandPos = new(0, -420);
    public static readonly Vector2 TableCentre = new(0, 40);
    public static readonly Vector2 AvatarSize = new(128, 128);
    public static readonly Vector2 RingSize = new(168, 168);
    public static readonly Vector2 LightSize = new(192, 192);
    public static readonly Vector2 MarkSize = new(176, 67);
    public static readonly Vector2 BadgeSize = new(86, 86);

    /// <summary>The avatar of each seat: the human at the bottom left of the hand, the bots right, top and left,
    /// so the turn runs counter-clockwise round the table.</summary>
    public static readonly Vector2[] SeatPos =
    {
        new(-640, -420),
        new(800, 70),
        new(0, 350),
        new(-800, 70),
    };

    /// <summary>Where each bot's finish row lies, towards the table centre.</summary>
    public static readonly Vector2[] FinishPos =
    {
        Vector2.Zero,
        new(450, 70),
        new(0, 212),
        new(-450, 70),
    };

    /// <summary>Where a bot seat's floating points start, relative to its avatar.</summary>
    public static readonly Vector2[] PointStart =
    {
        Vector2.Zero,
        new(-190, 80),
        new(-220, -10),
        new(190, 80),
    };

    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Shade = Palette.Shadow110;
    public static readonly Color Light = Palette.AmberGlow;
    public static readonly Color RingTrack = Palette.Shadow110;
    public static readonly Color Plate = Palette.TablePlate;
    public static readonly Color PassPlate = Palette.PassStamp;
    public static readonly Color PassInk = Palette.PassStampInk;
    public static readonly Color DeadPlate = Palette.DeadStamp;
    public static readonly Color DeadInk = Palette.DeadStampInk;

    /// <summary>How far inside a stamp's edge its rim runs.</summary>
    public const float MarkRimInset = 5f;

    public const string CardBack = "Card/back";
    public const string TimerRing = "Image/TimerRing";
    public const string Star = "Image/Star";
    public const string Circle = "Image/Circle";
    public const string Rank = "Image/Rank/";

    /// <summary>The badge of a place, 1 to 4: a number with its suffix in English, the place's word in Vietnamese.</summary>
    public static string RankPicture(int rank) =>
        (GameLanguage.IsVietnamese ? Rank + GameLanguage.Vietnamese + "/" : Rank) + rank.ToString(CultureInfo.InvariantCulture);
    public const string Avatar = "Image/Avatar/";
    public const string ButtonGreen = "Image/Button/Green";
    public const string ButtonRed = "Image/Button/Red";
    public const string ButtonBlue = "Image/Button/Blue";
    public const string ButtonOrange = "Image/Button/Orange";
    public const string Background = "Image/Background/0";
}

using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Every colour the game's screens are drawn in, by name. Layouts and styles take their colours from here (a style
/// may give one a name of its own for the part it colours), so a change of look is made in one file.
/// </summary>
public static class Palette
{
    // Felt greens: the plates the dialogs and the table's panels are made of, lightest first.
    public static readonly Color Plate = Color.FromHex("#163A2CF2");
    public static readonly Color PlateSolid = Color.FromHex("#163A2C");
    public static readonly Color BannerPlate = Color.FromHex("#102A20E6");
    public static readonly Color TablePlate = Color.FromHex("#0E2A1FD0");
    public static readonly Color MenuPlate = Color.FromHex("#0E2A1FD8");
    public static readonly Color CountPlate = Color.FromHex("#0E2A1FE0");
    public static readonly Color DeepFelt = Color.FromHex("#0E2A1F");
    public static readonly Color PanelPlate = Color.FromHex("#0B2218F2");
    public static readonly Color TagInk = Color.FromHex("#10241A");
    public static readonly Color DarkInk = Color.FromHex("#1B2A20");

    // Golds and ambers.
    public static readonly Color Gold = Color.FromHex("#E8C15A");
    public static readonly Color GoldDeep = Color.FromHex("#B8862B");
    public static readonly Color GoldLight = Color.FromHex("#F6DE8D");
    public static readonly Color Amber = Color.FromHex("#FFD54A");
    public static readonly Color AmberGlow = Color.FromHex("#FFD54A8C");
    public static readonly Color Focus = Color.FromHex("#FFE17AF0");
    public static readonly Color Highlight = Color.FromHex("#FFE27A");
    public static readonly Color Reason = Color.FromHex("#FFD27A");
    public static readonly Color Orange = Color.FromHex("#F2A93B");
    public static readonly Color Honey = Color.FromHex("#F2C14E");

    // Texts on the plates.
    public static readonly Color Ink = Color.FromHex("#F4F1E6");
    public static readonly Color InkFaded = new(244, 241, 230, 190);
    public static readonly Color Muted = Color.FromHex("#B9C4B8");
    public static readonly Color Sage = Color.FromHex("#B9C9BE");
    public static readonly Color SageDeep = Color.FromHex("#5E7F62");

    // Controls: yes and on, no and close, off, a choice.
    public static readonly Color Yes = Color.FromHex("#2F9E5C");
    public static readonly Color No = Color.FromHex("#B5473F");
    public static readonly Color Off = Color.FromHex("#5B625E");
    public static readonly Color Choice = Color.FromHex("#2B5D8A");

    // The statistics' bars below the first place's gold.
    public static readonly Color Mint = Color.FromHex("#8BC49A");
    public static readonly Color Moss = Color.FromHex("#6C9C86");

    // One colour per seat, You first.
    public static readonly Color SeatSky = Color.FromHex("#5EB8F0");
    public static readonly Color SeatCoral = Color.FromHex("#F0866A");
    public static readonly Color SeatLilac = Color.FromHex("#B79CF5");

    // The table's warnings, gains and losses, the turn timer.
    public static readonly Color Alarm = Color.FromHex("#E0413A");
    public static readonly Color CalloutPlate = Color.FromHex("#3A0E0EE8");
    public static readonly Color Gain = Color.FromHex("#8BE39A");
    public static readonly Color Loss = Color.FromHex("#FF9484");
    public static readonly Color TimerFull = Color.FromHex("#5BD46E");
    public static readonly Color TimerEmpty = Color.FromHex("#E8483C");
    /// <summary>The floating points over a seat: plain red and green, as they always were.</summary>
    public static readonly Color PointLoss = new(255, 0, 0);
    public static readonly Color PointGain = new(0, 255, 0);

    // The seats' stamps: a slate PASS and a red DEAD, each with a light rim and word.
    public static readonly Color PassStamp = Color.FromHex("#3A3F47");
    public static readonly Color PassStampInk = Color.FromHex("#E8EAED");
    public static readonly Color DeadStamp = Color.FromHex("#B31B1B");
    public static readonly Color DeadStampInk = Color.FromHex("#FFF1EE");

    // Shades and outlines: black at several strengths.
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Shadow90 = new(0, 0, 0, 90);
    public static readonly Color Shadow110 = new(0, 0, 0, 110);
    public static readonly Color Shadow120 = new(0, 0, 0, 120);
    public static readonly Color Shadow140 = new(0, 0, 0, 140);
    public static readonly Color Shadow150 = new(0, 0, 0, 150);
    public static readonly Color Shadow160 = new(0, 0, 0, 160);
    public static readonly Color Shadow170 = new(0, 0, 0, 170);
    public static readonly Color Shadow200 = new(0, 0, 0, 200);
    public static readonly Color White = Color.White;
    public static readonly Color WhiteVeil = new(255, 255, 255, 40);
    public static readonly Color WhiteFaded = new(255, 255, 255, 110);

    // The desktop ads: a night-blue card, apart from the game's felt so it never passes for the game's own screen.
    public static readonly Color AdBackdrop = new(6, 10, 18, 240);
    public static readonly Color AdCard = Color.FromHex("#17212E");
    public static readonly Color AdCardBorder = Color.FromHex("#34506E");
    public static readonly Color AdRule = Color.FromHex("#2A3D52");
    public static readonly Color AdTitle = Color.FromHex("#8FA6BF");
    public static readonly Color AdHeadline = Color.FromHex("#F4F7FB");
    public static readonly Color AdBody = Color.FromHex("#B3C2D3");
    public static readonly Color AdInk = Color.FromHex("#1A1406");
    public static readonly Color AdMutedFill = Color.FromHex("#263241");
    public static readonly Color AdMutedText = Color.FromHex("#6C7D90");
    public static readonly Color AdMutedBorder = Color.FromHex("#34455A");
    public static readonly Color AdFelt = Color.FromHex("#1F6B45");
    public static readonly Color AdFeltDeep = Color.FromHex("#14482F");
    public static readonly Color AdTileOff = Color.FromHex("#223044");
    public static readonly Color CardRed = Color.FromHex("#C0392B");

    // The gallery's own plates and samples.
    public static readonly Color GalleryPlate = new(12, 30, 20, 200);
    public static readonly Color GalleryBorder = new(230, 190, 90);
    public static readonly Color GalleryMoney = new(255, 222, 120);
    public static readonly Color GalleryRingFull = new(90, 220, 110);
    public static readonly Color GalleryRingEmpty = new(235, 70, 60);
}

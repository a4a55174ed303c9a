using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>
/// The layout "GUI/Dialogs/DailyReward": a framed calendar of seven day tiles (Day 1 to Day 7, 200K to 500K), a
/// collect button and a close button, built from engine nodes and registered with the resources.
/// </summary>
public static class DailyRewardLayout
{
    public static readonly Vector2 FrameSize = new(1580, 740);
    public static readonly Vector2 TileSize = new(190, 300);
    public static readonly Vector2 CollectSize = new(340, 104);
    public const float TileGap = 18f;

    /// <summary>The calendar: seven days, 200,000 coins on day 1 and 50,000 more each day after.</summary>
    public static List<DailyReward.DailyData> Calendar()
    {
        var list = new List<DailyReward.DailyData>(7);
        for (var i = 0; i < 7; i++)
            list.Add(new DailyReward.DailyData(i + 1, 200000 + 50000 * i));
        return list;
    }

    private const string Circle = "Image/Circle";

    private static readonly Color Dim = Palette.Shadow160;
    private static readonly Color Gold = Palette.Gold;
    private static readonly Color GoldDeep = Palette.GoldDeep;
    private static readonly Color GoldLight = Palette.GoldLight;
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Palette.Sage;
    private static readonly Color TileFill = Palette.DeepFelt;
    private static readonly Color TileBorder = Palette.SageDeep;
    private static readonly Color Today = Palette.Amber;
    private static readonly Color Done = Palette.Shadow150;
    private static readonly Color Check = Palette.Yes;
    private static readonly Color DarkInk = Palette.DarkInk;

    public static Prefab ItemPrefab() => new("DailyRewardItem", BuildItem);

    public static Node BuildDialog(Node parent)
    {
        var world = parent.World;
        // The dim covers the table and catches its clicks while the calendar is up.
        var root = DialogKit.Root(parent, "DailyReward", Dim);
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, FrameSize, Palette.PlateSolid, cornerRadius: 32);

        LocalizedText.On(DialogKit.Label(frame, "Title", new Vector2(0, 300), new Vector2(900, 80), 62, Gold, bold: true),
            nameof(Texts.DailyTitle));
        LocalizedText.On(DialogKit.Label(frame, "Subtitle", new Vector2(0, 236), new Vector2(1200, 44), 30, Muted, bold: false),
            nameof(Texts.DailySubtitle));

        var days = world.CreateNode("Days", frame);
        days.LocalPosition = new Vector2(0, -6);
        var grid = days.AddComponent<GridLayout>();
        // The highlight's tag rises above the tile, so each cell is the tile itself.
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(TileGap, 0);

        var dialog = root.AddComponent<DailyReward>();
        dialog.datas = Calendar();
        dialog.panelDaily = days;
        dialog.item = ItemPrefab();

        // The focus mark is drawn under the control it frames, so it comes before the buttons.
        var mark = DialogKit.FocusMark(frame);
        var collect = AddButton(frame, "Collect", new Vector2(0, -272), CollectSize, DialogKit.ButtonGreen, "", 46);
        LocalizedText.OnLabel(collect, nameof(Texts.DailyCollect));
        collect.OnClick.AddListener(dialog.OnClickRecive);
        dialog.btCollect = collect;
        dialog.txtTomorrow = DialogKit.Label(frame, "Tomorrow", new Vector2(CollectSize.X / 2 + 40 + 200, -272),
            new Vector2(400, 60), 34, Gold, bold: true, "", TextAlign.Left);
        LocalizedText.On(dialog.txtTomorrow, nameof(Texts.DailyComeBack));
        dialog.txtTomorrow.Node.SetActive(false);
        var close = AddButton(frame, "Close", new Vector2(FrameSize.X / 2 - 56, FrameSize.Y / 2 - 56),
            new Vector2(76, 76), DialogKit.ButtonRed, "X", 40);
        close.OnClick.AddListener(dialog.OnCloseDialog);
        // Collect has the focus from the start, so Enter collects as the other dialogs' first buttons answer.
        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.Add(collect);
        focus.controls.Add(close);
        focus.firstFocus = 0;

        root.SetActive(false);
        return root;
    }

    public static Node BuildItem(Node parent)
    {
        var world = parent.World;
        var node = world.CreateNode("Day", parent);
        node.Size = TileSize;
        var item = node.AddComponent<DailyRewardItem>();

        // Drawn first, behind the tile: a bright frame round it with a "TODAY" tag on top.
        var light = world.CreateNode("HighLight", node);
        light.Size = TileSize + new Vector2(18, 62);
        light.LocalPosition = new Vector2(0, 22);
        var glow = light.AddComponent<Panel>();
        glow.Color = Today;
        glow.CornerRadius = 28;
        LocalizedText.On(DialogKit.Label(light, "Tag", new Vector2(0, light.Size.Y / 2 - 22), new Vector2(light.Size.X - 12, 36),
            26, DarkInk, bold: true), nameof(Texts.DailyToday));
        item.panelHighLight = light;

        var tile = world.CreateNode("Tile", node);
        tile.Size = TileSize;
        var back = tile.AddComponent<Panel>();
        back.Color = TileFill;
        back.CornerRadius = 22;
        back.Border = TileBorder;
        back.BorderWidth = 2;

        item.txtDay = DialogKit.Label(node, "DayText", new Vector2(0, 110), new Vector2(TileSize.X - 12, 44), 34, Ink, bold: true);
        AddCoin(node, new Vector2(0, 14));
        item.txtMoney = DialogKit.Label(node, "Money", new Vector2(0, -102), new Vector2(TileSize.X, 54), 44, Gold,
            bold: true);

        // Drawn last, over the tile: the day's reward is taken.
        var done = world.CreateNode("Recive", node);
        done.Size = TileSize;
        var veil = done.AddComponent<Panel>();
        veil.Color = Done;
        veil.CornerRadius = 22;
        var mark = world.CreateNode("Check", done);
        mark.LocalPosition = new Vector2(0, 14);
        mark.Size = new Vector2(92, 92);
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = world.Resources.LoadSprite(Circle);
        markImage.Color = Check;
        DialogKit.Label(mark, "Tick", new Vector2(0, 2), mark.Size, 64, Ink, bold: true, "\u2713");
        LocalizedText.On(DialogKit.Label(done, "Label", new Vector2(0, -62), new Vector2(TileSize.X - 12, 30), 24, Ink, bold: true),
            nameof(Texts.DailyCollected));
        item.panelRecive = done;

        light.SetActive(false);
        done.SetActive(false);
        return node;
    }

    // A coin from three discs: the rim, the face and a shine.
    private static void AddCoin(Node parent, Vector2 at)
    {
        var world = parent.World;
        var sprite = world.Resources.LoadSprite(Circle);
        Disc(world, parent, "Coin", at, 116, GoldDeep, sprite);
        Disc(world, parent, "CoinFace", at, 96, Gold, sprite);
        Disc(world, parent, "CoinShine", at + new Vector2(-14, 16), 40, GoldLight, sprite);
        var star = world.CreateNode("CoinStar", parent);
        star.LocalPosition = at;
        star.Size = new Vector2(56, 56);
        var image = star.AddComponent<Image>();
        image.Sprite = world.Resources.LoadSprite("Image/Star");
        image.Color = GoldDeep;
    }

    private static void Disc(World world, Node parent, string name, Vector2 at, float size, Color color, Sprite? sprite)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = new Vector2(size, size);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Button AddButton(Node parent, string name, Vector2 position, Vector2 size, string sprite, string label,
        float fontSize) =>
        DialogKit.PictureButton(parent, name, sprite, position, size, label, fontSize, ButtonLook.Reward);
}

using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// Builds the table scene's frame under the screen's scene node: the background, the back, settings and rate
/// buttons at the top left, and the scoreboard at the top right, clear of every seat and card. Puts the dialog
/// manager over the screen when there is none yet.
/// </summary>
public static class TLSceneLayout
{
    public const string ButtonGray = "Image/Button/Gray";
    public const string ButtonBlue = "Image/Button/Blue";
    public const string ButtonOrange = "Image/Button/Orange";

    public static readonly Vector2 MenuButtonSize = new(176, 72);
    public static readonly Vector2 BoardSize = new(420, 236);

    // The menu and the scoreboard take the top corners, either side of the ad banner's centred strip.
    public static readonly Vector2 BoardPos = new(738, 540 - 24 - BoardSize.Y / 2);
    public const float RowHeight = 44f;
    public static readonly Vector2 HelpSize = new(128, 72);
    public static readonly Vector2 HelpPos = new(BoardPos.X - BoardSize.X / 2 - 18 - HelpSize.X / 2, 540 - 24 - HelpSize.Y / 2);

    /// <summary>Builds the frame under <paramref name="scene"/>; <paramref name="dialogParent"/> takes the dialog layer.</summary>
    public static TLScene Build(World world, Node scene, Node dialogParent)
    {
        if (world.FindObjectOfType<GameManager>() == null)
            DialogLayer.Build(world, dialogParent);
        // Keys reach the table through the dialogs' key handler, which gives them to whatever is on top.
        if (world.FindObjectOfType<DialogKeys>() == null)
            world.FindObjectOfType<GameManager>()!.Node.AddComponent<DialogKeys>();

        var bg = scene.Find("Background") ?? world.CreateNode("Background", scene);
        bg.StretchToParent();
        var image = bg.GetComponent<Image>() ?? bg.AddComponent<Image>();
        image.Sprite ??= world.Resources.LoadSprite(TableStyle.Background);

        var tl = scene.AddComponent<TLScene>();
        tl.imgBG = image;

        var menu = world.CreateNode("Menu", scene);
        menu.LocalPosition = new Vector2(-960 + 24 + MenuButtonSize.X / 2,
            540 - 24 - MenuButtonSize.Y / 2);
        tl.btBack = DialogKit.PictureButton(menu, "Back", ButtonGray, MenuSlot(0), MenuButtonSize, "", 30,
            ButtonLook.Menu);
        tl.btSetting = DialogKit.PictureButton(menu, "Setting", ButtonBlue, MenuSlot(1), MenuButtonSize, "", 30,
            ButtonLook.Menu);
        tl.btRate = DialogKit.PictureButton(menu, "Rate", ButtonOrange, MenuSlot(2), MenuButtonSize, "", 30,
            ButtonLook.Menu);
        LocalizedText.OnLabel(tl.btBack, nameof(Texts.TableBack));
        LocalizedText.OnLabel(tl.btSetting, nameof(Texts.TableSettings));
        LocalizedText.OnLabel(tl.btRate, nameof(Texts.TableRate));
        tl.btBack.OnClick.AddListener(tl.OnClickBack);
        tl.btSetting.OnClick.AddListener(tl.OnClickSetting);
        tl.btRate.OnClick.AddListener(tl.OnClickRate);
        // The rules sit between the ad banner's strip and the scoreboard.
        tl.btHelp = DialogKit.PictureButton(scene, "Help", ButtonBlue, HelpPos, HelpSize, "", 30, ButtonLook.Menu);
        LocalizedText.OnLabel(tl.btHelp, nameof(Texts.TableRules));
        tl.btHelp.OnClick.AddListener(tl.OnClickHelp);

        BuildBoard(world, scene, tl);
        return tl;
    }

    private static void BuildBoard(World world, Node scene, TLScene tl)
    {
        var board = world.CreateNode("Scoreboard", scene);
        board.LocalPosition = BoardPos;
        board.Size = BoardSize;
        var plate = board.AddComponent<Panel>();
        plate.Color = Palette.MenuPlate;
        plate.CornerRadius = 18;
        plate.Border = Palette.Gold;

        float top = BoardSize.Y / 2 - 14 - RowHeight / 2;
        var header = AddRow(world, board, "Header", top, 24, Palette.Gold, bold: true, "", "", "");
        LocalizedText.On(header.txtNickName!, nameof(Texts.BoardPlayer));
        LocalizedText.On(header.txtTotalPoint!, nameof(Texts.BoardTotal));
        LocalizedText.On(header.txtPoint!, nameof(Texts.BoardLast));
        for (int i = 0; i < 4; i++)
        {
            var row = AddRow(world, board, "Row" + i, top - RowHeight * (i + 1), 28, Palette.Ink, bold: i == 0, "", "", "");
            tl.points.Add(row);
        }
    }

    private static TLScene.PointModel AddRow(World world, Node board, string name, float y, float fontSize, Color color,
        bool bold, string nick, string total, string point)
    {
        var row = world.CreateNode(name, board);
        row.LocalPosition = new Vector2(0, y);
        row.Size = new Vector2(BoardSize.X - 32, RowHeight);
        var model = new TLScene.PointModel
        {
            txtNickName = Cell(row, "NickName", -96, 196, TextAlign.Left, fontSize, color, bold, nick),
            txtTotalPoint = Cell(row, "Total", 70, 100, TextAlign.Right, fontSize, color, bold, total),
            txtPoint = Cell(row, "Point", 150, 80, TextAlign.Right, fontSize, color, bold, point),
        };
        return model;
    }

    private static Text Cell(Node row, string name, float x, float width, TextAlign align, float fontSize,
        Color color, bool bold, string content) =>
        DialogKit.Label(row, name, new Vector2(x, 0), new Vector2(width, RowHeight), fontSize, color, bold, content, align);

    private static Vector2 MenuSlot(int index) => new(index * (MenuButtonSize.X + 14), 0);
}

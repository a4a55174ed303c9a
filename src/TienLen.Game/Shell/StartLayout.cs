using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The start menu layout ("GUI/Start"): the table's background under a shade, the game's title, the balance in
/// large type beside a coin, the main buttons in a column (resume, new game, video, settings, rules, statistics,
/// quit), the store links in a row under them, and the two notices (video reward, balance too low).
/// </summary>
public static class StartLayout
{
    public const string Path = GameManager.StartPath;
    public const string Background = "Image/Background/0";
    public const string Circle = "Image/Circle";

    public static readonly Vector2 ButtonSize = new(460, 76);
    public static readonly Vector2 StoreSize = new(220, 64);
    // Seven buttons with the resume one: the column starts under the balance and ends above the store row.
    public const float ColumnTop = 96f;
    public const float ColumnStep = 84f;
    public const float StoreY = -490f;
    public static readonly Vector2 BalancePos = new(0, 212);


    public static Node Build(Node parent)
    {
        var world = parent.World;
        var root = world.CreateNode("Start", parent);
        root.StretchToParent();
        var dialog = root.AddComponent<StartDialog>();

        var bg = world.CreateNode("Background", root);
        bg.StretchToParent();
        dialog.imgBG = bg.AddComponent<Image>();
        dialog.imgBG.Sprite = world.Resources.LoadSprite(Background);
        var shade = world.CreateNode("Shade", root);
        shade.StretchToParent();
        shade.AddComponent<Panel>().Color = Palette.Shadow120;

        var title = DialogKit.Label(root, "Title", new Vector2(0, 404), new Vector2(1100, 140), 116, Palette.Gold, bold: true,
            "Ti\u1EBFn L\u00EAn");
        title.Outline = Palette.Shadow150;
        DialogKit.Label(root, "Subtitle", new Vector2(0, 312), new Vector2(1000, 44), 32, Palette.Ink, bold: false,
            "The Vietnamese card game of shedding first");

        Balance(root, dialog);

        var mark = DialogKit.FocusMark(root);
        dialog.columnTop = ColumnTop;
        dialog.columnStep = ColumnStep;
        dialog.btResume = Main(root, dialog, "Resume", DialogKit.ButtonGreen, "Resume");
        dialog.btNewGame = Main(root, dialog, "NewGame", DialogKit.ButtonOrange, "New game  \u2022  1M");
        dialog.btVideo = Main(root, dialog, "Video", DialogKit.ButtonBlue, "Watch a video  \u2022  +2M");
        dialog.btSetting = Main(root, dialog, "Setting", DialogKit.ButtonBlue, "Settings");
        dialog.btHelp = Main(root, dialog, "Help", DialogKit.ButtonBlue, "Rules");
        dialog.btStatistics = Main(root, dialog, "Statistics", DialogKit.ButtonBlue, "Statistics");
        dialog.btQuit = Main(root, dialog, "Quit", DialogKit.ButtonRed, "Quit");

        dialog.btRate = Store(root, "Rate", -250, "\u2605 Rate us");
        dialog.btPelmar = Store(root, "Pelmar", 0, "Pelmar");
        dialog.btOrvane = Store(root, "Orvane", 250, "Orvane");

        dialog.btResume.OnClick.AddListener(dialog.OnClickResume);
        dialog.btNewGame.OnClick.AddListener(dialog.OnClickNewGame);
        dialog.btVideo.OnClick.AddListener(dialog.OnClickQuitGame);
        dialog.btSetting.OnClick.AddListener(dialog.OnClickSetting);
        dialog.btHelp.OnClick.AddListener(dialog.OnClickHelp);
        dialog.btStatistics.OnClick.AddListener(dialog.OnClickStatistics);
        dialog.btQuit.OnClick.AddListener(dialog.OnQuitGame);
        dialog.btRate.OnClick.AddListener(dialog.OnClickRate);
        dialog.btPelmar.OnClick.AddListener(dialog.OnClickPelmar);
        dialog.btOrvane.OnClick.AddListener(dialog.OnClickOrvane);

        dialog.dailyRewardMessage = Notice(root, "NoCoins", new Vector2(600, ColumnTop - ColumnStep), new Vector2(620, 150),
            "Not enough coins: a new game costs 1M.\nCollect your daily reward, or watch\na video for 2M coins.");

        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.AddRange(dialog.column);
        focus.controls.Add(dialog.btRate);
        focus.controls.Add(dialog.btPelmar);
        focus.controls.Add(dialog.btOrvane);
        root.SetActive(false);
        return root;
    }

    private static void Balance(Node root, StartDialog dialog)
    {
        var world = root.World;
        var plate = DialogKit.Frame(root, "Balance", BalancePos, new Vector2(500, 124), cornerRadius: 62);

        var coin = world.CreateNode("Coin", plate);
        coin.LocalPosition = new Vector2(-180, 0);
        coin.Size = new Vector2(88, 88);
        coin.AddComponent<Image>().Sprite = world.Resources.LoadSprite(Circle);
        coin.GetComponent<Image>()!.Color = Palette.Gold;
        var face = world.CreateNode("Face", coin);
        face.Size = new Vector2(62, 62);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = world.Resources.LoadSprite(Circle);
        faceImage.Color = Palette.GoldDeep;
        DialogKit.Label(face, "Mark", new Vector2(0, 2), new Vector2(62, 62), 40, Palette.Gold, bold: true, "$");

        dialog.textMoney = DialogKit.Label(plate, "Money", new Vector2(40, 0), new Vector2(360, 110), 88, Palette.Ink,
            bold: true, "0");
        dialog.textMoney.Outline = Palette.Shadow120;

        var reward = DialogKit.Label(root, "Reward", BalancePos + new Vector2(420, 0), new Vector2(320, 60), 46,
            Palette.Gold, bold: true, "+2M coins!");
        reward.Outline = Palette.Shadow150;
        dialog.textReward = reward.Node;
        dialog.textReward.SetActive(false);
    }

    private static Button Main(Node root, StartDialog dialog, string name, string picture, string label)
    {
        var at = new Vector2(0, ColumnTop - dialog.column.Count * ColumnStep);
        var button = DialogKit.PictureButton(root, name, picture, at, ButtonSize, label, 38);
        dialog.column.Add(button);
        return button;
    }

    private static Button Store(Node root, string name, float x, string label)
    {
        return DialogKit.PictureButton(root, name, DialogKit.ButtonGray, new Vector2(x, StoreY), StoreSize, label, 28);
    }

    private static Node Notice(Node root, string name, Vector2 at, Vector2 size, string text)
    {
        var frame = DialogKit.Frame(root, name, at, size);
        DialogKit.Label(frame, "Text", Vector2.Zero, size - new Vector2(40, 20), 30, Palette.Ink, bold: false, text);
        frame.SetActive(false);
        return frame;
    }
}

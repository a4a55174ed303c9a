/*
 * Builds the start menu's node tree in code and wires it to a StartDialog, which does all the work
 * at run time. Build creates the root and dialog, adds the balance and then the buttons, attaches
 * the dialog's click handlers, and returns the root inactive. The helpers share state through the
 * dialog: Main appends each button to its column list, and that list sets both the stacking and
 * the focus order. Positions given to column buttons here are provisional, because the dialog
 * restacks the visible ones each time it is shown.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// The start menu layout ("GUI/Start"): the table's background under a shade, the game's title, the balance in
/// large type beside a coin, the main buttons in a column (resume, new game, play online, video, settings, rules,
/// statistics, match history), quit and the store links in a row under them, and the two notices (video reward, balance too low).
/// </summary>
public static class StartLayout
{
    public const string Path = GameManager.StartPath;
    public const string Background = "Image/Background/0";
    public const string Circle = "Image/Circle";

    public static readonly Vector2 ButtonSize = new(460, 76);
    public static readonly Vector2 StoreSize = new(220, 64);
    public static readonly Vector2 DailySize = new(260, 76);
    // The column starts under the balance and ends above the store row; more buttons stand closer and lower.
    public const float ColumnTop = 96f;
    public const float ColumnStep = 84f;
    /// <summary>
    /// From 96 down to -408 is 504, or six full steps of 84, so seven buttons fit before
    /// StackColumn has to squeeze them.
    /// </summary>
    public const float ColumnBottom = -408f;
    /// <summary>
    /// Tied to the step and the button height: 84 - 8 = 76, the full height. With all nine buttons
    /// shown the step shrinks to 504 / 8 = 63 and the height to 63 - 8 = 55.
    /// </summary>
    public const float ButtonGap = 8f;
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
        // Kept on the dialog because OnChangeBG swaps this sprite later; the picture loaded here
        // is only the first one.
        dialog.imgBG = bg.AddComponent<Image>();
        dialog.imgBG.Sprite = world.Resources.LoadSprite(Background);
        var shade = world.CreateNode("Shade", root);
        shade.StretchToParent();
        shade.AddComponent<Panel>().Color = Palette.Shadow120;

        // Takes the title as finished text, whereas the subtitle below is bound to a text key
        // through LocalizedText.
        var title = DialogKit.Label(root, "Title", new Vector2(0, 404), new Vector2(1100, 140), 116, Palette.Gold, bold: true,
            Texts.GameTitle);
        title.Outline = Palette.Shadow150;
        LocalizedText.On(DialogKit.Label(root, "Subtitle", new Vector2(0, 312), new Vector2(1400, 44), 32, Palette.Ink,
            bold: false), nameof(Texts.StartSubtitle));

        Balance(root, dialog);

        var mark = DialogKit.FocusMark(root);
        // StackColumn reads these from the dialog, not from this class. The top has no initial
        // value there, so without this line the column would start at 0.
        dialog.columnTop = ColumnTop;
        dialog.columnStep = ColumnStep;
        dialog.columnBottom = ColumnBottom;
        // The order of the Main calls is the order on screen from top to bottom, and also the
        // order of focus. A button inserted here moves the ones after it down.
        dialog.btResume = Main(root, dialog, "Resume", DialogKit.ButtonGreen, nameof(Texts.StartResume));
        // The amount comes from the same constant that StartNewSeries charges, so label and price
        // change together.
        dialog.btNewGame = Main(root, dialog, "NewGame", DialogKit.ButtonOrange, nameof(Texts.StartNewGame),
            UIHelper.ParseMoney(StartDialog.EntryFee));
        dialog.btLearn = Main(root, dialog, "Learn", DialogKit.ButtonGreen, nameof(Texts.StartLearn));
        dialog.btOnline = Main(root, dialog, "Online", DialogKit.ButtonGreen, nameof(Texts.StartOnline));
        dialog.btVideo = Main(root, dialog, "Video", DialogKit.ButtonBlue, nameof(Texts.StartVideo),
            UIHelper.ParseMoney(StartDialog.VideoReward));
        dialog.btSetting = Main(root, dialog, "Setting", DialogKit.ButtonBlue, nameof(Texts.StartSettings));
        dialog.btHelp = Main(root, dialog, "Help", DialogKit.ButtonBlue, nameof(Texts.StartRules));
        dialog.btStatistics = Main(root, dialog, "Statistics", DialogKit.ButtonBlue, nameof(Texts.StartStatistics));
        dialog.btHistory = Main(root, dialog, "History", DialogKit.ButtonBlue, nameof(Texts.StartHistory));

        // Beside the balance, opposite the video's reward notice: the calendar again, whenever the player asks.
        dialog.btDaily = DialogKit.PictureButton(root, "Daily", DialogKit.ButtonGreen, BalancePos + new Vector2(-420, 0),
            DailySize, "", 28);
        LocalizedText.OnLabel(dialog.btDaily, nameof(Texts.StartDaily));
        dialog.btQuit = Store(root, "Quit", -375, nameof(Texts.StartQuit), DialogKit.ButtonRed);
        dialog.btRate = Store(root, "Rate", -125, nameof(Texts.StartRate));
        dialog.btPelmar = Store(root, "Pelmar", 125, nameof(Texts.StorePelmar));
        dialog.btOrvane = Store(root, "Orvane", 375, nameof(Texts.StoreOrvane));

        dialog.btResume.OnClick.AddListener(dialog.OnClickResume);
        dialog.btNewGame.OnClick.AddListener(dialog.OnClickNewGame);
        dialog.btLearn.OnClick.AddListener(dialog.OnClickLearn);
        dialog.btOnline.OnClick.AddListener(dialog.OnClickOnline);
        // Despite its name, OnClickQuitGame plays the rewarded video; quitting is OnQuitGame,
        // attached to the Quit button below.
        dialog.btVideo.OnClick.AddListener(dialog.OnClickQuitGame);
        dialog.btSetting.OnClick.AddListener(dialog.OnClickSetting);
        dialog.btHelp.OnClick.AddListener(dialog.OnClickHelp);
        dialog.btStatistics.OnClick.AddListener(dialog.OnClickStatistics);
        dialog.btHistory.OnClick.AddListener(dialog.OnClickHistory);
        dialog.btQuit.OnClick.AddListener(dialog.OnQuitGame);
        dialog.btDaily.OnClick.AddListener(dialog.OnClickDaily);
        dialog.btRate.OnClick.AddListener(dialog.OnClickRate);
        dialog.btPelmar.OnClick.AddListener(dialog.OnClickPelmar);
        dialog.btOrvane.OnClick.AddListener(dialog.OnClickOrvane);

        // Level with the column's second place at full step (96 - 84 = 12) and to its right: the
        // frame's left edge is at 600 - 310 = 290, the buttons end at 230. The text set here is
        // replaced by ShowNoCoins, which picks the variant that fits and passes the same two
        // amounts.
        dialog.dailyRewardMessage = Notice(root, "NoCoins", new Vector2(600, ColumnTop - ColumnStep), new Vector2(620, 150),
            nameof(Texts.StartNoCoins), UIHelper.ParseMoney(StartDialog.EntryFee), UIHelper.ParseMoney(StartDialog.VideoReward));
        // The name must match the label made in Notice; if it is not found, the notice still
        // appears but keeps its first text.
        dialog.txtNoCoins = dialog.dailyRewardMessage.Find("Text")?.GetComponent<Text>();

        var focus = DialogKit.Focusable(root, dialog, mark);
        // Copies the column as it stands now, so every Main call has to come before this line.
        focus.controls.AddRange(dialog.column);
        focus.controls.Add(dialog.btQuit);
        focus.controls.Add(dialog.btRate);
        focus.controls.Add(dialog.btPelmar);
        focus.controls.Add(dialog.btOrvane);
        focus.controls.Add(dialog.btDaily);
        root.SetActive(false);
        return root;
    }

    private static void Balance(Node root, StartDialog dialog)
    {
        var world = root.World;
        // The corner radius is half the height of 124, which makes the ends of the plate half
        // circles.
        var plate = DialogKit.Frame(root, "Balance", BalancePos, new Vector2(500, 124), cornerRadius: 62);

        var coin = world.CreateNode("Coin", plate);
        coin.LocalPosition = new Vector2(-180, 0);
        coin.Size = new Vector2(88, 88);
        coin.AddComponent<Image>().Sprite = world.Resources.LoadSprite(Circle);
        coin.GetComponent<Image>()!.Color = Palette.Gold;
        var face = world.CreateNode("Face", coin);
        // Centred in the coin of 88, a face of 62 leaves a lighter rim 13 wide.
        face.Size = new Vector2(62, 62);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = world.Resources.LoadSprite(Circle);
        faceImage.Color = Palette.GoldDeep;
        DialogKit.Label(face, "Mark", new Vector2(0, 2), new Vector2(62, 62), 40, Palette.Gold, bold: true, "$");

        // The zero is replaced at the dialog's first updateMoney, since its remembered balance
        // starts at long.MinValue and so differs from any real one.
        dialog.textMoney = DialogKit.Label(plate, "Money", new Vector2(40, 0), new Vector2(360, 110), 88, Palette.Ink,
            bold: true, "0");
        dialog.textMoney.Outline = Palette.Shadow120;

        var reward = DialogKit.Label(root, "Reward", BalancePos + new Vector2(420, 0), new Vector2(320, 60), 46,
            Palette.Gold, bold: true);
        LocalizedText.On(reward, nameof(Texts.StartVideoReward), UIHelper.ParseMoney(StartDialog.VideoReward));
        reward.Outline = Palette.Shadow150;
        dialog.textReward = reward.Node;
        // Hidden until rewardCoin shows it for NoticeTime, three seconds.
        dialog.textReward.SetActive(false);
    }

    private static Button Main(Node root, StartDialog dialog, string name, string picture, string key, params object[] values)
    {
        // The count is read before the button is added, so the first gets 96 and the third 96 - 2
        // * 84 = -72.
        var at = new Vector2(0, ColumnTop - dialog.column.Count * ColumnStep);
        var button = DialogKit.PictureButton(root, name, picture, at, ButtonSize, "", 38);
        LocalizedText.OnLabel(button, key, values);
        dialog.column.Add(button);
        return button;
    }

    private static Button Store(Node root, string name, float x, string key, string picture = DialogKit.ButtonGray)
    {
        var button = DialogKit.PictureButton(root, name, picture, new Vector2(x, StoreY), StoreSize, "", 28);
        LocalizedText.OnLabel(button, key);
        return button;
    }

    private static Node Notice(Node root, string name, Vector2 at, Vector2 size, string key, params object[] values)
    {
        var frame = DialogKit.Frame(root, name, at, size);
        // The text is 40 narrower and 20 lower than its frame, leaving margins of 20 at the sides
        // and 10 above and below.
        var text = DialogKit.Label(frame, "Text", Vector2.Zero, size - new Vector2(40, 20), 30, Palette.Ink, bold: false);
        text.Wrap = true;
        LocalizedText.On(text, key, values);
        frame.SetActive(false);
        return frame;
    }
}

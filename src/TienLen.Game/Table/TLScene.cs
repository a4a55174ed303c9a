using System.Globalization;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// The frame of the table screen: the background, the back, settings and rate buttons, and the scoreboard of
/// every player's nickname, series total and last points.
/// </summary>
public sealed class TLScene : Component
{
    public const string SettingPath = "GUI/Setting";

    /// <summary>One scoreboard row per seat, in seat order; the layout supplies them.</summary>
    public List<PointModel> points = new();
    public Image? imgBG;

    // Wired by the screen layout to OnClickBack, OnClickSetting and OnClickRate.
    public Button? btBack;
    public Button? btSetting;
    public Button? btRate;
    public Button? btHelp;

    private StorePages? storePages;
    private OnChangeBackGround? onChangeBG;

    protected override void Awake()
    {
        onChangeBG = OnChangeBG;
        GameManager.Instance?.AddOnChangeBackGround(onChangeBG);
    }

    public void OnChangeBG(Sprite spr)
    {
        if (imgBG != null)
            imgBG.Sprite = spr;
    }

    /// <summary>Asks before leaving; the match goes on underneath while the box asks.</summary>
    public void OnClickBack()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        // Leaving a remote table asks its own question, during a match only.
        if (TLController.Instance?.remote is { } remote)
        {
            remote.Back();
            return;
        }
        // Nothing of a guided match is lost by leaving it: no question.
        if (TLController.Instance?.guide is { } guide)
        {
            guide.OnBack();
            return;
        }
        GameManager.Instance?.ShowMessageBox(GameLanguage.Text(nameof(Texts.MessageTitle)), GameLanguage.Text(nameof(Texts.QuitQuestion)),
            MESSAGETYPE.YES_NO, OnBackSuccess);
    }

    /// <summary>Opens the start menu over the table, with its resume button once a deal has been started.</summary>
    public void OnBackSuccess()
    {
        var controller = TLController.Instance;
        GameManager.Instance?.OnShowDialog<BaseDialog>(GameManager.StartPath, controller != null && controller.isResume);
    }

    public void OnClickSetting()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<BaseDialog>(SettingPath, null);
    }

    /// <summary>The rules, over the table; the match goes on underneath.</summary>
    public void OnClickHelp()
    {
        GameManager.Instance?.OnShowDialog<BaseDialog>(HelpLayout.Path, null);
    }

    public void OnClickRate()
    {
        storePages ??= StorePages.Load(World.Resources);
        StorePages.Open(World, storePages.Rate, "rate");
    }

    public void OnUpdatePoint(List<VNPlayer> players)
    {
        for (var i = 0; i < players.Count && i < points.Count; i++)
        {
            var p = players[i];
            points[i].OnParseData(p.getNickName(), p.getTotal(), p.getPoint());
        }
    }

    /// <summary>One scoreboard row.</summary>
    public sealed class PointModel
    {
        // Gains and losses read at a glance.
        public static readonly Color Gain = Palette.Gain;
        public static readonly Color Loss = Palette.Loss;
        public static readonly Color Even = Palette.Ink;

        public Text? txtNickName;
        public Text? txtTotalPoint;
        public Text? txtPoint;

        public void OnParseData(string nickName, int total, int point)
        {
            if (txtNickName != null)
                SeatNames.Put(txtNickName, nickName);
            if (txtTotalPoint != null)
                txtTotalPoint.Content = total.ToString(CultureInfo.InvariantCulture);
            if (txtPoint != null)
            {
                txtPoint.Content = point >= 0
                    ? "+" + point.ToString(CultureInfo.InvariantCulture)
                    : point.ToString(CultureInfo.InvariantCulture);
                txtPoint.Color = point > 0 ? Gain : point < 0 ? Loss : Even;
            }
        }
    }
}

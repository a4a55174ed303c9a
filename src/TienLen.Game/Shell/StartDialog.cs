using System.Collections;
using System.Globalization;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Profile;
using TienLen.Table;

namespace TienLen.Shell;

/// <summary>
/// The start menu over the table: the coin balance, resume (while a game is in progress), a new game for the entry
/// fee, a rewarded video for coins, settings, the rules, the store pages and quit. Opened at start and whenever the
/// player leaves the table; at its first showing it brings up the daily reward over itself.
/// </summary>
public sealed partial class StartDialog : BaseDialog
{
    public const int EntryFee = 1_000_000;
    public const int VideoReward = 2_000_000;
    public const float NoticeTime = 3f;

    public Image? imgBG;
    public Button? btResume;
    public Node? textReward;
    public Text? textMoney;
    /// <summary>When true, the first showing also evaluates the daily reward.</summary>
    public bool showDaily = true;
    /// <summary>Shown when the balance cannot pay for a new game; says where coins come from.</summary>
    public Node? dailyRewardMessage;
    /// <summary>Its text, which names only the ways to coins that are open now.</summary>
    public Text? txtNoCoins;

    // Wired by the layout.
    public Button? btNewGame;
    public Button? btLearn;
    public Button? btOnline;
    public Button? btVideo;
    public Button? btSetting;
    public Button? btHelp;
    public Button? btStatistics;
    public Button? btHistory;
    public Button? btDaily;
    public Button? btRate;
    public Button? btPelmar;
    public Button? btOrvane;
    public Button? btQuit;
    /// <summary>The main buttons top to bottom; the shown ones are stacked without gaps.</summary>
    public List<Button> column = new();
    public float columnTop;
    public float columnStep = StartLayout.ColumnStep;
    /// <summary>Where the last button's centre may lie at the lowest.</summary>
    public float columnBottom = StartLayout.ColumnBottom;

    private OnChangeBackGround? onChangeBG;
    private AdCallback? onReward;
    private AdCallback? onRewardFail;
    private CallbackOk? confirmNewSeries;
    private StorePages? storePages;
    private Coroutine? rewardNotice;
    private Coroutine? moneyNotice;
    private long shownMoney = long.MinValue;

    /// <summary>The creation step: the menu shows the current background from now on.</summary>
    protected override void Awake()
    {
        onChangeBG = OnChangeBG;
        GameManager.Instance?.AddOnChangeBackGround(onChangeBG);
    }

    /// <summary>First activation, once per run: the daily reward is evaluated and opened over the menu.</summary>
    protected override void Start()
    {
        var profile = UserProfile.Instance;
        if (showDaily)
        {
            profile?.LoadDailyRewardModel();
            showDaily = false;
        }
        GameLog.Info((profile?.getMoney() ?? 0).ToString(CultureInfo.InvariantCulture));
        DailyReward();
    }

    protected override void Update()
    {
        updateMoney();
        OfferLessonOnce();
        // The video button reads as off until a video is there to watch; a press would do nothing anyway.
        if (btVideo != null)
            btVideo.Interactable = AdManager.Instance?.IsLoadedVideoReward() ?? false;
    }

    /// <summary>The balance in its short form. The text is only rebuilt when the balance changed.</summary>
    public void updateMoney()
    {
        var money = UserProfile.Instance?.getMoney() ?? 0;
        if (textMoney == null || money == shownMoney)
            return;
        shownMoney = money;
        textMoney.Content = UIHelper.ParseMoney(money);
    }

    public void OnChangeBG(Sprite spr)
    {
        if (imgBG != null)
            imgBG.Sprite = spr;
    }

    public void DailyReward()
    {
        GameManager.Instance?.OnShowDialog<BaseDialog>(Profile.DailyReward.Path, null);
    }

    /// <summary>Shows the resume button exactly when the opener says a game is in progress.</summary>
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        btResume?.Node.SetActive(data is true);
        ShowLearn();
        GameLog.Info(data is true ? "Start menu, with Resume" : "Start menu");
        StackColumn();
    }

    public void OnClickResume()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    /// <summary>Charges the entry fee and sets up a new series, or says why it cannot.</summary>
    public void OnClickNewGame()
    {
        var profile = UserProfile.Instance;
        if (profile == null || profile.getMoney() < EntryFee)
        {
            ShowNoCoins(profile);
        }
        else if (TLController.Instance is { isResume: true } controller && GameManager.Instance is { } manager)
        {
            // A series in progress ends with a new one: ask first, with No focused.
            SoundManager.Instance?.OnPlaySound("CLICK");
            confirmNewSeries ??= StartNewSeries;
            manager.AskNoFirst(ShellTexts.NewSeriesTitle, ShellTexts.NewSeriesQuestion(controller.SeriesPoints),
                confirmNewSeries);
        }
        else
        {
            StartNewSeries();
        }
        updateMoney();
    }

    /// <summary>Charges the entry fee and sets up the new series; the menu closes over the table.</summary>
    private void StartNewSeries()
    {
        var profile = UserProfile.Instance;
        if (profile == null || profile.getMoney() < EntryFee)
        {
            ShowNoCoins(profile);
            return;
        }
        profile.addMoney(-EntryFee);
        SoundManager.Instance?.OnPlaySound("CLICK");
        TLController.Instance?.OnPaidSeries();
        AdManager.Instance?.ShowInterstitial();
        OnCloseDialog();
        updateMoney();
    }

    private void ShowNoCoins(UserProfile? profile)
    {
        if (txtNoCoins != null)
            LocalizedText.On(txtNoCoins,
                ShellTexts.NoCoinsKey(profile is { isDaily: true }, AdManager.Instance?.IsLoadedVideoReward() ?? false),
                UIHelper.ParseMoney(EntryFee), UIHelper.ParseMoney(VideoReward));
        moneyNotice = ShowFor(dailyRewardMessage, moneyNotice);
    }

    /// <summary>The rewarded-video button; nothing happens until a video has loaded.</summary>
    public void OnClickQuitGame()
    {
        var ads = AdManager.Instance;
        if (ads == null || !ads.IsLoadedVideoReward())
            return;
        onReward ??= rewardCoin;
        onRewardFail ??= failRewardCoin;
        ads.ShowRewardedVideo(onReward, onRewardFail);
    }

    public void rewardCoin()
    {
        UserProfile.Instance?.addMoney(VideoReward);
        rewardNotice = ShowFor(textReward, rewardNotice);
        GameLog.Info("Reward: 2M");
        updateMoney();
    }

    /// <summary>A skipped or failed video pays nothing.</summary>
    public void failRewardCoin()
    {
    }

    /// <summary>The daily-reward calendar again, over the menu.</summary>
    public void OnClickDaily()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        DailyReward();
    }

    public void OnClickSetting()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<BaseDialog>(SettingLayout.Path, null);
    }

    public void OnClickHelp()
    {
        GameManager.Instance?.OnShowDialog<BaseDialog>(HelpLayout.Path, null);
    }

    /// <summary>The player's record, over the menu.</summary>
    public void OnClickStatistics()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<BaseDialog>(Stats.StatisticsDialog.Path, null);
    }

    /// <summary>The matches played, over the menu.</summary>
    public void OnClickHistory()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<MatchHistory.HistoryDialog>(MatchHistory.HistoryDialog.Path, null);
    }

    public void OnClickRate() => OpenStore(Pages().Rate, "rate");

    public void OnClickPelmar() => OpenStore(Pages().Pelmar, "Pelmar");

    public void OnClickOrvane() => OpenStore(Pages().Orvane, "Orvane");

    /// <summary>Shows the video reward's text for a while.</summary>
    public IEnumerator TextReward()
    {
        return Notice(textReward);
    }

    public void OnQuitGame()
    {
        // A server this game hosts with people at it asks first; it quits by itself on a yes.
        foreach (var guard in World.FindObjectsOfType<ICloseGuard>())
            if (guard.HoldClose())
                return;
        World.Quit();
    }

    /// <summary>Play online: the name, the server and the ways to a table.</summary>
    public void OnClickOnline()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<BaseDialog>(OnlinePlay.OnlineDialog.Path, null);
    }

    /// <summary>Escape resumes the game in progress; with none, the menu stays (it is where the game starts).</summary>
    public override void OnEscape()
    {
        if (btResume != null && btResume.Node.ActiveSelf)
            OnClickResume();
    }

    private StorePages Pages() => storePages ??= StorePages.Load(World.Resources);

    private void OpenStore(string? url, string what) => StorePages.Open(World, url, what);

    // A notice shown again while it is up starts its time over; the stopped sequence never hides it early.
    private Coroutine? ShowFor(Node? element, Coroutine? running)
    {
        if (element == null)
            return null;
        StopCoroutine(running);
        return StartCoroutine(Notice(element));
    }

    private static IEnumerator Notice(Node? element)
    {
        element?.SetActive(true);
        yield return new WaitForSeconds(NoticeTime);
        element?.SetActive(false);
    }

    /// <summary>
    /// Places the shown buttons of the column one under the other from the top, closer (and lower) when there are more
    /// than fit at their full step between the balance and the store row.
    /// </summary>
    private void StackColumn()
    {
        int shown = 0;
        for (int i = 0; i < column.Count; i++)
            if (column[i].Node.ActiveSelf)
                shown++;
        float step = shown <= 1 ? columnStep : MathF.Min(columnStep, (columnTop - columnBottom) / (shown - 1));
        float height = MathF.Min(StartLayout.ButtonSize.Y, step - StartLayout.ButtonGap);
        float y = columnTop;
        for (int i = 0; i < column.Count; i++)
        {
            var node = column[i].Node;
            if (!node.ActiveSelf)
                continue;
            node.LocalY = y;
            node.Size = new System.Numerics.Vector2(node.Size.X, height);
            if (node.Find("Label") is { } label)
                label.Size = new System.Numerics.Vector2(label.Size.X, height);
            y -= step;
        }
    }
}

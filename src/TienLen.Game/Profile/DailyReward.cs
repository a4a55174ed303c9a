using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>
/// The daily-reward dialog: the seven-day calendar with today's reward highlighted and the days already collected
/// marked, and the collect button that pays today's amount into the profile.
/// </summary>
public sealed partial class DailyReward : BaseDialog
{
    public const string Path = "GUI/Dialogs/DailyReward";
    /// <summary>The notice when today's reward is already taken, in the current language.</summary>
    public static string NoMoreReward => TienLen.Language.GameLanguage.Text(nameof(TienLen.Language.Texts.DailyNoMore));

    /// <summary>The calendar entries, position i for calendar position i; set by the layout.</summary>
    public List<DailyData>? datas;
    public Node? panelDaily;
    public Prefab? item;
    public List<DailyRewardItem> listItem = new();

    /// <summary>Collect, plainly off when nothing is due; "Come back tomorrow" stands beside it then.</summary>
    public Button? btCollect;
    public Text? txtTomorrow;

    private CallbackOk? closeThis;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        OnLoad();
    }

    /// <summary>Builds the day items afresh; the items of an earlier showing go first, so a second show does not add seven more.</summary>
    public void OnLoad()
    {
        ClearItems();
        if (datas == null || panelDaily == null || item == null)
            return;
        var profile = UserProfile.Instance;
        var indexDaily = profile?.indexDaily ?? -1;
        var isDaily = profile?.isDaily ?? false;
        if (btCollect != null)
            btCollect.Interactable = isDaily;
        txtTomorrow?.Node.SetActive(!isDaily);
        for (var i = 0; i < datas.Count; i++)
        {
            var copy = item.Instantiate<DailyRewardItem>(panelDaily);
            if (copy == null)
                continue;
            copy.Node.LocalScale = System.Numerics.Vector2.One;
            copy.Node.LocalPosition = System.Numerics.Vector2.Zero;
            var highlight = i == indexDaily && isDaily;
            var collected = i < indexDaily || (i == indexDaily && !isDaily);
            copy.OnParseData(datas[i].day, datas[i].money, highlight, collected);
            listItem.Add(copy);
        }
    }

    public void OnClickRecive()
    {
        closeThis ??= OnCloseDialog;
        var manager = GameManager.Instance;
        var profile = UserProfile.Instance;
        if (profile == null || !profile.isDaily)
        {
            manager?.ShowMessageBox(NoMoreReward, MESSAGETYPE.OK, closeThis);
            return;
        }
        var index = profile.indexDaily;
        var amount = datas != null && index >= 0 && index < datas.Count ? datas[index].money : 0;
        // Nothing is paid, and nothing said paid, unless the coins are on disk; the save's notice says why not.
        profile.CollectDailyReward(amount, CheckDailyReward.GetInstance().DailyRewardModel, paid =>
        {
            if (paid)
                manager?.ShowMessageBox(TienLen.Language.GameLanguage.Format(TienLen.Language.GameLanguage.Text(nameof(TienLen.Language.Texts.DailyReward)), amount),
                    MESSAGETYPE.OK, closeThis);
        });
    }

    public override void OnHide()
    {
        ClearItems();
        base.OnHide();
    }

    private void ClearItems()
    {
        for (var i = 0; i < listItem.Count; i++)
        {
            if (Component.IsAlive(listItem[i]))
                listItem[i].Node.Destroy();
        }
        listItem.Clear();
    }
}

using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>One day of the calendar: its number, its amount, and the marks for today and for collected.</summary>
public sealed class DailyRewardItem : Component
{
    public Text? txtDay;
    public Text? txtMoney;
    public Node? panelHighLight;
    public Node? panelRecive;

    public void OnParseData(int day, long money, bool isDaily, bool isReward)
    {
        if (txtDay != null)
            LocalizedText.On(txtDay, nameof(Texts.DailyDay), day);
        if (txtMoney != null)
            txtMoney.Content = UIHelper.ParseMoney(money);
        panelHighLight?.SetActive(isDaily);
        panelRecive?.SetActive(isReward);
    }
}

using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>
/// Opens the daily reward at start the way the start menu does (evaluate the stored streak, then show the dialog),
/// to look at it. Starts after the dialog manager's own first dialog, so the calendar is drawn on top.
/// </summary>
public sealed class DailyShowcase : Component
{
    protected override void Start()
    {
        UserProfile.Instance?.LoadDailyRewardModel();
        GameManager.Instance?.OnShowDialog<DailyReward>(DailyReward.Path, null);
        Destroy(this);
    }
}

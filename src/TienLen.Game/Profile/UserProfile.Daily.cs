using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

public sealed partial class UserProfile
{
    public const string DAILY_FILE = "/dailyreward.savegame";

    public int getIndexDaily() => indexDaily;
    public bool getIsDaily() => isDaily;

    /// <summary>Today's reward is collected; in memory only, the next start decides again.</summary>
    public void turnOffDaily() => isDaily = false;

    /// <summary>
    /// Evaluates the stored streak. With no record (or a damaged one, set aside) this is a first start: a reward
    /// is due on day 1 and the dialog opens. Nothing is stored until the user collects.
    /// </summary>
    public void LoadDailyRewardModel()
    {
        try
        {
            var record = LoadDailyReward();
            var checker = CheckDailyReward.GetInstance();
            if (record != null)
            {
                checker.DailyRewardModel = record;
                ProcessDailyReward();
                return;
            }
            checker.UpdateFirstPlay();
            indexDaily = checker.DailyRewardModel.IndexDay;
            isDaily = true;
            GameManager.Instance?.OnShowDialog<DailyReward>(DailyReward.Path, indexDaily);
        }
        catch (Exception e)
        {
            GameLog.Error(e.ToString());
        }
    }

    /// <summary>The stored record, or null when there is none or it was damaged (then logged and moved aside).</summary>
    public SaveDailyReward? LoadDailyReward()
    {
        World.Store.TryRead(DAILY_FILE, ProfileJsonContext.Default.SaveDailyReward, CheckRecord, out var record);
        return record;
    }

    public void ProcessDailyReward()
    {
        var checker = CheckDailyReward.GetInstance();
        isDaily = checker.Check();
        indexDaily = checker.DailyRewardModel.IndexDay;
    }

    public void SaveDailyRewardModel(SaveDailyReward record)
    {
        World.Store.Write(DAILY_FILE, record, ProfileJsonContext.Default.SaveDailyReward);
    }

    private static string? CheckRecord(SaveDailyReward record)
    {
        if (!CheckDailyReward.TryParseDate(record.StartDay, out _))
            return "StartDay '" + record.StartDay + "' is not a date";
        var last = CheckDailyReward.GetInstance().LastIndex;
        if (record.IndexDay < 0 || record.IndexDay > last)
            return "IndexDay " + record.IndexDay + " is outside 0 to " + last;
        return null;
    }
}

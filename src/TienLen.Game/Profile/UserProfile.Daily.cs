using System.Text.Json;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

public sealed partial class UserProfile
{
    public const string DAILY_FILE = "/dailyreward.savegame";

    /// <summary>
    /// The record a collected reward moves to, stored with its coins in one write of the settings file, so a kill
    /// between that write and the record's own leaves the record to be finished at the next start, never lost.
    /// </summary>
    public const string KEY_DAILY_PAID_START = "KEY_DAILY_PAID_START";
    public const string KEY_DAILY_PAID_INDEX = "KEY_DAILY_PAID_INDEX";

    private static readonly DateTime PaidEpoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // A record whose coins were paid but whose own write failed: written again at the next change.
    private SaveDailyReward? pendingDaily;
    private bool collecting;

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
            var record = FinishPaidRecord(LoadDailyReward());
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

    /// <summary>Stores the record; false when it could not be written (logged, and the player told).</summary>
    public bool SaveDailyRewardModel(SaveDailyReward record) =>
        World.Store.Write(DAILY_FILE, record, ProfileJsonContext.Default.SaveDailyReward);

    /// <summary>
    /// Pays a collected reward: the coins, the spin and the record it moves to in one write of the settings file
    /// (all or nothing), then the record file. <paramref name="done"/> hears false, with nothing paid, when the
    /// settings could not be written (the reward then stays due); it hears once the write is done, which with saves
    /// in the background is a later frame. A second collect while one is being written is ignored.
    /// </summary>
    public void CollectDailyReward(int amount, SaveDailyReward record, Action<bool> done)
    {
        if (collecting)
            return;
        var after = Saturate((long)money + amount, "addMoney", amount);
        var spins = (int)Math.Clamp((long)spinCount + 1, int.MinValue, int.MaxValue);
        var copy = new SaveDailyReward { StartDay = record.StartDay, IndexDay = record.IndexDay };
        var startSeconds = TryParseStart(record) is { } start ? (start - PaidEpoch).Ticks / TimeSpan.TicksPerSecond : long.MinValue;
        collecting = true;
        void Paid(bool ok)
        {
            collecting = false;
            if (!ok)
            {
                done(false);
                return;
            }
            money = after;
            spinCount = spins;
            GameLog.Info("Save");
            turnOffDaily();
            pendingDaily = copy;
            World.Store.WriteBehind(DAILY_FILE, JsonSerializer.SerializeToUtf8Bytes(copy, ProfileJsonContext.Default.SaveDailyReward),
                written => { if (written && pendingDaily == copy) pendingDaily = null; });
            done(true);
        }
        if (startSeconds is >= int.MinValue and <= int.MaxValue)
            World.Settings.SetInts(Paid, (KEY_MONEY, after), (KEY_SPIN_COUNT, spins),
                (KEY_DAILY_PAID_START, (int)startSeconds), (KEY_DAILY_PAID_INDEX, record.IndexDay));
        else
            World.Settings.SetInts(Paid, (KEY_MONEY, after), (KEY_SPIN_COUNT, spins));
    }

    /// <summary>A record left unwritten by a failed save is tried again; true when nothing is pending any more.</summary>
    public bool RetryPendingRecord()
    {
        if (pendingDaily == null)
            return true;
        if (!SaveDailyRewardModel(pendingDaily))
            return false;
        pendingDaily = null;
        return true;
    }

    // The settings say a later reward was paid than the record file holds: the record's write was lost (a kill, a
    // failed write). The paid record is the true one; it is written now.
    private SaveDailyReward? FinishPaidRecord(SaveDailyReward? record)
    {
        var settings = World.Settings;
        if (!settings.HasKey(KEY_DAILY_PAID_START) || !settings.HasKey(KEY_DAILY_PAID_INDEX))
            return record;
        var index = settings.GetInt(KEY_DAILY_PAID_INDEX);
        if (index < 0 || index > CheckDailyReward.GetInstance().LastIndex)
            return record;
        var start = PaidEpoch.AddSeconds(settings.GetInt(KEY_DAILY_PAID_START));
        if (record != null && TryParseStart(record) is { } stored && stored >= start)
            return record;
        var paid = new SaveDailyReward { StartDay = CheckDailyReward.FormatDate(start), IndexDay = index };
        GameLog.Warning("The daily reward of " + paid.StartDay + " was paid but its record was not written; written now");
        if (!SaveDailyRewardModel(paid))
            pendingDaily = paid;
        return paid;
    }

    private static DateTime? TryParseStart(SaveDailyReward record) =>
        CheckDailyReward.TryParseDate(record.StartDay, out var start) ? start : null;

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

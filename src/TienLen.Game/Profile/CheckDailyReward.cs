using System.Globalization;
using TienLen.Engine;

namespace TienLen.Profile;

/// <summary>
/// Holds the streak record in memory and decides, from the current UTC time and the record's start, whether a reward
/// is due and which calendar day it is. It stores nothing itself.
/// </summary>
public sealed class CheckDailyReward
{
    /// <summary>
    /// The record's date text: invariant and culture-free, to the second, always UTC, so a record written under one
    /// culture reads back under any other.
    /// </summary>
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private static CheckDailyReward? instance;

    private SaveDailyReward saveDailyReward = new();
    private readonly List<int> listCoinReward;

    private CheckDailyReward()
    {
        listCoinReward = new List<int>(7);
        for (var i = 0; i < 7; i++)
            listCoinReward.Add(200 + 50 * i);
    }

    public static CheckDailyReward GetInstance() => instance ??= new CheckDailyReward();

    /// <summary>The UTC clock of the checks; the live world's unless set.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>The highest calendar position.</summary>
    public int LastIndex => listCoinReward.Count - 1;

    public SaveDailyReward DailyRewardModel
    {
        get => saveDailyReward;
        set => saveDailyReward = value ?? new SaveDailyReward();
    }

    public void UpdateFirstPlay()
    {
        saveDailyReward = new SaveDailyReward { StartDay = FormatDate(Now()), IndexDay = 0 };
    }

    /// <summary>
    /// True when a reward is due: a day (24 h) after the start the streak goes on a position; two or more days after
    /// it, or a day or more before it (the clock was set back), it starts again from now.
    /// </summary>
    public bool Check()
    {
        var now = Now();
        if (!TryParseDate(saveDailyReward.StartDay, out var start))
            throw new FormatException("StartDay '" + saveDailyReward.StartDay + "' is not a date");
        // Integer division truncates toward zero, so a moment less than a day before the start is day 0 too.
        var d = (now - start).Ticks / TimeSpan.TicksPerDay;
        if (d == 0)
            return false;
        if (d == 1)
        {
            saveDailyReward.IndexDay = Math.Min(saveDailyReward.IndexDay + 1, LastIndex);
            saveDailyReward.StartDay = FormatDate(start.AddDays(1));
            return true;
        }
        saveDailyReward.IndexDay = 0;
        saveDailyReward.StartDay = FormatDate(now);
        return true;
    }

    public int GetCoin() => listCoinReward[Math.Clamp(saveDailyReward.IndexDay, 0, LastIndex)];

    public static string FormatDate(DateTime utc) => utc.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    private DateTime Now() => (Clock ?? World.Current?.Clock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
}

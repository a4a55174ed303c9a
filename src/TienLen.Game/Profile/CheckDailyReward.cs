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

    private static CheckDailyReward? s_instance;

    private SaveDailyReward _saveDailyReward = new();
    private readonly List<int> _listCoinReward;

    private CheckDailyReward()
    {
        _listCoinReward = new List<int>(7);
        for (var i = 0; i < 7; i++)
            _listCoinReward.Add(200 + 50 * i);
    }

    public static CheckDailyReward GetInstance() => s_instance ??= new CheckDailyReward();

    /// <summary>The UTC clock of the checks; the live world's unless set.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>The highest calendar position.</summary>
    public int LastIndex => _listCoinReward.Count - 1;

    public SaveDailyReward DailyRewardModel
    {
        get => _saveDailyReward;
        set => _saveDailyReward = value ?? new SaveDailyReward();
    }

    public void UpdateFirstPlay()
    {
        _saveDailyReward = new SaveDailyReward { StartDay = FormatDate(Now()), IndexDay = 0 };
    }

    /// <summary>
    /// True when a reward is due: a day (24 h) after the start the streak goes on a position; two or more days after
    /// it, or a day or more before it (the clock was set back), it starts again from now.
    /// </summary>
    public bool Check()
    {
        var now = Now();
        if (!TryParseDate(_saveDailyReward.StartDay, out var start))
            throw new FormatException("StartDay '" + _saveDailyReward.StartDay + "' is not a date");
        // Integer division truncates toward zero, so a moment less than a day before the start is day 0 too.
        var d = (now - start).Ticks / TimeSpan.TicksPerDay;
        if (d == 0)
            return false;
        if (d == 1)
        {
            _saveDailyReward.IndexDay = Math.Min(_saveDailyReward.IndexDay + 1, LastIndex);
            _saveDailyReward.StartDay = FormatDate(start.AddDays(1));
            return true;
        }
        _saveDailyReward.IndexDay = 0;
        _saveDailyReward.StartDay = FormatDate(now);
        return true;
    }

    public int GetCoin() => _listCoinReward[Math.Clamp(_saveDailyReward.IndexDay, 0, LastIndex)];

    public static string FormatDate(DateTime utc) => utc.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    private DateTime Now() => (Clock ?? World.Current?.Clock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
}

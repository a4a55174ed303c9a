using System.Globalization;

namespace TienLen.Shell;

/// <summary>
/// The player-visible texts of the series, the questions before something is lost, and the notices around the
/// menu, in one place so each is worded once.
/// </summary>
public static class ShellTexts
{
    public const string NewSeriesTitle = "New game";
    public const string NewDealTitle = "New deal";

    /// <summary>Asked before a paid new series replaces the one in progress.</summary>
    public static string NewSeriesQuestion(int points) =>
        "Start a new series for 1M? The current one (" + Points(points) + ") ends.";

    /// <summary>Asked before a deal throws the match in play away.</summary>
    public const string NewDealQuestion = "Abandon this match and deal again?\nIt counts as a match lost in 4th place.";

    public static string Points(int points) =>
        points.ToString(CultureInfo.InvariantCulture) + (points is 1 or -1 ? " point" : " points");

    /// <summary>Beside the calendar's Collect button when today's reward is already collected.</summary>
    public const string ComeBackTomorrow = "Come back tomorrow";

    /// <summary>Why a new game cannot start, naming only what is open now: today's reward, a video, tomorrow.</summary>
    public static string NoCoins(bool dailyDue, bool video) => (dailyDue, video) switch
    {
        (true, true) => "Not enough coins: a new game costs 1M.\nCollect your daily reward, or watch\na video for 2M coins.",
        (true, false) => "Not enough coins: a new game costs 1M.\nCollect your daily reward with the\nbutton beside your coins.",
        (false, true) => "Not enough coins: a new game costs 1M.\nWatch a video for 2M coins, or come\nback tomorrow for your daily reward.",
        _ => "Not enough coins: a new game costs 1M.\nCome back tomorrow for your daily\nreward, or once a video is ready.",
    };

    /// <summary>Where the turn shows when a round opens on the player.</summary>
    public const string YourLead = "Your lead";

    /// <summary>A 1 typed at the table, waiting a second for 0 to 3 (the 10th to 13th card).</summary>
    public const string PendingDigit = "1 \u2026";

    /// <summary>The statistics' row for the matches a bot won at the deal.</summary>
    public const string BotInstantWins = "Instant win by a bot";

    /// <summary>A store link or Rate that the system could not open.</summary>
    public const string BrowserFailed = "Could not open the web browser";

    /// <summary>The start menu's button that opens the calendar again.</summary>
    public const string DailyRewardButton = "Daily reward";
}

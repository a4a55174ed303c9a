using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// The texts of the series, the questions before something is lost, and the menu's notices, read from the texts'
/// table in the current language at the moment they are shown.
/// </summary>
public static class ShellTexts
{
    public static string NewSeriesTitle => GameLanguage.Text(nameof(Texts.SeriesNewTitle));

    public static string NewDealTitle => GameLanguage.Text(nameof(Texts.DealNewTitle));

    /// <summary>Asked before a paid new series replaces the one in progress.</summary>
    public static string NewSeriesQuestion(int points) => GameLanguage.Format(
        GameLanguage.Text(nameof(Texts.SeriesNewQuestion)), UIHelper.ParseMoney(StartDialog.EntryFee), Points(points));

    /// <summary>Asked before a deal throws the match in play away.</summary>
    public static string NewDealQuestion => GameLanguage.Text(nameof(Texts.DealNewQuestion));

    public static string Points(int points) => GameLanguage.Format(
        GameLanguage.Text(points is 1 or -1 ? nameof(Texts.SeriesPoint) : nameof(Texts.SeriesPoints)), points);

    /// <summary>A store link or Rate that the system could not open.</summary>
    public static string BrowserFailed => GameLanguage.Text(nameof(Texts.BrowserFailed));

    /// <summary>The text that says why a new game cannot start, naming only what is open now: today's reward, a
    /// video, tomorrow's reward. It takes the fee and the video's reward.</summary>
    public static string NoCoinsKey(bool dailyDue, bool video) => (dailyDue, video) switch
    {
        (true, true) => nameof(Texts.StartNoCoins),
        (true, false) => nameof(Texts.StartNoCoinsDailyOnly),
        (false, true) => nameof(Texts.StartNoCoinsVideoOnly),
        _ => nameof(Texts.StartNoCoinsTomorrow),
    };
}

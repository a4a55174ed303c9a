using Microsoft.Extensions.Logging;

namespace TienLen.Sim;

/// <summary>
/// Counts the error lines of a headless match and, only while a decision is watched, the one information line
/// that says whether a pass was turned into a forced play. No other text is ever built.
/// </summary>
public sealed class SimLogger : ILogger
{
    public const string ChoiceFailedText = "Lỗi AI chọn bài";
    private const string ForcedText = " Muon skip luot, nhung bi force danh";

    private bool watching;

    public long ChoiceFallbacks;
    public long ForcedPlays;
    public long OtherErrors;
    public string? FirstError;

    /// <summary>Builds the next information line (and only that one) to see whether it reports a forced play.</summary>
    public void WatchNextInfo() => watching = true;

    public void StopWatching() => watching = false;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning || (watching && logLevel == LogLevel.Information);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (logLevel == LogLevel.Information)
        {
            if (!watching) return;
            watching = false;
            if (formatter(state, exception).Contains(ForcedText, StringComparison.Ordinal)) ForcedPlays++;
            return;
        }
        if (logLevel < LogLevel.Error) return;
        string text = formatter(state, exception);
        if (text == ChoiceFailedText)
        {
            ChoiceFallbacks++;
            return;
        }
        OtherErrors++;
        FirstError ??= text;
    }

    public void RecordError(string text)
    {
        OtherErrors++;
        FirstError ??= text;
    }
}

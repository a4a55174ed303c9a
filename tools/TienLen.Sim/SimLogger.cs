using Microsoft.Extensions.Logging;

namespace TienLen.Sim;

/// <summary>
/// Counts the error lines of a headless match, and holds the count of passes turned into forced plays that the
/// table reads from the rules. No information line is ever built.
/// </summary>
public sealed class SimLogger : ILogger
{
    public const string ChoiceFailedText = "Lỗi AI chọn bài";

    public long ChoiceFallbacks;
    public long ForcedPlays;
    public long OtherErrors;
    public string? FirstError;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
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

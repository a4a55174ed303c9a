using Microsoft.Extensions.Logging;

namespace TienLen.Bench;

/// <summary>Logging filtered to warnings, as a release build runs: lower levels are off and build no text.</summary>
public sealed class WarningsOnlyLogger : ILogger
{
    public long Lines;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel)) Lines++;
    }
}

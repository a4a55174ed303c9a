using Microsoft.Extensions.Logging;

namespace TienLen.Sim;

/// <summary>The history database's warnings and errors, on standard error, so the summary stays clean.</summary>
internal sealed class SimHistoryLog : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel)) Console.Error.WriteLine("history: " + formatter(state, exception));
    }
}

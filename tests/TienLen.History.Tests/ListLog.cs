/*
 * Turns each entry into one line of text, level first, and appends it to Lines under a lock, so
 * threads logging at the same time cannot corrupt the list.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.History.Tests;

/// <summary>Keeps every line logged, for tests that look for one.</summary>
internal sealed class ListLog : ILogger
{
    public readonly List<string> Lines = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        lock (Lines) Lines.Add(logLevel + ": " + formatter(state, exception));
    }
}

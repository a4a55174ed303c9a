/*
 * Keeps log lines in one list that all loggers made here share. Each logger formats its line and
 * hands it to the provider, which appends it under a lock, so several threads may log while
 * another reads. Readers get copies, and lines stay until Clear is called.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Collects every log line in memory (tests read <see cref="Entries"/>).</summary>
public sealed class ListLoggerProvider : ILoggerProvider
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // A copy made under the lock: lines logged later do not appear in it, and enumerating it
        // cannot collide with an add.
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>Messages at one level, in order.</summary>
    public List<string> Messages(LogLevel level)
    {
        lock (gate) return entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>A logger factory that writes only to this provider, with every level enabled.</summary>
    public ILoggerFactory CreateFactory() =>
        Microsoft.Extensions.Logging.LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Trace).AddProvider(this));

    public ILogger CreateLogger(string categoryName) => new ListLogger(this, categoryName);

    /// <summary>
    /// Leaves the entries in place, so they can still be read after a dispose.
    /// </summary>
    public void Dispose() { }

    private void Add(LogEntry e)
    {
        lock (gate) entries.Add(e);
    }

    private sealed class ListLogger(ListLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) =>
            owner.Add(new LogEntry(logLevel, category, formatter(state, exception), exception));
    }
}

using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// Puts every line through <see cref="LogText"/> before the console and the log file see it (so a file name cannot
/// move the terminal's cursor), and folds a flood: after the first few lines of one kind in a row, the rest are
/// counted and said as "N more lines like this" once another kind of line comes, or the log closes.
/// </summary>
public sealed class SafeLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    /// <summary>Lines of one kind written in a row before the rest are only counted.</summary>
    public const int RepeatsShown = 5;

    private static readonly Func<string, Exception?, string> Plain = static (s, _) => s;

    private readonly object gate = new();
    private ILogger? lastLogger;
    private LogLevel lastLevel;
    private string? lastKind;
    private int inARow;
    private int folded;

    public ILogger CreateLogger(string categoryName) => new Safe(this, inner.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose()
    {
        lock (gate) SayFolded();
        inner.Dispose();
    }

    private void Write<TState>(ILogger to, LogLevel level, EventId id, TState state, Exception? e,
        Func<TState, Exception?, string> formatter)
    {
        string message = LogText.Safe(formatter(state, e), LogText.MaxMessage);
        string kind = KindOf(state, message);
        lock (gate)
        {
            if (kind == lastKind && level == lastLevel && ReferenceEquals(to, lastLogger))
            {
                if (++inARow > RepeatsShown)
                {
                    folded++;
                    return;
                }
            }
            else
            {
                SayFolded();
                lastKind = kind;
                lastLevel = level;
                lastLogger = to;
                inARow = 1;
            }
        }
        to.Log(level, id, message, e, Plain);
    }

    // Lines of one kind: one message template ("{Problem}"), or, for a line written whole, the same text but digits.
    private static string KindOf<TState>(TState state, string message)
    {
        if (state is IReadOnlyList<KeyValuePair<string, object?>> values)
            for (int i = values.Count - 1; i >= 0; i--)
                if (values[i].Key == "{OriginalFormat}" && values[i].Value is string template)
                    return template;
        Span<char> buffer = stackalloc char[Math.Min(message.Length, 120)];
        int n = 0;
        foreach (char c in message)
        {
            if (n == buffer.Length) break;
            if (!char.IsAsciiDigit(c)) buffer[n++] = c;
        }
        return new string(buffer[..n]);
    }

    private void SayFolded()
    {
        if (folded > 0 && lastLogger != null)
            lastLogger.Log(lastLevel, default, folded + (folded == 1 ? " more line like this" : " more lines like this"), null, Plain);
        folded = 0;
        lastKind = null;
    }

    private sealed class Safe(SafeLoggerFactory owner, ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (inner.IsEnabled(logLevel)) owner.Write(inner, logLevel, eventId, state, exception, formatter);
        }
    }
}

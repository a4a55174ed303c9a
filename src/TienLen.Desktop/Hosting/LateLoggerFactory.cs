using Microsoft.Extensions.Logging;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Loggers for the start-up work that runs while the log is still being set up (the atlas, the world and its first
/// screen build meanwhile): each line is held until the log is there and then passed on, in the order written; from
/// then on lines go straight through. Where the log could not be made, held lines are dropped (start-up reports that
/// itself). The log belongs to its creator, who disposes it.
/// </summary>
internal sealed class LateLoggerFactory : ILoggerFactory
{
    readonly Task<ILoggerFactory> factory;
    readonly object gate = new();
    volatile List<Action>? held = [];
    ILoggerFactory? real;

    public LateLoggerFactory(Task<ILoggerFactory> factory)
    {
        this.factory = factory;
        factory.ContinueWith(_ => Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public ILogger CreateLogger(string categoryName) => new Late(this, categoryName);

    public void AddProvider(ILoggerProvider provider) => factory.GetAwaiter().GetResult().AddProvider(provider);

    public void Dispose() { }

    void Release()
    {
        lock (gate)
        {
            real = factory.IsCompletedSuccessfully ? factory.Result : null;
            foreach (Action line in held!) line();
            held = null;
        }
    }

    // Holds the line and answers true while the log is not there yet.
    bool Hold(Action line)
    {
        lock (gate)
        {
            if (held == null) return false;
            held.Add(line);
            return true;
        }
    }

    sealed class Late(LateLoggerFactory owner, string category) : ILogger
    {
        ILogger? inner;

        ILogger? Inner => inner ??= owner.real?.CreateLogger(category);

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull =>
            owner.held == null ? Inner?.BeginScope(state) : null;

        public bool IsEnabled(LogLevel logLevel) => owner.held != null || (Inner?.IsEnabled(logLevel) ?? false);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (owner.held != null && Hold(logLevel, eventId, state, exception, formatter)) return;
            Inner?.Log(logLevel, eventId, state, exception, formatter);
        }

        // Apart, so only a held line makes the closure that keeps it: a method whose parameters a lambda captures makes
        // that closure at entry, held or not.
        bool Hold<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Hold(() => Inner?.Log(logLevel, eventId, state, exception, formatter));
    }
}

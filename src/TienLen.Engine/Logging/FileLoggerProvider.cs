/*
 * Appends log entries to one file that the constructor prepares and opens. Loggers handed out by
 * CreateLogger share that writer: each filters by level, formats its message and passes it to the
 * provider's Write, which stamps and writes it under a lock. If opening fails with an I/O or
 * access error, the provider still works but its entries are dropped.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Appends log lines to a file ("log.txt" in the data folder), one line each, with a UTC time stamp.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// Null when the constructor could not open the file; Write then returns at once.
    /// </summary>
    private readonly StreamWriter? writer;
    private readonly object gate = new();
    private readonly TimeProvider clock;

    /// <summary>
    /// The size is checked only here, so a log can pass maxBytes while open. At the default, a file
    /// over 4,194,304 bytes becomes ".old", replacing the earlier one.
    /// </summary>
    public FileLoggerProvider(string file, TimeProvider? clock = null, long maxBytes = 4 * 1024 * 1024)
    {
        this.clock = clock ?? TimeProvider.System;
        try
        {
            // GetFullPath comes first because a bare "log.txt" has an empty directory name, which
            // CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            // Appending follows a link: a log.txt planted as a link to another file would be written into it.
            if (FileKinds.MoveStrangerAside(file) is { } stranger) Console.Error.WriteLine("Log file " + stranger);
            if (FileKinds.Of(file) is not (FileKind.Missing or FileKind.Regular))
                throw new IOException("it is not a regular file");
            // One previous run is kept; a log that grew too large starts over.
            if (File.Exists(file) && new FileInfo(file).Length > maxBytes) File.Move(file, file + ".old", true);
            writer = new StreamWriter(new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file '" + file + "' cannot be opened: " + e.Message);
        }
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        // Taking the gate lets an entry in progress finish before the file closes.
        lock (gate) writer?.Dispose();
    }

    private void Write(LogLevel level, string message, Exception? e)
    {
        if (writer == null) return;
        var tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error or LogLevel.Critical => "ERROR",
            LogLevel.Information => "INFO ",
            _ => "DEBUG",
        };
        lock (gate)
        {
            // A failed write, or one after Dispose, loses its entry instead of throwing into the
            // code that logged.
            try
            {
                writer.Write(clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff"));
                writer.Write(' ');
                writer.Write(tag);
                writer.Write(' ');
                writer.WriteLine(message);
                // Exception text follows on its own lines, so an entry can span several.
                if (e != null) writer.WriteLine(e.ToString());
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
        }
    }

    private sealed class FileLogger(FileLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) owner.Write(logLevel, formatter(state, exception), exception);
        }
    }
}

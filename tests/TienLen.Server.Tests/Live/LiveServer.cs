/*
 * Hosts the real server inside the test process and hands out clients for it. StartAsync makes the
 * instance and starts it; StopAsync and StartAgainAsync can then take it down and up on the same
 * folder and address, with the log lines kept throughout. Tests read those lines through Logged or
 * the queue itself. Disposal stops the server and then removes the folder if it was made here.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using TienLen.Online;
using TienLen.Server.Hosting;

namespace TienLen.Server.Tests.Live;

/// <summary>The real server on a free loopback port, its store in a folder of its own, its log lines kept for the test.</summary>
internal sealed class LiveServer : IAsyncDisposable
{
    public readonly string DataDir;
    /// <summary>
    /// True when StartAsync made the folder itself; a folder passed in stays for the caller to
    /// delete.
    /// </summary>
    private readonly bool ownsDir;
    /// <summary>
    /// Null before the first start and again after StopAsync.
    /// </summary>
    private WebApplication? app;
    /// <summary>
    /// Written by the server's threads while the test reads, hence a concurrent queue.
    /// </summary>
    public readonly ConcurrentQueue<string> Lines = new();
    public Uri Url { get; private set; } = null!;

    private LiveServer(string dataDir, bool ownsDir)
    {
        DataDir = dataDir;
        this.ownsDir = ownsDir;
    }

    public static async Task<LiveServer> StartAsync(string? dataDir = null, params string[] extra)
    {
        var server = new LiveServer(dataDir ?? Directory.CreateTempSubdirectory("tienlen-server-").FullName, dataDir == null);
        await server.StartAgainAsync(extra);
        return server;
    }

    public async Task StartAgainAsync(params string[] extra)
    {
        // A restarted server comes back on the same port, where its clients look for it.
        string url = Url is null ? "http://127.0.0.1:0" : Url.ToString().TrimEnd('/');
        // The extra arguments come last because a later value for the same key wins: a test's own
        // --urls replaces the one here.
        string[] args = ["--urls", url, "--data-dir", DataDir, "--pace", "0.02", "--deal-seed", "3", .. extra];
        Action<WebApplicationBuilder> adjust = b => b.Logging.AddProvider(new ListLoggerProvider(Lines));
        app = await ServerHost.StartAsync(ServerHost.Build(args, adjust), args, adjust);
        // Port 0 lets the system choose, so the real port is known only after the start.
        Url = new Uri(app.Urls.First());
    }

    /// <summary>Tells the server it is stopping (as a signal to the process does) without waiting for it to stop.</summary>
    public void BeginStop() => app?.Lifetime.StopApplication();

    /// <summary>
    /// A second call does nothing, so a test may stop the server itself and still dispose it.
    /// </summary>
    public async Task StopAsync()
    {
        if (app == null) return;
        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }

    public OnlineClient Client(string name, bool messagePack = false) => new(new OnlineClientOptions
    {
        Servers = [Url],
        Name = name,
        MessagePack = messagePack,
        ReconnectFor = TimeSpan.FromSeconds(30),
        MaxRetryDelay = TimeSpan.FromSeconds(1),
    });

    /// <summary>
    /// Case matters, and lines from before a restart count too.
    /// </summary>
    public bool Logged(string part) => Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public async ValueTask DisposeAsync()
    {
        // The server has to stop first, as it may hold files open in the folder.
        await StopAsync();
        if (ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    private sealed class ListLoggerProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new ListLogger(categoryName, lines);
        public void Dispose() { }
    }

    private sealed class ListLogger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // A line reads like "Information Category: text"; the level is tested again because a
            // caller may log without asking IsEnabled.
            if (IsEnabled(logLevel)) lines.Enqueue(logLevel + " " + category + ": " + formatter(state, exception));
        }
    }
}

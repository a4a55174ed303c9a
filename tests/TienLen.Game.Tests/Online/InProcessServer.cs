using Microsoft.AspNetCore.Builder;
using TienLen.Server.Hosting;

namespace TienLen.Game.Tests.Online;

/// <summary>The real server in this process on a free loopback port, its store in a folder of its own; it may be restarted.</summary>
internal sealed class InProcessServer : IAsyncDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tienlen-session-").FullName;
    private WebApplication? app;

    public Uri Url { get; private set; } = null!;

    /// <summary>Starts the server; started again, it comes back on its port with its store, where its clients look for it.</summary>
    public async Task StartAsync()
    {
        string url = Url is null ? "http://127.0.0.1:0" : Url.ToString().TrimEnd('/');
        string[] args = ["--urls", url, "--data-dir", data, "--pace", "0.05"];
        app = await ServerHost.StartAsync(ServerHost.Build(args), args);
        Url = new Uri(app.Urls.First());
    }

    public async Task StopAsync()
    {
        var a = app;
        app = null;
        if (a == null)
            return;
        await a.StopAsync();
        await a.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}

using System.Diagnostics;
using System.Net;
using TienLen.Online;
using TienLen.Server.Tests.Cluster;

namespace TienLen.Server.Tests.Live;

/// <summary>The server as a game starts it to host: on loopback here, stopped with the game that started it.</summary>
[Trait("Category", "Slow")]
public class HostingTests
{
    [Fact]
    public async Task The_bundled_server_answers_counts_its_connections_and_stops()
    {
        string data = Directory.CreateTempSubdirectory("tienlen-host-").FullName;
        using var server = new BundledServer("dotnet", ServerProcesses.ServerDll(), data, IPAddress.Loopback, preferredPort: 0);
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await server.StartAsync(limit.Token);
            Assert.True(server.Running, "the server is not running after its start");
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(server.LocalUrl.Host)), "the game reaches its server on loopback");
            // Still zero after the start, so asking for the count does not itself count as a
            // connection.
            Assert.Equal(0, await server.ConnectionsAsync(limit.Token));
            // The block disposes the client before the server is told to stop.
            await using (var client = new OnlineClient(new OnlineClientOptions { Servers = [server.LocalUrl], Name = "Ann" }))
            {
                var reply = await client.CreateAsync(new() { Name = "Ann", Bots = "normal", TurnSeconds = 20, Private = true }, limit.Token);
                Assert.True(reply.Ok, reply.Reason);
                Assert.Equal(1, await server.ConnectionsAsync(limit.Token));
            }
            server.Stop(TimeSpan.FromSeconds(10));
            Assert.False(server.Running, "the server still runs after Stop");
            Assert.True(File.Exists(Path.Combine(data, "server-log.txt")), "the server's log was not kept");
        }
        finally
        {
            // Runs after a passed test too, so Stop has to accept a server already stopped. After
            // a failed check it ends the process before its folder is deleted.
            server.Stop(TimeSpan.FromSeconds(5));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public async Task A_server_told_the_process_that_started_it_stops_once_that_process_ends()
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in for the game is the sleep program");
        string data = Directory.CreateTempSubdirectory("tienlen-parent-").FullName;
        // Sleeps five minutes, longer than the two the server has to start, so it is still there
        // to be killed.
        using var game = Process.Start(new ProcessStartInfo("sleep", "300") { UseShellExecute = false })!;
        using var servers = new ServerProcesses();
        try
        {
            var one = servers.Start("--data-dir", data, "--exit-with", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(await Until(async () => one.Url is { } url && await ServerProcesses.Healthy(url), TimeSpan.FromMinutes(2)),
                "the server did not start\n" + string.Join("\n", one.Lines));
            Assert.False(one.Process.HasExited, "the server stopped while the process that started it runs");
            game.Kill();
            // Waits until the process is really gone, so the server's 60 seconds start from its
            // end.
            game.WaitForExit();
            Assert.True(one.Process.WaitForExit(TimeSpan.FromSeconds(60)), "the server runs on after the process that started it ended");
            Assert.Contains(one.Lines, l => l.Contains("has ended: stopping", StringComparison.Ordinal));
        }
        finally
        {
            // Needed when the test failed before the kill above.
            if (!game.HasExited) game.Kill();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Tries at once and then every 200 ms, returning false at the limit instead of throwing. The
    /// limit is looked at between tries, so a slow try can overrun it.
    /// </summary>
    private static async Task<bool> Until(Func<Task<bool>> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (await done()) return true;
            await Task.Delay(200);
        }
        return false;
    }
}

using Npgsql;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Tests.Live;

namespace TienLen.Server.Tests.Cluster;

[Trait("Category", "Slow")]
public class FailoverTests
{
    /// <summary>Where the cluster tests find PostgreSQL: a connection string to a database they may create databases from.</summary>
    public const string Variable = "TIENLEN_TEST_POSTGRES";

    /// <summary>
    /// Three server processes share one PostgreSQL as one Orleans cluster; tables spread over them. One silo is killed
    /// mid-match: its tables come back on the others from their stored state, every match goes on at the same move,
    /// and every client is back in its seat, those of the dead server through another one.
    /// </summary>
    [SkippableFact]
    public async Task A_killed_silos_tables_come_back_on_another_at_the_same_move_with_every_client_reconnected()
    {
        string? admin = Environment.GetEnvironmentVariable(Variable);
        // Where PostgreSQL is promised (CI), its absence is a failure, not a reason to skip.
        Assert.False(string.IsNullOrEmpty(admin) && Environment.GetEnvironmentVariable("TIENLEN_REQUIRE_POSTGRES") == "1", Variable + " is not set");
        Skip.If(string.IsNullOrEmpty(admin), Variable + " names no PostgreSQL server (.ci/run starts one; tools/postgres/test-server.sh starts one by hand)");

        string database = "tienlen_cluster_" + Guid.NewGuid().ToString("N")[..12];
        await Exec(admin!, "CREATE DATABASE " + database);
        var cluster = new NpgsqlConnectionStringBuilder(admin) { Database = database, Pooling = true }.ConnectionString;
        using var servers = new ServerProcesses();
        var clients = new List<OnlineClient>();
        try
        {
            for (int i = 0; i < 3; i++)
                servers.Start("--cluster", cluster, "--pace", "0.05", "--deal-seed", "8", "--cluster-id", database);
            foreach (var s in servers.Servers)
                await Wait.For(() => s.Url is { } url && ServerProcesses.Healthy(url).GetAwaiter().GetResult(), "a silo to start", 90);

            // One person at each table, on the servers in turn; bots fill the other seats.
            const int tables = 6;
            var players = new List<HeadlessPlayer>();
            var urls = servers.Servers.Select(s => s.Url!).ToArray();
            for (int t = 0; t < tables; t++)
            {
                var mine = urls.Skip(t % 3).Concat(urls.Take(t % 3)).ToArray();
                var client = new OnlineClient(new OnlineClientOptions
                {
                    Servers = mine, Name = "C" + t, MessagePack = t % 2 == 0,
                    ReconnectFor = TimeSpan.FromSeconds(90), MaxRetryDelay = TimeSpan.FromSeconds(1),
                });
                clients.Add(client);
                var player = new HeadlessPlayer(client, BotLevel.Normal, 40 + t) { Matches = 2, People = 1, Think = TimeSpan.FromMilliseconds(20) };
                players.Add(player);
                var created = await client.CreateAsync(new CreateTableRequest { Name = "C" + t });
                Assert.True(created.Ok, created.Reason);
            }
            using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(150));
            var runs = players.Select(p => p.RunAsync(cancel.Token)).ToArray();

            string[] codes = clients.Select(c => c.Code!).ToArray();
            await Wait.For(() => codes.All(c => servers.Servers.Any(s => s.Logged("Table " + c + ": opened"))), "the tables' log lines");
            var hosts = codes.ToDictionary(c => c, c => servers.Servers.FindIndex(s => s.Logged("Table " + c + ": opened")));
            Assert.True(hosts.Values.Distinct().Count() >= 2, "the tables spread over the silos");

            // Mid-match everywhere, then the silo with the most tables dies.
            await Wait.For(() => players.All(p => p.View.Phase == Phases.Playing && p.View.Played.Count >= 6), "every table mid-match", 60);
            int victim = hosts.Values.GroupBy(h => h).OrderByDescending(g => g.Count()).First().Key;
            var moved = hosts.Where(h => h.Value == victim).Select(h => h.Key).ToArray();
            servers.Servers[victim].Process.Kill(entireProcessTree: true);

            await Task.WhenAll(runs);
            for (int t = 0; t < tables; t++)
            {
                var p = players[t];
                Assert.True(p.MatchesEnded == 2, "table " + codes[t] + " ended " + p.MatchesEnded + " matches: " + string.Join("; ", p.ErrorLines));
                Assert.Equal(0, p.ResumedOffMove);
                Assert.Empty(p.ErrorLines);
                // Its person came back to the seat: a connection to the dead server reconnected elsewhere.
                if (t % 3 == victim) Assert.True(p.Reconnects >= 1, "client " + t + " reconnected");
            }
            foreach (var code in moved)
            {
                var survivors = servers.Servers.Where((_, i) => i != victim);
                Assert.True(survivors.Any(s => s.Logged("Table " + code + ": restored at match")), "table " + code + " came back on another silo");
            }
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync();
            servers.Dispose();
            NpgsqlConnection.ClearAllPools();
            await Exec(admin!, "DROP DATABASE IF EXISTS " + database + " WITH (FORCE)");
        }
    }

    private static async Task Exec(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, db);
        await cmd.ExecuteNonQueryAsync();
    }
}

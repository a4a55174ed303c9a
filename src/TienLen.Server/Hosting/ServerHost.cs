/*
 * Turns command-line and configuration settings into a running server. Build reads them through
 * ReadOptions, registers the services, the silo and its storage, and maps the endpoints.
 * StartAsync starts that application and, when a port it had picked turns out to be taken,
 * disposes it and calls Build again with the same arguments. Callers must therefore go on with the
 * application StartAsync returns, since the one they passed in may be gone.
 */
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using MessagePack;
using MessagePack.Resolvers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Orleans.Serialization;
using Orleans.Storage;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Server.Diagnostics;
using TienLen.Server.Grains;
using TienLen.Server.Hubs;
using TienLen.Server.Storage;
using TienLen.Server.Tables;

namespace TienLen.Server.Hosting;

/// <summary>Builds the server: Kestrel with the table hub and <c>/healthz</c>, and the Orleans silo that hosts the tables.</summary>
public static class ServerHost
{
    public static string Version =>
        typeof(ServerHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    /// <summary>
    /// A number that is missing or cannot be read falls back to its default without an error, so a
    /// mistyped setting does not stop the start.
    /// </summary>
    public static ServerOptions ReadOptions(IConfiguration config)
    {
        var o = new ServerOptions();
        // A relative folder is resolved here, against the current directory of the moment.
        if (config["data-dir"] is { Length: > 0 } dir) o.DataDir = Path.GetFullPath(dir);
        o.ClusterDb = config["cluster"] is { Length: > 0 } db ? db : null;
        if (config["cluster-id"] is { Length: > 0 } cid) o.ClusterId = cid;
        if (config["service-id"] is { Length: > 0 } sid) o.ServiceId = sid;
        // 0 stands for no port asked for: FreePort then finds one, and StartAsync may retry.
        o.SiloPort = Int(config, "silo-port", 0);
        o.GatewayPort = Int(config, "gateway-port", 0);
        if (config["silo-address"] is { Length: > 0 } addr) o.SiloAddress = addr;
        // Out-of-range values are not clamped: a pace of 12 gives 1.0, not 10.
        o.Pace = Double(config, "pace", 1.0, 0.0, 10.0);
        if (config["deal-seed"] is { Length: > 0 } ds && int.TryParse(ds, System.Globalization.CultureInfo.InvariantCulture, out int dealSeed)) o.DealSeed = dealSeed;
        o.GraceSeconds = Double(config, "grace-seconds", ProtocolInfo.GraceSeconds, 1, 3600);
        o.StageTimes = config["stage-times"] is "1" or "true" or "True";
        // NumberStyles.None takes digits only, so a sign or a space leaves the parent watch off,
        // as does 0.
        if (config["exit-with"] is { Length: > 0 } ew && int.TryParse(ew, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int parent) && parent > 0)
            o.ExitWith = parent;
        return o;
    }

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        // Rooted at the program's own folder, so its settings files are found wherever it is
        // started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = ReadOptions(builder.Configuration);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(ServerOptions.DefaultUrl);

        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c =>
        {
            c.SingleLine = true;
            c.TimestampFormat = "HH:mm:ss.fff ";
        });
        builder.Logging.AddFilter("Orleans", LogLevel.Warning);
        builder.Logging.AddFilter("Orleans.Runtime.Silo", LogLevel.Error);
        builder.Logging.AddFilter("Orleans.Runtime.Watchdog", LogLevel.Error);
        builder.Logging.AddFilter("Polly", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // The longest matching category prefix wins, so this one passes Information although
        // "Microsoft" above allows only warnings.
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);

        // TableGrain takes its clock from here, so adjust can register another one in its place.
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(options);
        // Reaches each TableGrain as IOptions<TableSettings>.
        builder.Services.Configure<TableSettings>(t =>
        {
            t.Pace = options.Pace;
            t.Grace = TimeSpan.FromSeconds(options.GraceSeconds);
            t.DealSeed = options.DealSeed;
        });
        if (options.ExitWith is int parent)
            builder.Services.AddHostedService(sp => new ParentWatch(parent, sp.GetRequiredService<IHostApplicationLifetime>(),
                sp.GetRequiredService<ILogger<ParentWatch>>()));
        builder.Services.AddSingleton<SessionRegistry>();
        builder.Services.AddSingleton<LocalObservers>();
        if (options.StageTimes) builder.Services.AddSingleton<StageRecorder>();
        builder.Services.AddSingleton<JoinGuard>();
        builder.Services.AddSignalR(s =>
            {
                s.MaximumReceiveMessageSize = ProtocolInfo.MaxMessageBytes;
                s.EnableDetailedErrors = false;
                // A connection's hub calls run one after another, so one intent is finished before
                // the next from the same client begins.
                s.MaximumParallelInvocationsPerClient = 1;
                s.AddFilter(typeof(FloodFilter));
            })
            .AddJsonProtocol(j => j.PayloadSerializerOptions.TypeInfoResolverChain.Insert(0, OnlineJsonContext.Default))
            .AddMessagePackProtocol(m => m.SerializerOptions = OnlineMessagePack.Options);

        builder.UseOrleans(silo =>
        {
            // Without a cluster database this is a single local silo with its tables in a SQLite
            // file under the data folder; with one, membership and tables both go to PostgreSQL.
            if (options.ClusterDb == null)
            {
                // The picked ports are not written back to options, which keep their 0; StartAsync
                // relies on that to tell picked ports from requested ones.
                silo.UseLocalhostClustering(FreePort(options.SiloPort), FreePort(options.GatewayPort), null, options.ServiceId, options.ClusterId);
                string file = Path.Combine(options.DataDir, "tables.db");
                // Keyed by the name that the grains' PersistentState attributes ask for; the two
                // must match.
                silo.Services.AddKeyedSingleton<IGrainStorage>(StorageNames.Tables, (sp, _) =>
                    new SqliteGrainStorage(file, sp.GetRequiredService<Serializer>(), sp.GetRequiredService<Orleans.Serialization.Session.SerializerSessionPool>(),
                        sp.GetRequiredService<ILogger<SqliteGrainStorage>>()));
            }
            else
            {
                ClusterSetup.Configure(silo, options);
            }
            // Types in exactly TableEvent's namespace are serialized as JSON by Orleans, which is
            // how protocol types without its attributes can be grain arguments and results.
            silo.Services.AddSerializer(s => s.AddJsonSerializer(
                isSupported: t => t.Namespace == typeof(TableEvent).Namespace,
                jsonSerializerOptions: OnlineJsonContext.Default.Options));
        });

        // Runs after all the registrations above, so what the caller registers for a single
        // service takes precedence.
        adjust?.Invoke(builder);
        var app = builder.Build();
        app.MapHub<TableHub>(ProtocolInfo.HubPath);
        app.MapGet("/healthz", async (IGrainFactory grains, SessionRegistry sessions) =>
        {
            // The table count comes from the directory grain, so a healthy answer also shows that
            // the silo is taking calls. The connection count is this process's own.
            int tables = await grains.GetGrain<ITableDirectory>(0).Count();
            return Microsoft.AspNetCore.Http.Results.Json(
                new ServerHealth { Tables = tables, Connections = sessions.Count, Version = Version },
                OnlineJsonContext.Default.ServerHealth);
        });
        if (options.StageTimes)
        {
            // A singleton is built when first asked for. Asking here starts its listener before
            // the server takes traffic, instead of at the first request for a report.
            var stages = app.Services.GetRequiredService<StageRecorder>();
            app.MapGet("/stages", () => Microsoft.AspNetCore.Http.Results.Json(stages.Report(), StageJsonContext.Default.StageReport));
        }
        return app;
    }

    /// <summary>
    /// Starts the server <see cref="Build"/> made. The silo's and the gateway's ports, when none were asked for, are
    /// found free here and bound by the silo a moment later: another program can take one in between, and the start
    /// is then made again on fresh ones (a few times). Returns the server that started.
    /// </summary>
    public static async Task<WebApplication> StartAsync(WebApplication app, string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            var options = app.Services.GetRequiredService<ServerOptions>();
            // True when at least one port was left open. If both were asked for, a new build would
            // meet the same conflict, so the error goes to the caller.
            bool picked = options.SiloPort == 0 || options.GatewayPort == 0;
            try
            {
                await app.StartAsync();
                return app;
            }
            catch (Exception e) when (picked && attempt < 5 && AddressInUse(e))
            {
                // Reached on the first four failures at most; the fifth fails the filter above and
                // is thrown to the caller.
                app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("TienLen.Server").LogWarning(
                    "A port picked for the silo was taken before it was bound; starting again on others");
                try { await app.StopAsync(); } catch (Exception) { /* it did not start: nothing to stop */ }
                // The failed application is released before Build makes another, which calls
                // FreePort again for new ports.
                await app.DisposeAsync();
                app = Build(args, adjust);
            }
        }
    }

    private static bool AddressInUse(Exception? e)
    {
        // The socket error may be wrapped by the web server or the silo, so the chain of inner
        // exceptions is searched. One type is matched by its name alone.
        for (; e != null; e = e.InnerException)
            if (e is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse } || e.GetType().Name == "AddressInUseException")
                return true;
        return false;
    }

    /// <summary>The port asked for, or a free loopback port when none was.</summary>
    public static int FreePort(int wanted)
    {
        if (wanted > 0) return wanted;
        // Binding to port 0 makes the system choose a free one. The number is read before the
        // listener is disposed on return, which frees the port for the silo.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static int Int(IConfiguration config, string key, int fallback) =>
        int.TryParse(config[key], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine. NaN fails both comparisons and so
    /// gives the fallback.
    /// </summary>
    private static double Double(IConfiguration config, string key, double fallback, double min, double max) =>
        double.TryParse(config[key], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
        && v >= min && v <= max ? v : fallback;
}

namespace TienLen.Server.Hosting;

/// <summary>The server's command-line settings, as read from configuration (<c>--data-dir</c>, <c>--cluster</c>, …).</summary>
public sealed class ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5280";

    /// <summary>Where the tables are stored (one SQLite file) when no cluster database is named.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>A PostgreSQL connection string: the server joins the cluster kept in that database and stores the tables there.</summary>
    public string? ClusterDb { get; set; }

    public string ClusterId { get; set; } = "tienlen";
    public string ServiceId { get; set; } = "tienlen";

    /// <summary>The ports the silo talks to other silos and clients on; 0 takes a free one.</summary>
    public int SiloPort { get; set; }
    public int GatewayPort { get; set; }

    /// <summary>The address other silos reach this one at (cluster only).</summary>
    public string SiloAddress { get; set; } = "127.0.0.1";

    public double Pace { get; set; } = 1.0;
    /// <summary>For tests: deals that repeat (see <see cref="Tables.TableSettings.DealSeed"/>).</summary>
    public int? DealSeed { get; set; }

    public double GraceSeconds { get; set; } = Online.Protocol.ProtocolInfo.GraceSeconds;

    /// <summary>Keeps each stage of a move's way through the server and serves them at <c>GET /stages</c>.</summary>
    public bool StageTimes { get; set; }

    /// <summary>The process that started this server (a game hosting for its local network): the server stops when it ends.</summary>
    public int? ExitWith { get; set; }

    public static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "TienLen", "server");
    }
}

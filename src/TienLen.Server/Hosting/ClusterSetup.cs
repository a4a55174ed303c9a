using System.Net;
using Orleans.Configuration;
using TienLen.Server.Grains;

namespace TienLen.Server.Hosting;

/// <summary>Several servers as one Orleans cluster: membership and the tables' state in one PostgreSQL database.</summary>
public static class ClusterSetup
{
    public const string Invariant = "Npgsql";

    /// <summary>Creates Orleans' tables in the database when they are missing; the silos that start together take turns.</summary>
    public static void EnsureSchema(string connectionString)
    {
        using var db = new Npgsql.NpgsqlConnection(connectionString);
        db.Open();
        using var tx = db.BeginTransaction();
        Run(db, tx, "SELECT pg_advisory_xact_lock(5280529);");
        using (var probe = new Npgsql.NpgsqlCommand("SELECT to_regclass('orleansquery') IS NOT NULL;", db, tx))
        {
            if (probe.ExecuteScalar() is true)
            {
                tx.Commit();
                return;
            }
        }
        using var stream = typeof(ClusterSetup).Assembly.GetManifestResourceStream("PostgreSQL-Orleans.sql")!;
        using var reader = new StreamReader(stream);
        Run(db, tx, reader.ReadToEnd());
        tx.Commit();
    }

    private static void Run(Npgsql.NpgsqlConnection db, Npgsql.NpgsqlTransaction tx, string sql)
    {
        using var cmd = new Npgsql.NpgsqlCommand(sql, db, tx);
        cmd.ExecuteNonQuery();
    }

    public static void Configure(ISiloBuilder silo, ServerOptions options)
    {
        EnsureSchema(options.ClusterDb!);
        silo.Configure<ClusterOptions>(c =>
        {
            c.ClusterId = options.ClusterId;
            c.ServiceId = options.ServiceId;
        });
        silo.ConfigureEndpoints(IPAddress.Parse(options.SiloAddress), ServerHost.FreePort(options.SiloPort), ServerHost.FreePort(options.GatewayPort), listenOnAnyHostAddress: false);
        silo.UseAdoNetClustering(a =>
        {
            a.Invariant = Invariant;
            a.ConnectionString = options.ClusterDb;
        });
        silo.AddAdoNetGrainStorage(StorageNames.Tables, a =>
        {
            a.Invariant = Invariant;
            a.ConnectionString = options.ClusterDb;
        });
        // A silo that dies is noticed within seconds, so its tables come back elsewhere while their people wait.
        silo.Configure<ClusterMembershipOptions>(m =>
        {
            m.ProbeTimeout = TimeSpan.FromSeconds(2);
            m.NumMissedProbesLimit = 2;
            m.NumVotesForDeathDeclaration = 1;
            m.TableRefreshTimeout = TimeSpan.FromSeconds(5);
            m.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(10);
        });
    }
}

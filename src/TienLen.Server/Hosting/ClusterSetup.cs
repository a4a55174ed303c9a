using System.Net;
using Orleans.Configuration;
using TienLen.Server.Grains;

namespace TienLen.Server.Hosting;

/// <summary>Several servers as one Orleans cluster: membership and the tables' state in one PostgreSQL database.</summary>
public static class ClusterSetup
{
    public const string Invariant = "Npgsql";

    public static void Configure(ISiloBuilder silo, ServerOptions options)
    {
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

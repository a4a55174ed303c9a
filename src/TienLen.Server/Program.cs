/*
 * Runs the table server as a console program. --help and --version are answered first and leave
 * with code 0 before a server is built. Otherwise the app is built so that its options can be
 * read, the data folder is claimed where one is used, and then the server starts and runs until
 * shutdown. Code 1 means that the folder's lock could not be had.
 */
using TienLen.Server.Hosting;

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine("""
        TienLen.Server: the table server for online Tiến Lên.

          --urls URLS            where to serve (default http://127.0.0.1:5280; https:// with Kestrel's certificate settings)
          --data-dir FOLDER      where the tables are kept (default: the per-user data folder, TienLen/server)
          --cluster CONNSTRING   join the Orleans cluster kept in this PostgreSQL database and keep the tables there
          --silo-port N, --gateway-port N, --silo-address IP, --cluster-id ID, --service-id ID
                                 the cluster's endpoints and names
          --pace X               every pause of a match times X (1 as the game plays; less for load runs)
          --grace-seconds N      how long a dropped person keeps the seat before a bot plays it (default 60)
          --deal-seed N          for tests: every table's deals follow from N, so matches repeat
          --stage-times true     time each stage of a move through the server; GET /stages gives the spreads
          --exit-with PID        stop when the process PID ends (the game that started this server to host)
          --version              the server's version
        """);
    return 0;
}
if (args.Contains("--version"))
{
    Console.WriteLine(ServerHost.Version);
    return 0;
}
var app = ServerHost.Build(args);
var options = app.Services.GetRequiredService<ServerOptions>();
// Without a cluster database the lock lasts until the program returns, so it outlives the app
// disposed below. With one it stays null, which the using accepts, and the check that follows lets
// that case through.
using var dataLock = options.ClusterDb == null ? DataFolderLock.Take(options.DataDir) : null;
if (options.ClusterDb == null && dataLock == null)
{
    Console.Error.WriteLine("A server is already running with the data folder '" + options.DataDir + "'.");
    return 1;
}
app = await ServerHost.StartAsync(app, args);
await app.WaitForShutdownAsync();
await app.DisposeAsync();
return 0;

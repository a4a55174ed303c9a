using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace TienLen.Online;

/// <summary>
/// The table server that ships beside the game (the same program as <c>src/TienLen.Server</c>), started by the game
/// for the local network: on port 5280 when it is free, else on another, with its tables in the game's data folder.
/// It is told the game's process, and stops by itself should the game end without stopping it.
/// </summary>
public sealed class BundledServer : IDisposable
{
    public const int PreferredPort = 5280;

    // Far more than a healthy start takes, even on a loaded machine; a start past it is reported as failed.
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    // The server's log, kept beside its tables; past this it is not written further.
    private const long MaxLogBytes = 8 << 20;

    private readonly string program;
    private readonly string? dll;
    private readonly string dataDir;
    private readonly IPAddress bind;
    private readonly int preferredPort;
    private Process? process;
    private StreamWriter? logFile;
    private long logged;
    private readonly object logGate = new();
    private string lastLine = "";

    /// <param name="program">The server to run: its executable, or the dotnet host with <paramref name="dll"/>.</param>
    /// <param name="bind">Where it listens: every interface for the local network, loopback for a test.</param>
    /// <param name="preferredPort">The port to take when it is free (0: any free one).</param>
    public BundledServer(string program, string? dll, string dataDir, IPAddress bind, int preferredPort = PreferredPort)
    {
        this.program = program;
        this.dll = dll;
        this.dataDir = dataDir;
        this.bind = bind;
        this.preferredPort = preferredPort;
    }

    public int Port { get; private set; }

    /// <summary>Where this game reaches the server.</summary>
    public Uri LocalUrl => new("http://127.0.0.1:" + Port);

    /// <summary>Where others on the network reach it (this machine's own address on it), or the local one.</summary>
    public Uri NetworkUrl { get; private set; } = new("http://127.0.0.1:" + PreferredPort);

    public bool Running => process is { HasExited: false };

    /// <summary>The server's last line of output, to say why it stopped.</summary>
    public string LastLine
    {
        get { lock (logGate) return lastLine; }
    }

    /// <summary>
    /// The server shipped with this game: in the release packages, the folder "server" beside the program; in a
    /// build of the source tree, the server's own build of the same configuration. Null when there is none.
    /// </summary>
    public static (string Program, string? Dll)? Find(string appFolder)
    {
        string exe = OperatingSystem.IsWindows() ? "TienLen.Server.exe" : "TienLen.Server";
        string shipped = Path.Combine(appFolder, "server", exe);
        if (File.Exists(shipped))
            return (shipped, null);
        // A build of the source tree: the game runs from src/TienLen.Desktop/bin/CONFIG/TFM/, the server is built
        // beside it. Nowhere else is looked at.
        var folder = new DirectoryInfo(appFolder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        var tfm = folder;
        var config = tfm.Parent;
        var bin = config?.Parent;
        var project = bin?.Parent;
        if (project == null || bin!.Name != "bin" || project.Name != "TienLen.Desktop" || project.Parent == null)
            return null;
        string built = Path.Combine(project.Parent.FullName, "TienLen.Server", "bin", config!.Name, tfm.Name);
        string builtDll = Path.Combine(built, "TienLen.Server.dll");
        if (!File.Exists(builtDll))
            return null;
        string? host = Environment.ProcessPath;
        if (host != null && Path.GetFileNameWithoutExtension(host) == "dotnet")
            return (host, builtDll);
        string apphost = Path.Combine(built, exe);
        return File.Exists(apphost) ? (apphost, null) : null;
    }

    /// <summary>Starts the server and waits (on the caller's thread: a worker) until it answers.</summary>
    /// <summary>The server's output, kept beside its store for a player to send along.</summary>
    public const string LogName = "server-log.txt";

    // Made new under a fresh name (O_EXCL follows no link) and then renamed over the log's name: a link, device or
    // FIFO planted there loses its name to the log and is never opened or written through.
    internal static FileStream OpenLog(string path)
    {
        string fresh = path + ".new";
        File.Delete(fresh);
        var stream = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        try
        {
            File.Move(fresh, path, overwrite: true);
        }
        catch
        {
            stream.Dispose();
            File.Delete(fresh);
            throw;
        }
        return stream;
    }

    public async Task StartAsync(CancellationToken cancel)
    {
        Port = preferredPort > 0 && PortFree(bind, preferredPort) ? preferredPort : FreePort(bind);
        NetworkUrl = new Uri("http://" + (IPAddress.IsLoopback(bind) ? "127.0.0.1" : NetworkAddress()) + ":" + Port);
        Directory.CreateDirectory(dataDir);
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
            WorkingDirectory = dataDir,
        };
        if (dll != null)
            info.ArgumentList.Add(dll);
        string host = bind.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + bind + "]" : bind.ToString();
        foreach (var a in new[]
                 {
                     "--urls", "http://" + host + ":" + Port, "--data-dir", dataDir,
                     "--exit-with", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 })
            info.ArgumentList.Add(a);
        try
        {
            logFile = new StreamWriter(OpenLog(Path.Combine(dataDir, LogName))) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logFile = null;
        }
        process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(3) };
        var until = DateTime.UtcNow + StartLimit;
        while (DateTime.UtcNow < until)
        {
            cancel.ThrowIfCancellationRequested();
            if (process.HasExited)
                throw new InvalidOperationException("exit " + process.ExitCode + ": " + LastLine);
            try
            {
                using var answer = await http.GetAsync(new Uri(LocalUrl, "/healthz"), cancel);
                if (answer.IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
            {
            }
            await Task.Delay(200, cancel);
        }
        throw new TimeoutException("no answer within " + StartLimit.TotalSeconds + " s");
    }

    /// <summary>How many connections the server has now (this game's own among them); -1 when it does not answer.</summary>
    public async Task<int> ConnectionsAsync(CancellationToken cancel)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(3) };
        try
        {
            var health = await http.GetFromJsonAsync(new Uri(LocalUrl, "/healthz"),
                Protocol.OnlineJsonContext.Default.ServerHealth, cancel);
            return health?.Connections ?? -1;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
        {
            return -1;
        }
    }

    /// <summary>Stops the server: asked to stop first (it finishes its writes), ended after a few seconds if it goes on.</summary>
    public void Stop(TimeSpan grace)
    {
        var p = process;
        if (p == null)
            return;
        try
        {
            if (!p.HasExited)
            {
                if (!OperatingSystem.IsWindows())
                    _ = Terminate(p.Id, 15);
                if (OperatingSystem.IsWindows() || !p.WaitForExit(grace))
                    p.Kill(entireProcessTree: true);
                p.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
        process = null;
        lock (logGate)
        {
            logFile?.Dispose();
            logFile = null;
        }
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(3));

    private void Keep(string? line)
    {
        if (line == null)
            return;
        lock (logGate)
        {
            lastLine = line;
            if (logFile == null || logged > MaxLogBytes)
                return;
            logged += line.Length + 1;
            logFile.WriteLine(line);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    private static bool PortFree(IPAddress bind, int port)
    {
        try
        {
            using var probe = new TcpListener(bind, port);
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static int FreePort(IPAddress bind)
    {
        using var probe = new TcpListener(bind, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>This machine's address on its local network: a private IPv4 address of an interface that is up.</summary>
    public static string NetworkAddress()
    {
        string? any = null;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    if (a.Address.AddressFamily != AddressFamily.InterNetwork || IPAddress.IsLoopback(a.Address))
                        continue;
                    var b = a.Address.GetAddressBytes();
                    bool isPrivate = b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168);
                    if (isPrivate)
                        return a.Address.ToString();
                    any ??= a.Address.ToString();
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return any ?? "127.0.0.1";
    }
}

/*
 * Owns the server process that the tool starts and measures. The constructor settles the build,
 * the port and a temporary data directory; StartAsync launches the process and returns once it
 * answers its health check. Kill followed by StartAsync restarts it on the same port and data,
 * while CPU time and peak memory carry over in fields, so the totals span both processes. Memory
 * comes from the kernel's files under /proc. Dispose ends the process and removes the directory.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TienLen.Load;

/// <summary>The server, started by the tool as its own process on a free loopback port, with a store of its own.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly string dll;
    /// <summary>
    /// One directory for the object's whole life: a restarted server finds its predecessor's data
    /// here, and Dispose deletes it.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("tienlen-load-").FullName;
    private readonly int port;
    private readonly double pace;
    private Process? process;
    private long peakKiB;
    /// <summary>
    /// CPU seconds of the processes already killed; the running one is added in TotalCpuSeconds.
    /// </summary>
    private double cpuBefore;

    public Uri Url => new("http://127.0.0.1:" + port);

    public ServerProcess(double pace, string? dll = null)
    {
        this.pace = pace;
        this.dll = dll != null ? Path.GetFullPath(dll) : FindServer();
        if (!File.Exists(this.dll)) throw new InvalidOperationException("No server build at " + this.dll);
        // Port 0 lets the system pick a free port. The listener closes as the constructor ends,
        // which leaves the port for the server to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        port = ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string FindServer()
    {
        // The tool's own output path decides which build of the server is looked for.
        string config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        // Climbs from the tool's directory to the first one holding TienLen.slnx. The search ends
        // there: either the build is below it or the user is told to make it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "TienLen.slnx"))) continue;
            string path = Path.Combine(dir.FullName, "src", "TienLen.Server", "bin", config, "net10.0", "TienLen.Server.dll");
            if (File.Exists(path)) return path;
            throw new InvalidOperationException("Build the server first: dotnet build src/TienLen.Server -c " + config);
        }
        throw new InvalidOperationException("The server's build was not found beside the tool");
    }

    /// <summary>
    /// Called again after Kill for a restart. Throws InvalidOperationException if the process exits
    /// early or never answers.
    /// </summary>
    public async Task StartAsync()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each entry reaches the server as one argument, so a path with spaces needs no quoting.
        // The invariant culture writes the pace as 0.1 and not 0,1.
        foreach (var a in new[]
                 {
                     dll, "--urls", Url.ToString().TrimEnd('/'), "--data-dir", dataDir,
                     "--pace", pace.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stage-times", "true",
                     "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning",
                 })
            info.ArgumentList.Add(a);
        // The server's own garbage collector settings, as deployed (its runtimeconfig): the tool's own are not passed on.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_gc", StringComparison.OrdinalIgnoreCase)).ToList())
            info.Environment.Remove(key);
        process = Process.Start(info)!;
        // Both streams must be drained, or a full pipe would block the server. They go to standard
        // error to keep the summary's output apart.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // 300 tries 100 ms apart make about 30 s when connections are refused at once; a try that
        // hangs can add up to 2 s.
        for (int i = 0; i < 300; i++)
        {
            // Checked before each try, so a server that fails at its start is reported at once
            // with its exit code.
            if (process.HasExited) throw new InvalidOperationException("The server stopped at its start (exit " + process.ExitCode + ")");
            try
            {
                // A refused connection or a timeout only means that the server is not up yet, so
                // both are swallowed and tried again.
                if ((await http.GetAsync(new Uri(Url, "/healthz"))).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        throw new InvalidOperationException("The server did not answer /healthz within 30 s");
    }

    /// <summary>The server's stages of a move from <c>GET /stages</c>; null from a build that does not time them.</summary>
    public async Task<ServerStages?> StagesAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        try
        {
            using var answer = await http.GetAsync(new Uri(Url, "/stages"));
            if (!answer.IsSuccessStatusCode) return null;
            using var json = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            var root = json.RootElement;
            var stages = new ServerStages
            {
                AllocatedMiB = root.GetProperty("allocatedMiB").GetDouble(),
                GcPauseMs = root.GetProperty("gcPauseMs").GetDouble(),
                Collections = root.GetProperty("collections").EnumerateArray().Select(c => c.GetInt32()).ToArray(),
            };
            foreach (var stage in root.GetProperty("stages").EnumerateObject())
            {
                var v = stage.Value;
                stages.Stages[stage.Name] = new Percentiles
                {
                    Count = v.GetProperty("count").GetInt64(),
                    P50 = v.GetProperty("p50").GetDouble(),
                    P95 = v.GetProperty("p95").GetDouble(),
                    P99 = v.GetProperty("p99").GetDouble(),
                    Max = v.GetProperty("max").GetDouble(),
                };
            }
            return stages;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Kills the server as a crash would, keeping its CPU time and peak memory for the summary.</summary>
    public void Kill()
    {
        if (process == null) return;
        // Peak and CPU time are read first, since the process's /proc entry and times are gone
        // after the kill.
        Sample();
        cpuBefore += CpuSeconds;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        // CpuSeconds is 0 from here, so the time just added to cpuBefore is not counted twice. It
        // also makes a second Kill do nothing.
        process = null;
    }

    public double CpuSeconds => process == null ? 0 : process.TotalProcessorTime.TotalSeconds;

    /// <summary>
    /// 12 s before a kill and 5 s since the restart give 17.
    /// </summary>
    public double TotalCpuSeconds => cpuBefore + CpuSeconds;

    /// <summary>The server's resident memory now, in KiB, from the kernel's figure; the peak is kept too.</summary>
    public long ResidentKiB()
    {
        if (process == null) return 0;
        long rss = 0;
        // VmRSS is the memory now; VmHWM is the kernel's own high-water mark, so a peak between
        // two readings is not missed. That mark starts anew with each process, hence the Max.
        foreach (var line in File.ReadLines("/proc/" + process.Id + "/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peakKiB = Math.Max(peakKiB, Kib(line));
        }
        return rss;
    }

    public void Sample() => ResidentKiB();

    public double PeakMiB
    {
        get
        {
            Sample();
            return peakKiB / 1024.0;
        }
    }

    /// <summary>
    /// In "VmRSS:   123456 kB" the number is the second piece, as the empty ones between spaces are
    /// dropped.
    /// </summary>
    private static long Kib(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The process has to be gone before its data directory is deleted. A deletion that fails
        // with an IOException leaves the directory behind without failing the run.
        if (process is { HasExited: false })
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process?.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

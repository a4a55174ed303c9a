using System.Collections.Concurrent;
using System.Diagnostics;

namespace TienLen.Server.Tests.Cluster;

/// <summary>Server processes on loopback, each a silo of one cluster, with their output kept per process.</summary>
internal sealed class ServerProcesses : IDisposable
{
    public sealed class One
    {
        public required Process Process;
        public readonly ConcurrentQueue<string> Lines = new();
        public bool Logged(string part) => Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

        /// <summary>Where the server listens, once it has said so (it takes a free port as it binds).</summary>
        public Uri? Url => Lines.Select(l => Listening.Match(l)).FirstOrDefault(m => m.Success) is { } m ? new Uri(m.Groups[1].Value) : null;
    }

    private static readonly System.Text.RegularExpressions.Regex Listening = new(@"Now listening on: (http://\S+)");

    public readonly List<One> Servers = new();

    public static string ServerDll()
    {
        string config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "TienLen.Server", "bin", config, "net10.0", "TienLen.Server.dll");
            if (File.Exists(Path.Combine(dir.FullName, "TienLen.slnx")) && File.Exists(path)) return path;
        }
        throw new InvalidOperationException("the server's build was not found");
    }

    public One Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Killed at the end (and one of them mid-test): without its diagnostic pipes it leaves nothing in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.ArgumentList.Add(ServerDll());
        // Port 0: a port picked here and bound there could be taken by another program in between.
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add("http://127.0.0.1:0");
        // A test host that dies (or is killed) leaves no server running: it stops once this process is gone,
        // unless the test names the process it follows itself.
        if (!args.Contains("--exit-with"))
        {
            info.ArgumentList.Add("--exit-with");
            info.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        var one = new One { Process = Process.Start(info)! };
        one.Process.OutputDataReceived += (_, e) => { if (e.Data != null) one.Lines.Enqueue(e.Data); };
        one.Process.ErrorDataReceived += (_, e) => { if (e.Data != null) one.Lines.Enqueue(e.Data); };
        one.Process.BeginOutputReadLine();
        one.Process.BeginErrorReadLine();
        Servers.Add(one);
        return one;
    }

    public static async Task<bool> Healthy(Uri url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        try
        {
            return (await http.GetAsync(new Uri(url, "/healthz"))).IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var s in Servers)
        {
            try
            {
                if (!s.Process.HasExited) s.Process.Kill(entireProcessTree: true);
                s.Process.WaitForExit(10_000);
            }
            catch (InvalidOperationException)
            {
            }
            s.Process.Dispose();
        }
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace TienLen.Desktop.Tests;

/// <summary>The real table server, its own process on a free loopback port with a store in a folder of its own.</summary>
sealed class OnlineServer : IDisposable
{
    readonly Process process;
    readonly string dataDir;
    public readonly ConcurrentQueue<string> Lines = new();

    /// <summary>Where the server listens, as it said once it had bound its port.</summary>
    public Uri Url { get; private set; } = null!;

    OnlineServer(Process process, string dataDir)
    {
        this.process = process;
        this.dataDir = dataDir;
    }

    static readonly System.Text.RegularExpressions.Regex Listening = new(@"Now listening on: (http://\S+)");

    /// <summary>Starts the server and waits (bounded) until it answers; <paramref name="args"/> go to it as they are.</summary>
    public static OnlineServer Start(params string[] args)
    {
        string dll = Path.Combine(TestPaths.ServerOutput, "TienLen.Server.dll");
        Assert.True(File.Exists(dll), "the server is not built at " + dll);
        string data = Directory.CreateTempSubdirectory("tienlen-e2e-server-").FullName;
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Killed at the end: without its diagnostic pipes it leaves nothing behind in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        // Port 0: the server binds a free port itself and says which; one picked here could be taken in between.
        // It stops by itself once this test host is gone, killed or crashed.
        foreach (var a in new[] { dll, "--urls", "http://127.0.0.1:0", "--data-dir", data, "--exit-with", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        var server = new OnlineServer(Process.Start(info)!, data);
        server.process.OutputDataReceived += (_, e) => { if (e.Data != null) server.Lines.Enqueue(e.Data); };
        server.process.ErrorDataReceived += (_, e) => { if (e.Data != null) server.Lines.Enqueue(e.Data); };
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (DateTime.UtcNow < until && !server.process.HasExited)
        {
            var said = server.Lines.Select(l => Listening.Match(l)).FirstOrDefault(m => m.Success);
            try
            {
                if (said != null && http.GetAsync(new Uri(new Uri(said.Groups[1].Value), "/healthz")).Result.IsSuccessStatusCode)
                {
                    server.Url = new Uri(said.Groups[1].Value);
                    return server;
                }
            }
            catch (AggregateException)
            {
            }
            Thread.Sleep(200);
        }
        server.Dispose();
        Assert.Fail("the server did not answer\n" + string.Join("\n", server.Lines));
        return server;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

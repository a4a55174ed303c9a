using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TienLen.Desktop.Tests;

/// <summary>The real table server, its own process on a free loopback port with a store in a folder of its own.</summary>
sealed class OnlineServer : IDisposable
{
    readonly Process process;
    readonly string dataDir;
    public readonly ConcurrentQueue<string> Lines = new();

    public Uri Url { get; }

    OnlineServer(Process process, Uri url, string dataDir)
    {
        this.process = process;
        Url = url;
        this.dataDir = dataDir;
    }

    /// <summary>Starts the server and waits (bounded) until it answers; <paramref name="args"/> go to it as they are.</summary>
    public static OnlineServer Start(params string[] args)
    {
        string dll = Path.Combine(TestPaths.ServerOutput, "TienLen.Server.dll");
        Assert.True(File.Exists(dll), "the server is not built at " + dll);
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var url = new Uri("http://127.0.0.1:" + port);
        string data = Directory.CreateTempSubdirectory("tienlen-e2e-server-").FullName;
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--urls", url.ToString().TrimEnd('/'), "--data-dir", data }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        var server = new OnlineServer(Process.Start(info)!, url, data);
        server.process.OutputDataReceived += (_, e) => { if (e.Data != null) server.Lines.Enqueue(e.Data); };
        server.process.ErrorDataReceived += (_, e) => { if (e.Data != null) server.Lines.Enqueue(e.Data); };
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (DateTime.UtcNow < until && !server.process.HasExited)
        {
            try
            {
                if (http.GetAsync(new Uri(url, "/healthz")).Result.IsSuccessStatusCode) return server;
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

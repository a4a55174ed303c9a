using System.Diagnostics;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TienLen.Server.Hosting;

/// <summary>
/// Stops the server once the process that started it has ended: a game hosting for its local network that crashed
/// or was killed leaves no server behind.
/// </summary>
public sealed class ParentWatch(int pid, IHostApplicationLifetime lifetime, ILogger<ParentWatch> log) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(1);

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(Every);
        while (!stopping.IsCancellationRequested)
        {
            if (Gone(pid))
            {
                log.LogInformation("The process {Pid} that started this server has ended: stopping", pid);
                lifetime.StopApplication();
                return;
            }
            try
            {
                await timer.WaitForNextTickAsync(stopping);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>True when no process of that id runs (any more).</summary>
    public static bool Gone(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}

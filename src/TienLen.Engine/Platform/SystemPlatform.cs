using System.Diagnostics;

namespace TienLen.Engine;

/// <summary>
/// Opens addresses with the system's browser and quits through a callback of the host. Addresses reach it only
/// after the world's check (absolute http or https, no control characters), and they are passed as a single
/// argument, never through a shell. The opener is started by its absolute path, never looked up in the current
/// folder, where a planted program of the same name would otherwise run.
/// </summary>
public sealed class SystemPlatform : IPlatform
{
    /// <summary>How long an opener is given to fail: xdg-open and open say within a second when they cannot.</summary>
    public static readonly TimeSpan ExitBound = TimeSpan.FromSeconds(5);

    private readonly Action quit;
    private readonly string? opener;
    private readonly TimeSpan exitBound;

    public SystemPlatform(Action quit) : this(quit, null, ExitBound) { }

    /// <param name="opener">The opener to run instead of the system's (tests).</param>
    internal SystemPlatform(Action quit, string? opener, TimeSpan exitBound)
    {
        this.quit = quit;
        this.opener = opener;
        this.exitBound = exitBound;
    }

    public bool OpenUrl(string url)
    {
        using var process = Start(url, out bool started);
        return started;
    }

    public Task<bool> OpenUrlChecked(string url)
    {
        var process = Start(url, out bool started);
        if (process == null) return Task.FromResult(started);
        return Verdict(process, url);
    }

    // Waits on the opener's exit with a bound; the drawing thread never comes here.
    private async Task<bool> Verdict(Process process, string url)
    {
        using var bound = new CancellationTokenSource(exitBound);
        try
        {
            await process.WaitForExitAsync(bound.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Still running: it took the address (some openers live as long as the browser); let go of it when it ends.
            _ = process.WaitForExitAsync().ContinueWith(static (_, p) => ((Process)p!).Dispose(), process, TaskScheduler.Default);
            return true;
        }
        using (process)
        {
            if (process.ExitCode == 0) return true;
            GameLog.Error("Cannot open " + LogText.Link(url) + ": " + Path.GetFileName(process.StartInfo.FileName) +
                          " exited with " + process.ExitCode);
            return false;
        }
    }

    /// <summary>Starts the opener; the process to wait on, when there is one. <paramref name="started"/> says whether it began.</summary>
    private Process? Start(string url, out bool started)
    {
        started = false;
        // The world's guard refused these already; a platform used on its own refuses them too.
        if (GuardedPlatform.RefusalReason(url) is { } reason)
        {
            GameLog.Warning("Refused to open '" + LogText.Link(url) + "': " + reason);
            return null;
        }
        try
        {
            if (OperatingSystem.IsWindows() && opener == null)
            {
                // The shell hands the address on and often has no process of its own to wait on.
                using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                started = true;
                return null;
            }
            string name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            string fixedPath = "/usr/bin/" + name;
            string? path = opener ?? FindOpener(name, Environment.GetEnvironmentVariable("PATH"), fixedPath);
            if (path == null)
            {
                GameLog.Error("Cannot open " + LogText.Link(url) + ": no " + name + " on the PATH or at " + fixedPath);
                return null;
            }
            var psi = new ProcessStartInfo(path) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            var process = Process.Start(psi);
            started = process != null;
            return process;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Error("Cannot open " + LogText.Link(url) + ": " + e.Message);
            return null;
        }
    }

    public void Quit() => quit();

    /// <summary>
    /// The opener's absolute path: the first fully qualified PATH folder that holds it as an executable file, else
    /// <paramref name="fixedPath"/> when that is one; null when neither. Empty and relative PATH entries stand
    /// for the current folder and are skipped.
    /// </summary>
    internal static string? FindOpener(string name, string? pathVariable, string fixedPath)
    {
        foreach (string dir in (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
                continue;
            string candidate = Path.Combine(dir, name);
            if (IsExecutableFile(candidate))
                return candidate;
        }
        return Path.IsPathFullyQualified(fixedPath) && IsExecutableFile(fixedPath) ? fixedPath : null;
    }

    static bool IsExecutableFile(string path)
    {
        if (!File.Exists(path))
            return false;
        if (OperatingSystem.IsWindows())
            return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}

using System.Diagnostics;

namespace TienLen.Engine;

/// <summary>
/// Opens addresses with the system's browser and quits through a callback of the host. Addresses reach it only
/// after the world's check (absolute http or https, no control characters), and they are passed as a single
/// argument, never through a shell. The opener is started by its absolute path, never looked up in the current
/// folder, where a planted program of the same name would otherwise run.
/// </summary>
public sealed class SystemPlatform(Action quit) : IPlatform
{
    public bool OpenUrl(string url)
    {
        // The world's guard refused these already; a platform used on its own refuses them too.
        if (GuardedPlatform.RefusalReason(url) is { } reason)
        {
            GameLog.Warning("Refused to open '" + LogText.Link(url) + "': " + reason);
            return false;
        }
        try
        {
            if (OperatingSystem.IsWindows())
            {
                using var started = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }
            string name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            string fixedPath = "/usr/bin/" + name;
            string? opener = FindOpener(name, Environment.GetEnvironmentVariable("PATH"), fixedPath);
            if (opener == null)
            {
                GameLog.Error("Cannot open " + url + ": no " + name + " on the PATH or at " + fixedPath);
                return false;
            }
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Error("Cannot open " + url + ": " + e.Message);
            return false;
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

using System.Diagnostics;

namespace TienLen.Desktop.Tests;

/// <summary>Runs the built desktop program in a window: on the display when there is one, else in a virtual screen.</summary>
static class DesktopRun
{
    public sealed record Result(int ExitCode, string Output, string Log);

    static string? Which(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, tool);
            // An empty PATH entry would combine to the bare tool name and be looked up in the
            // current folder, so it is passed over.
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Skips the calling test where no window can open; <paramref name="data"/> receives the log.</summary>
    public static Result Start(string screen, string data, TimeSpan limit, params string[] args)
    {
        string dll = Path.Combine(TestPaths.DesktopOutput, "TienLen.Desktop.dll");
        Assert.True(File.Exists(dll), "desktop program not built at " + dll);
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                          || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        string? xvfb = OperatingSystem.IsLinux() ? Which("xvfb-run") : null;
        Skip.If(!hasDisplay && xvfb == null, "no display and no xvfb-run: the window cannot open here");

        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null && !hasDisplay)
        {
            psi.FileName = xvfb;
            foreach (string a in new[] { "-a", "-s", "-screen 0 " + screen, dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (Array.IndexOf(args, "--data-dir") < 0)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
        }

        using Process process = Process.Start(psi)!;
        var (exitCode, output) = Finish(process, limit);
        string logFile = Path.Combine(data, "log.txt");
        return new Result(exitCode, output, File.Exists(logFile) ? File.ReadAllText(logFile) : "");
    }

    /// <summary>
    /// Waits for a started program (its output redirected) and reads what it wrote; one that outlives the limit is
    /// killed with its children and fails the test, so none is left running after it.
    /// </summary>
    public static (int ExitCode, string Output) Finish(Process process, TimeSpan limit)
    {
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a speed check.
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit within " + limit);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

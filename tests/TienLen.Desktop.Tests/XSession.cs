using System.Diagnostics;
using System.Numerics;
using TienLen.Desktop.Hosting;

namespace TienLen.Desktop.Tests;

/// <summary>
/// A virtual X screen of our own with the game's window on it, driven by X input events (xdotool): pointer moves,
/// button presses and key presses arrive at the window exactly as a player's would. The game's log is read as it is
/// written, to know when to act.
/// </summary>
sealed class XSession : IDisposable
{
    readonly Process xvfb;
    Process? game;
    Task<string>? gameOut;
    string window = "";
    Letterbox box;

    public string Display { get; }
    public string DataDir { get; }
    public string LogFile => Path.Combine(DataDir, "log.txt");

    XSession(Process xvfb, string display, string dataDir)
    {
        this.xvfb = xvfb;
        Display = display;
        DataDir = dataDir;
    }

    public static string? Which(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Skips the calling test where there is no X server to start or no xdotool to drive it.</summary>
    public static XSession Start(string dataDir)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X input test runs on Linux only");
        string? xvfbPath = Which("Xvfb");
        Skip.If(xvfbPath == null, "no Xvfb: the X input test needs a virtual screen of its own");
        Skip.If(Which("xdotool") == null, "no xdotool: the X input test sends its input events with it");

        // The server picks a free display and writes its number to the descriptor given: here its own output.
        var psi = new ProcessStartInfo(xvfbPath!)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            Skip.If(true, "Xvfb did not start a display here");
        }
        return new XSession(server, ":" + line.Result!.Trim(), dataDir);
    }

    /// <summary>Starts the built game on this screen and waits for its window.</summary>
    public void Launch(params string[] args)
    {
        string dll = Path.Combine(TestPaths.DesktopOutput, "TienLen.Desktop.dll");
        Assert.True(File.Exists(dll), "desktop program not built at " + dll);
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = Display;
        // Killed where a test crashes it: without its diagnostic pipes it leaves nothing in the temporary folder.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        game = Process.Start(psi)!;
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        gameOut = Task.WhenAll(stdout, stderr).ContinueWith(_ => stdout.Result + stderr.Result);

        // Bounded by the machine's speed alone: a start (the runtime, the fonts, software OpenGL) on a machine
        // shared by several test runs took over a minute.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(180);
        while (window.Length == 0 && DateTime.UtcNow < until && !game.HasExited)
        {
            window = Xdo("search", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            // The screen is this test's own and shows only the game: its class finds a window whose pid the search missed
            // (seen once on a loaded machine, the game three seconds into its deal and no window found by pid).
            if (window.Length == 0)
                window = Xdo("search", "--onlyvisible", "--class", "TienLen.Desktop").Split('\n')[0].Trim();
            if (window.Length == 0) Thread.Sleep(100);
        }
        Assert.True(window.Length > 0, "the game's window did not appear\n" + Output() + string.Join('\n', Log().TakeLast(20)));
        int w = 0, h = 0;
        foreach (string l in Xdo("getwindowgeometry", "--shell", window).Split('\n'))
        {
            if (l.StartsWith("WIDTH=")) w = int.Parse(l[6..]);
            if (l.StartsWith("HEIGHT=")) h = int.Parse(l[7..]);
        }
        box = new Letterbox(w, h);
    }

    /// <summary>Moves the pointer to a point of the layout (origin at the centre, +y up) and clicks there.</summary>
    public void Click(Vector2 layout)
    {
        Vector2 px = box.LayoutToViewport(layout) + new Vector2(box.X, box.Y);
        Xdo("mousemove", "--window", window, ((int)px.X).ToString(), ((int)px.Y).ToString());
        Thread.Sleep(40);
        Xdo("click", "1");
    }

    /// <summary>True when a window of this class name is on the screen.</summary>
    public bool HasWindowClass(string name) => Xdo("search", "--classname", name).Trim().Length > 0;

    /// <summary>Key presses to the window, a little apart.</summary>
    public void Keys(params string[] keys)
    {
        var args = new List<string> { "key", "--window", window, "--delay", "15" };
        args.AddRange(keys);
        Xdo(args.ToArray());
    }

    /// <summary>The game's log so far.</summary>
    public string[] Log()
    {
        if (!File.Exists(LogFile)) return [];
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }

    public int Count(string endsWith) => Log().Count(l => l.TrimEnd('\r').EndsWith(endsWith, StringComparison.Ordinal));

    /// <summary>Waits until some line of the log holds the text; that line, or null when none did in time.</summary>
    public string? WaitForText(string part, double seconds = 30)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            foreach (string line in Log())
                if (line.Contains(part, StringComparison.Ordinal)) return line.TrimEnd('\r');
            if (DateTime.UtcNow >= until || game is { HasExited: true }) return null;
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the log holds <paramref name="count"/> lines ending in the text.</summary>
    public bool WaitFor(string endsWith, int count = 1, double seconds = 30)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Count(endsWith) >= count) return true;
            if (game is { HasExited: true }) return Count(endsWith) >= count;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Kills the game as a crash would (nothing it could save on the way out); the screen stays for the next.</summary>
    public void Kill()
    {
        if (game is { HasExited: false })
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        game?.Dispose();
        game = null;
        window = "";
    }

    /// <summary>Sends the game a signal by its name (TERM, INT, HUP), as the system or a terminal would.</summary>
    public void Signal(string name)
    {
        Assert.True(game is { HasExited: false }, "the game is not running");
        using var kill = Process.Start(new ProcessStartInfo("kill") { UseShellExecute = false, ArgumentList = { "-s", name, game!.Id.ToString() } })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null when it did not.</summary>
    public int? WaitForExit(double seconds)
    {
        if (game == null) return null;
        if (!game.WaitForExit(TimeSpan.FromSeconds(seconds))) return null;
        return game.ExitCode;
    }

    /// <summary>With TIENLEN_SHOTS naming a folder (and ImageMagick there), saves the screen as it is, to look at.</summary>
    public void Shot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("TIENLEN_SHOTS");
        if (string.IsNullOrEmpty(folder) || Which("import") == null) return;
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in new[] { "-window", "root", Path.Combine(folder, name + ".png") }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
    }

    public string Output() => gameOut is { IsCompleted: true } ? gameOut.Result : "";

    string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        // A guard against an X server that stopped answering, not a speed check.
        if (!p.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            p.Kill();
            Assert.Fail("xdotool " + string.Join(' ', args) + " did not return");
        }
        return output.Result;
    }

    public void Dispose()
    {
        if (game is { HasExited: false })
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        game?.Dispose();
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}

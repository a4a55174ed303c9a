using System.Diagnostics;
using System.Globalization;

namespace TienLen.Desktop.Bench;

/// <summary>
/// Runs the game (its opening table screen, the gallery with every picture, and the autoplay) beside the empty window
/// and the one-sprite window, alternating, so all see the same machine load. Start-up is measured inside each program:
/// process start to the first presented frame and to the first complete one (every picture of the screen drawn).
/// The long runs step 120 warm-up frames and then 20 s more: frame CPU and allocation, the whole process's CPU share
/// (on the table nothing moves: the idle cost), the peak memory after 720 frames. With a baseline (another built
/// checkout) its table runs in the same rounds, so a change is measured before and after on one machine in one run;
/// with a published ReadyToRun build its table and autoplay run too.
/// </summary>
public static class WindowBench
{
    const int LongFrames = 120 + 20 * 60;

    // Long enough for a screen that fills in over its first frames to complete.
    const int StartFrames = 120;

    sealed record Program(string Name, string Dll, string[] Args, bool StartRuns = true);

    public static int Run(int runs, int longRuns, string? baseline, string? published = null, string[]? only = null)
    {
        string root = FindRoot();
        string config = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))) ?? "Release";
        string Game(string tree) => Path.Combine(tree, "src/TienLen.Desktop/bin", config, "net10.0/TienLen.Desktop.dll");
        string game = Game(root);
        string empty = Path.Combine(root, "bench/TienLen.EmptyWindow/bin", config, "net10.0/TienLen.EmptyWindow.dll");
        string? before = baseline != null ? Game(Path.GetFullPath(baseline)) : null;
        string? r2r = published != null ? Path.Combine(Path.GetFullPath(published), "TienLen.Desktop.dll") : null;
        foreach (string? f in new[] { game, empty, before, r2r })
            if (f != null && !File.Exists(f))
            {
                Console.Error.WriteLine($"not built: {f} (run dotnet build -c {config} first)");
                return 1;
            }
        // A data folder each: the game keeps its start-up JIT profile there, and it is the profile of its own screen.
        string Data(string name) => Directory.CreateTempSubdirectory("tienlen-bench-" + name + "-").FullName;
        var programs = new List<Program> { new("table", game, ["--data-dir", Data("table"), "--seed", "1", "--fps"]) };
        if (before != null) programs.Add(new("before", before, ["--data-dir", Data("before"), "--seed", "1", "--fps"]));
        if (r2r != null) programs.Add(new("R2R", r2r, ["--data-dir", Data("r2r"), "--seed", "1", "--fps"]));
        programs.Add(new("gallery", game, ["--gallery", "--data-dir", Data("gallery"), "--seed", "1", "--fps"]));
        programs.Add(new("autoplay", game, ["--autoplay", "--data-dir", Data("autoplay"), "--seed", "1", "--fps"], StartRuns: false));
        if (r2r != null)
            programs.Add(new("R2R auto", r2r, ["--autoplay", "--data-dir", Data("r2r-autoplay"), "--seed", "1", "--fps"], StartRuns: false));
        programs.Add(new("empty", empty, ["--fps"]));
        programs.Add(new("one sprite", empty, ["--fps", "--sprite"]));
        if (only != null) programs.RemoveAll(p => p.Name != "empty" && Array.IndexOf(only, p.Name) < 0);

        var samples = new Dictionary<string, Dictionary<string, List<double>>>();
        foreach (Program p in programs) samples[p.Name] = [];
        void Add(string program, string key, double v)
        {
            if (!samples[program].TryGetValue(key, out List<double>? l)) samples[program][key] = l = [];
            l.Add(v);
        }

        // A first run of each warms the disk cache and leaves the game's start-up profile, as a second start would.
        foreach (Program p in programs) Run(p, StartFrames);
        for (int i = 0; i < runs; i++)
            foreach (Program p in programs)
            {
                if (!p.StartRuns) continue;
                Dictionary<string, double> s = Run(p, StartFrames);
                Add(p.Name, "start", s["first_frame_ms"]);
                Add(p.Name, "complete", s.GetValueOrDefault("first_complete_ms", -1));
                Add(p.Name, "peak1", s["peak_rss_kb"] / 1024);
            }
        for (int i = 0; i < longRuns; i++)
            foreach (Program p in programs)
            {
                Dictionary<string, double> s = Run(p, LongFrames);
                Add(p.Name, "peak", s.GetValueOrDefault("peak_rss_at_frame_kb", -1024) / 1024);
                Add(p.Name, "share", s.GetValueOrDefault("cpu_share", -1));
                Add(p.Name, "cpu", s["cpu_ms_avg"]);
                Add(p.Name, "cpumax", s["cpu_ms_max"]);
                Add(p.Name, "aftercomplete", s.GetValueOrDefault("cpu_ms_max_after_complete", -1));
                Add(p.Name, "drawn", s.GetValueOrDefault("drawn", s["frames"]) * 100 / s["frames"]);
                Add(p.Name, "alloc", s["alloc_bytes_per_frame"]);
                Add(p.Name, "allocall", s.GetValueOrDefault("alloc_all_threads_per_frame", double.NaN));
                Add(p.Name, "clock", s.GetValueOrDefault("thread_clock"));
            }

        double Med(string program, string key)
        {
            if (!samples.TryGetValue(program, out var keys) || !keys.TryGetValue(key, out List<double>? l) || l.Count == 0)
                return double.NaN;
            l.Sort();
            return l.Count % 2 == 1 ? l[l.Count / 2] : (l[l.Count / 2 - 1] + l[l.Count / 2]) / 2;
        }
        bool threadClock = Med("table", "clock") > 0;
        Console.WriteLine($"configuration {config}; medians of {runs} start-up and {longRuns} long runs ({LongFrames} frames) per program, alternating");
        string header = $"{"",-46}";
        foreach (Program p in programs) header += $"{p.Name,11}";
        Console.WriteLine(header + "   ratios to empty");
        Row("start to first presented frame (ms)", "start");
        Row("start to first complete frame (ms)", "complete", "start");
        Row($"peak memory, first {StartFrames} frames (MiB)", "peak1");
        Row("peak memory after 720 frames (MiB)", "peak");
        Row("CPU share after warm-up, 20 s (cores)", "share");
        Row(threadClock ? "update + draw, main thread CPU (ms/frame)" : "update + draw, wall time (ms/frame)", "cpu");
        Row("  slowest frame after warm-up (ms)", "cpumax");
        Row("  slowest frame after first complete (ms)", "aftercomplete");
        Row("frames drawn (% of frames stepped)", "drawn");
        Row("allocated per frame, steady state (B)", "alloc");
        Row("  by every thread (B)", "allocall");
        return 0;

        // The ratios divide the game's figures by the empty window's (for the complete frame, by its first frame).
        void Row(string label, string key, string? emptyKey = null)
        {
            string text = $"{label,-46}";
            foreach (Program p in programs) text += Cell(Med(p.Name, key));
            double e = Med("empty", emptyKey ?? key);
            foreach (string name in new[] { "table", "before", "R2R" })
                if (samples.ContainsKey(name) && samples[name].Count > 0)
                {
                    double v = Med(name, key);
                    text += e > 0 && v >= 0 ? string.Create(CultureInfo.InvariantCulture, $" {v / e,6:F2}") : "      -";
                }
            Console.WriteLine(text);
        }
    }

    static string Cell(double v) => double.IsNaN(v) ? $"{"-",11}" : string.Create(CultureInfo.InvariantCulture, $"{v,11:F2}");

    static Dictionary<string, double> Run(Program program, int frames)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program.Dll);
        foreach (string a in program.Args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> read = p.StandardOutput.ReadToEndAsync();
        // The software renderer can hang while the window closes, after the figures are out: that run is not lost.
        if (!p.WaitForExit(TimeSpan.FromSeconds(frames / 60.0 + 120)))
        {
            Console.Error.WriteLine($"{program.Name} did not exit; stopped");
            p.Kill(entireProcessTree: true);
        }
        string output = read.Result;
        _ = err.Result;
        string? line = null;
        foreach (string l in output.Split('\n'))
            if (l.Contains("frame-stats", StringComparison.Ordinal)) line = l;
        if (line == null) throw new InvalidOperationException($"{program.Name} printed no frame statistics:\n{output}");
        var values = new Dictionary<string, double>();
        foreach (string part in line[line.IndexOf("frame-stats", StringComparison.Ordinal)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                values[part[..eq]] = v;
        }
        return values;
    }

    static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TienLen.slnx"))) return d.FullName;
        throw new InvalidOperationException("TienLen.slnx not found above " + AppContext.BaseDirectory);
    }
}

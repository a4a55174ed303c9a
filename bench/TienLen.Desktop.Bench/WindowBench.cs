/*
 * Starts builds of the game and small yardstick windows as child processes, round after round, and
 * prints medians of the figures they report about themselves. The public Run turns the options
 * into a list of programs, then does a discarded warm-up round, the start-up rounds, the long
 * rounds and the soak rounds, in that order. The private Run starts one child and returns the
 * numbers of its frame-stats line, which Add files in samples under program name and key. The
 * tables and targets read samples through Med by those same names, so a renamed program or key
 * must be changed in both places.
 */
using System.Diagnostics;
using System.Globalization;

namespace TienLen.Desktop.Bench;

/// <summary>
/// Runs the game (the start menu with its daily dialog, the idle table after the first deal, the gallery with every
/// picture, and the autoplay) beside the empty window and the one-sprite window, alternating, so all see the same
/// machine load. Start-up is measured inside each program: process start to the first presented frame and to the
/// first complete one (every picture of the screen drawn). The long runs step 120 warm-up frames and then 20 s more:
/// frame CPU and allocation, the whole process's CPU share, the peak memory after 720 frames. With a baseline
/// (another built checkout) its programs run in the same rounds, so a change is measured before and after on one
/// machine in one run; with the packages (the game and the empty window published as shipped) their start-up and
/// idle table run too, each against the empty window packaged the same way. The soak plays 20,000 frames of autoplay
/// (the builds side by side, at the same moment) for the memory's growth after the first minute and the slowest frame.
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// This comes to 1320 frames, 22 s at 60 frames a second. The row labels that say "720 frames"
    /// and "20 s" are fixed text and have to be changed along with it.
    /// </summary>
    const int LongFrames = 120 + 20 * 60;
    /// <summary>
    /// About 333 s at 60 frames a second. The report's labels take the number from here, but the
    /// help text of --soak repeats it by hand.
    /// </summary>
    const int SoakFrames = 20_000;

    // Long enough for a screen that fills in over its first frames to complete.
    const int StartFrames = 120;

    /// <param name="Empty">The yardstick for its start-up; <paramref name="Sprite"/> the one for its memory.</param>
    sealed record Program(string Name, string Exe, string[] Args, string Empty = "empty", string Sprite = "one sprite",
        bool StartRuns = true, bool LongRuns = true);

    /// <summary>
    /// Returns 1 when a program file is missing and 0 once the report is printed, whatever the
    /// figures are: the goals are only text beside the results. A child that prints no figures ends
    /// the whole benchmark with an exception.
    /// </summary>
    public static int Run(WindowBenchCommandLine.Options o)
    {
        string root = FindRoot();
        // The configuration is the folder above the target framework's: from bin/Release/net10.0/
        // the trailing separator is trimmed, the parent is bin/Release and its last part
        // "Release". The game, the empty window and the baseline are then taken from the same
        // configuration as this benchmark.
        string config = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))) ?? "Release";
        string Game(string tree) => Path.Combine(tree, "src/TienLen.Desktop/bin", config, "net10.0/TienLen.Desktop.dll");
        string game = Game(root);
        string empty = Path.Combine(root, "bench/TienLen.EmptyWindow/bin", config, "net10.0/TienLen.EmptyWindow.dll");
        string? before = o.Baseline != null ? Game(Path.GetFullPath(o.Baseline)) : null;
        string? r2r = o.Published != null ? Path.Combine(Path.GetFullPath(o.Published), "TienLen.Desktop.dll") : null;
        string? package = o.Package != null ? Path.Combine(Path.GetFullPath(o.Package), "game/TienLen.Desktop") : null;
        string? emptyPackage = o.Package != null ? Path.Combine(Path.GetFullPath(o.Package), "empty/TienLen.EmptyWindow") : null;
        string? beforePackage = o.BaselinePackage != null ? Path.Combine(Path.GetFullPath(o.BaselinePackage), "game/TienLen.Desktop") : null;
        // All paths are checked before the first window opens, so a missing build does not show up
        // halfway through a long session. A null path belongs to an option that was not given. The
        // baseline's packaged empty window is not in this list because it is optional and has its
        // own test below.
        foreach (string? f in new[] { game, empty, before, r2r, package, emptyPackage, beforePackage })
            if (f != null && !File.Exists(f))
            {
                Console.Error.WriteLine($"not built: {f} (run dotnet build -c {config}, or bench/package-pair.sh, first)");
                return 1;
            }
        // A data folder each: the game keeps its start-up JIT profile there, and it is the profile of its own screen.
        string[] Args(string name, params string[] more) =>
            [.. more, "--data-dir", Directory.CreateTempSubdirectory("tienlen-bench-" + name.Replace(' ', '-') + "-").FullName, "--seed", "1", "--fps"];
        // The order here is both the order of the runs within a round and the order of the
        // columns. Args is called once per entry, so a program keeps one data folder through all
        // its runs and finds there what its warm-up run left.
        var programs = new List<Program>
        {
            new("menu", game, Args("menu")),
            new("idle", game, Args("idle", "--deal")),
        };
        // These names are the "before" partners of "menu" and "idle"; the targets at the end ask
        // for them literally.
        if (before != null)
        {
            programs.Add(new("before", before, Args("before")));
            programs.Add(new("before idle", before, Args("before-idle", "--deal")));
        }
        if (r2r != null) programs.Add(new("R2R", r2r, Args("r2r")));
        if (package != null)
        {
            programs.Add(new("package", package, Args("package"), "empty pkg", "sprite pkg"));
            programs.Add(new("pkg idle", package, Args("pkg-idle", "--deal"), "empty pkg", "sprite pkg"));
        }
        // The baseline's package is measured against the empty window packaged as it packaged, when that is there.
        string? beforeEmpty = o.BaselinePackage != null ? Path.Combine(Path.GetFullPath(o.BaselinePackage), "empty/TienLen.EmptyWindow") : null;
        // Without an empty window of its own, the baseline's package is compared with the one from
        // --package. If that was not given either, no samples exist under the yardstick's name and
        // those ratios print as a dash.
        bool ownEmpty = beforeEmpty != null && File.Exists(beforeEmpty);
        string beforeYard = ownEmpty ? "bef empty pkg" : "empty pkg", beforeSprite = ownEmpty ? "bef sprite pkg" : "sprite pkg";
        if (beforePackage != null)
        {
            programs.Add(new("before pkg", beforePackage, Args("before-pkg"), beforeYard, beforeSprite));
            programs.Add(new("bef pkg idle", beforePackage, Args("before-pkg-idle", "--deal"), beforeYard, beforeSprite));
        }
        programs.Add(new("gallery", game, Args("gallery", "--gallery")));
        // Autoplay takes no part in the start-up rounds, so its start-up rows stay dashes. It
        // still gets the warm-up run, the long runs and the soak.
        programs.Add(new("autoplay", game, Args("autoplay", "--autoplay"), StartRuns: false));
        if (before != null) programs.Add(new("before auto", before, Args("before-auto", "--autoplay"), StartRuns: false));
        if (r2r != null) programs.Add(new("R2R auto", r2r, Args("r2r-auto", "--autoplay"), StartRuns: false));
        // Only the plain empty window can lose its long runs: the targets use it for start-up
        // alone, while the one-sprite window supplies the memory peak that every memory ratio
        // divides by.
        programs.Add(new("empty", empty, ["--fps"], LongRuns: o.EmptyLongRuns));
        programs.Add(new("one sprite", empty, ["--fps", "--sprite"]));
        if (emptyPackage != null)
        {
            programs.Add(new("empty pkg", emptyPackage, ["--fps"], LongRuns: o.EmptyLongRuns));
            programs.Add(new("sprite pkg", emptyPackage, ["--fps", "--sprite"]));
        }
        if (ownEmpty)
        {
            programs.Add(new("bef empty pkg", beforeEmpty!, ["--fps"], LongRuns: o.EmptyLongRuns));
            programs.Add(new("bef sprite pkg", beforeEmpty!, ["--fps", "--sprite"]));
        }
        // The yardstick windows survive the filter because the ratios divide by their figures. The
        // other names must match exactly, case included; a name that matches nothing is ignored
        // without a message.
        if (o.Only is { } only)
            programs.RemoveAll(p => p.Name is not ("empty" or "one sprite" or "empty pkg" or "sprite pkg" or "bef empty pkg" or "bef sprite pkg")
                && Array.IndexOf(only, p.Name) < 0);

        // The records are immutable, so the entry is replaced by a copy with its long runs off.
        // This runs after the --only filter and cannot bring a removed program back.
        if (o.StartsOnly is { } startsOnly)
            for (int i = 0; i < programs.Count; i++)
                if (Array.IndexOf(startsOnly, programs[i].Name) >= 0) programs[i] = programs[i] with { LongRuns = false };

        // Program name, then figure key, then one value per run.
        var samples = new Dictionary<string, Dictionary<string, List<double>>>();
        foreach (Program p in programs) samples[p.Name] = [];
        // Creates the missing levels on first use. The program level is needed for the packaged
        // autoplays, which are added for the soak only and have no entry from the loop above.
        void Add(string program, string key, double v)
        {
            if (!samples.TryGetValue(program, out var keys)) samples[program] = keys = [];
            if (!keys.TryGetValue(key, out List<double>? l)) keys[key] = l = [];
            l.Add(v);
        }

        Console.WriteLine($"load at start {Load()}");
        // A first run of each warms the disk cache and leaves the game's start-up profile, as a second start would.
        foreach (Program p in programs) Run(p, StartFrames);
        // Each round runs every program once before any runs again, so a slow spell of the machine
        // is spread over all of them instead of falling on one.
        for (int i = 0; i < o.Starts; i++)
            foreach (Program p in programs)
            {
                if (!p.StartRuns) continue;
                // Figures read with the indexer are required, and a child that leaves one out
                // stops the benchmark with an exception. Those read with GetValueOrDefault are
                // optional: -1 marks them as not reported, and Ratio turns that into a dash.
                Dictionary<string, double> s = Run(p, StartFrames);
                Add(p.Name, "start", s["first_frame_ms"]);
                Add(p.Name, "complete", s.GetValueOrDefault("first_complete_ms", -1));
                Add(p.Name, "peak1", s["peak_rss_kb"] / 1024);
            }
        for (int i = 0; i < o.LongRuns; i++)
            foreach (Program p in programs)
            {
                if (!p.LongRuns) continue;
                Dictionary<string, double> s = Run(p, LongFrames);
                // The default is -1024 kB so that the division to MiB gives the same -1 marker as
                // the other optional figures.
                Add(p.Name, "peak", s.GetValueOrDefault("peak_rss_at_frame_kb", -1024) / 1024);
                Add(p.Name, "share", s.GetValueOrDefault("cpu_share", -1));
                Add(p.Name, "cpu", s["cpu_ms_avg"]);
                Add(p.Name, "cpumax", s["cpu_ms_max"]);
                Add(p.Name, "aftercomplete", s.GetValueOrDefault("cpu_ms_max_after_complete", -1));
                // A program that does not report "drawn" counts as having drawn every frame, 100
                // %. With 330 drawn of 1320 stepped the figure is 25.
                Add(p.Name, "drawn", s.GetValueOrDefault("drawn", s["frames"]) * 100 / s["frames"]);
                Add(p.Name, "alloc", s["alloc_bytes_per_frame"]);
                Add(p.Name, "allocall", s.GetValueOrDefault("alloc_all_threads_per_frame", double.NaN));
                // Defaults to 0, which later means that the frame times were not taken from a
                // thread clock.
                Add(p.Name, "clock", s.GetValueOrDefault("thread_clock"));
            }
        // The autoplays are picked from the filtered list, so --only can drop them from the soak.
        // The packaged ones are added whenever their package was given, whatever --only says.
        var soaked = new List<Program>();
        foreach (Program p in programs)
            if (p.Name is "autoplay" or "before auto") soaked.Add(p);
        if (package != null) soaked.Add(new("pkg auto", package, Args("pkg-auto", "--autoplay")));
        if (beforePackage != null) soaked.Add(new("bef pkg auto", beforePackage, Args("before-pkg-auto", "--autoplay")));
        for (int i = 0; i < o.Soaks; i++)
        {
            // Side by side: memory does not depend on the load, and the slowest frame sees the same machine in each.
            Task<Dictionary<string, double>>[] runs = [.. soaked.Select(p => Task.Run(() => Run(p, SoakFrames)))];
            // The tasks only run the children; their figures are filed here, one after another on
            // this thread, because samples has no locking. Reading Result waits for each child in
            // turn and throws if its run failed.
            for (int k = 0; k < soaked.Count; k++)
            {
                Dictionary<string, double> s = runs[k].Result;
                string n = soaked[k].Name;
                Add(n, "soak720", s.GetValueOrDefault("peak_rss_at_frame_kb", -1024) / 1024);
                Add(n, "soakminute", s.GetValueOrDefault("peak_rss_at_minute_kb", -1024) / 1024);
                Add(n, "soakend", s["peak_rss_kb"] / 1024);
                double minute = s.GetValueOrDefault("peak_rss_at_minute_kb", -1);
                // Growth is relative to the peak at one minute: 204,800 kB then and 215,040 kB at
                // the end give 10,240 * 100 / 204,800 = 5 %. Without a figure for the minute there
                // is nothing to divide by, and NaN prints as a dash.
                Add(n, "soakgrowth", minute > 0 ? (s["peak_rss_kb"] - minute) * 100 / minute : double.NaN);
                Add(n, "soakslowest", s.GetValueOrDefault("cpu_ms_max_after_complete", -1));
                Add(n, "soakalloc", s["alloc_bytes_per_frame"]);
                Add(n, "soakallocall", s.GetValueOrDefault("alloc_all_threads_per_frame", double.NaN));
            }
        }

        // NaN stands for "no samples", be it a program that was left out, a kind of run it does
        // not take part in, or zero rounds. Callers need no check of their own.
        double Med(string program, string key)
        {
            if (!samples.TryGetValue(program, out var keys) || !keys.TryGetValue(key, out List<double>? l) || l.Count == 0)
                return double.NaN;
            // Sorts the stored list in place, so the order of the runs is lost after the first
            // call. An even count takes the mean of the middle two: 1, 2, 3, 10 gives 2.5.
            l.Sort();
            return l.Count % 2 == 1 ? l[l.Count / 2] : (l[l.Count / 2 - 1] + l[l.Count / 2]) / 2;
        }
        // Decides only the wording of one row label. A comparison with NaN is false, so a program
        // without samples does not count as having a thread clock.
        bool threadClock = Med("menu", "clock") > 0 || Med("idle", "clock") > 0;
        Console.WriteLine($"configuration {config}; medians of {o.Starts} start-up and {o.LongRuns} long runs ({LongFrames} frames) per program, alternating; load at the end {Load()}");
        // Two lines of columns: the names are longer than the cells.
        string header = $"{"",-46}";
        foreach (Program p in programs) header += $"{p.Name,13}";
        Console.WriteLine(header);
        Row("start to first presented frame (ms)", "start");
        Row("start to first complete frame (ms)", "complete");
        Row($"peak memory, first {StartFrames} frames (MiB)", "peak1");
        Row("peak memory after 720 frames (MiB)", "peak");
        Row("CPU share after warm-up, 20 s (cores)", "share");
        Row(threadClock ? "update + draw, main thread CPU (ms/frame)" : "update + draw, wall time (ms/frame)", "cpu");
        Row("  slowest frame after warm-up (ms)", "cpumax");
        Row("  slowest frame after first complete (ms)", "aftercomplete");
        Row("frames drawn (% of frames stepped)", "drawn");
        Row("allocated per frame, steady state (B)", "alloc");
        Row("  by every thread (B)", "allocall");
        if (o.Soaks > 0)
        {
            Console.WriteLine();
            Console.WriteLine($"soak: {o.Soaks} rounds of {SoakFrames} autoplayed frames, the builds side by side");
            string soakHeader = $"{"",-46}";
            foreach (Program p in soaked) soakHeader += $"{p.Name,13}";
            Console.WriteLine(soakHeader);
            SoakRow("peak memory after 720 frames (MiB)", "soak720");
            SoakRow("peak memory after the first minute (MiB)", "soakminute");
            SoakRow($"peak memory after {SoakFrames} frames (MiB)", "soakend");
            SoakRow("  growth after the first minute (%)", "soakgrowth");
            SoakRow("slowest frame after first complete (ms)", "soakslowest");
            SoakRow("allocated per frame, main thread (B)", "soakalloc");
            SoakRow("  by every thread (B)", "soakallocall");
        }

        // The issue's targets, each a ratio or a figure from the rows above: after beside before.
        Console.WriteLine();
        Console.WriteLine($"{"target",-58}{"after",9}{"before",9}  goal");
        Target("idle table peak memory / one sprite", Ratio("idle", "peak", "one sprite", "peak"), Ratio("before idle", "peak", "one sprite", "peak"), "<= 1.30");
        Target("package idle table peak memory / one sprite packaged", Ratio("pkg idle", "peak", "sprite pkg", "peak"), Ratio("bef pkg idle", "peak", beforeSprite, "peak"), "<= 1.30");
        Target("package idle table peak memory (MiB)", Med("pkg idle", "peak"), Med("bef pkg idle", "peak"), "");
        Target("autoplay peak memory after 720 frames / one sprite", Ratio("autoplay", "peak", "one sprite", "peak"), Ratio("before auto", "peak", "one sprite", "peak"), "<= 1.30");
        // The one-sprite window is not soaked, so the soak's final peak is divided by that
        // window's peak from the long runs. With no long runs this ratio is a dash.
        Target($"autoplay peak memory after {SoakFrames} frames / one sprite", Ratio("autoplay", "soakend", "one sprite", "peak"), Ratio("before auto", "soakend", "one sprite", "peak"), "<= 1.30");
        Target("autoplay memory growth after the first minute (%)", Med("autoplay", "soakgrowth"), Med("before auto", "soakgrowth"), "0");
        // The yardstick is the empty window's first presented frame, not its first complete one.
        Target("menu first complete frame / empty", Ratio("menu", "complete", "empty", "start"), Ratio("before", "complete", "empty", "start"), "<= 1.20");
        Target("idle table first complete frame / empty", Ratio("idle", "complete", "empty", "start"), Ratio("before idle", "complete", "empty", "start"), "<= 1.20");
        Target("package first complete frame / empty packaged", Ratio("package", "complete", "empty pkg", "start"), Ratio("before pkg", "complete", beforeYard, "start"), "<= 1.20");
        Target("package first complete frame (ms)", Med("package", "complete"), Med("before pkg", "complete"), "");
        Target("menu first complete frame / one sprite", Ratio("menu", "complete", "one sprite", "start"), Ratio("before", "complete", "one sprite", "start"), "");
        Target("idle table peak memory (MiB)", Med("idle", "peak"), Med("before idle", "peak"), "");
        Target("autoplay slowest frame after first complete, 20 s (ms)", Med("autoplay", "aftercomplete"), Med("before auto", "aftercomplete"), "<= 8");
        Target($"autoplay slowest frame after first complete, {SoakFrames} (ms)", Med("autoplay", "soakslowest"), Med("before auto", "soakslowest"), "<= 8");
        Target($"package autoplay slowest frame, {SoakFrames} (ms)", Med("pkg auto", "soakslowest"), Med("bef pkg auto", "soakslowest"), "<= 8");
        Target("autoplay allocated per frame, main thread (B)", Med("autoplay", "alloc"), Med("before auto", "alloc"), "0");
        Target("autoplay allocated per frame, every thread (B)", Med("autoplay", "allocall"), Med("before auto", "allocall"), "0");
        Target($"autoplay allocated per frame, every thread, {SoakFrames} (B)", Med("autoplay", "soakallocall"), Med("before auto", "soakallocall"), "0");
        return 0;

        // Both tests fail on NaN, and v >= 0 also rejects the -1 marker, so a figure that is
        // missing on either side gives NaN and not a misleading ratio. A peak of 150 MiB beside
        // 120 MiB gives 1.25.
        double Ratio(string program, string key, string yardstick, string yardKey) =>
            Med(program, key) is var v && Med(yardstick, yardKey) is var e && e > 0 && v >= 0 ? v / e : double.NaN;

        void Target(string label, double after, double beforeValue, string goal)
        {
            // A target that neither build has figures for is left out, while one with a single
            // side keeps its line and shows a dash for the other.
            if (double.IsNaN(after) && double.IsNaN(beforeValue)) return;
            Console.WriteLine($"{label,-58}{Number(after, 9)}{Number(beforeValue, 9)}  {goal}");
        }

        // The widths, 46 for the label and 13 for each program, must match those of the header
        // line, and the loop must go over the same list.
        void Row(string label, string key)
        {
            string text = $"{label,-46}";
            foreach (Program p in programs) text += Number(Med(p.Name, key), 13);
            Console.WriteLine(text);
        }

        void SoakRow(string label, string key)
        {
            string text = $"{label,-46}";
            foreach (Program p in soaked) text += Number(Med(p.Name, key), 13);
            Console.WriteLine(text);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static string Number(double v, int width) =>
        double.IsNaN(v) ? "-".PadLeft(width) : v.ToString("F2", CultureInfo.InvariantCulture).PadLeft(width);

    /// <summary>
    /// The first three fields are the load averages over 1, 5 and 15 minutes. On a system without
    /// /proc the read fails with an IOException and the report says "unknown".
    /// </summary>
    static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Runs one child to its end and returns the name=value numbers it printed. It blocks its
    /// thread for the whole run, which is why the soak wraps it in tasks. The child's exit code is
    /// not looked at; the figures alone decide whether the run counts.
    /// </summary>
    static Dictionary<string, double> Run(Program program, int frames)
    {
        // Builds and ReadyToRun publishes are .dll files that need the dotnet host, while a
        // packaged program is started directly.
        bool dll = program.Exe.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? "dotnet" : program.Exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dll) psi.ArgumentList.Add(program.Exe);
        foreach (string a in program.Args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(psi)!;
        // Both streams are read from before the wait starts. A child that fills a pipe nobody
        // reads would block, and the wait would then last until the time limit.
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> read = p.StandardOutput.ReadToEndAsync();
        // The software renderer can hang while the window closes, after the figures are out: that run is not lost.
        if (!p.WaitForExit(TimeSpan.FromSeconds(frames / 60.0 + 120)))
        {
            Console.Error.WriteLine($"{program.Name} did not exit; stopped");
            // Killing the whole tree also closes the pipes that its processes hold, so the reads
            // below can finish with what was printed up to then.
            p.Kill(entireProcessTree: true);
        }
        string output = read.Result;
        _ = err.Result;
        string? line = null;
        // The last matching line wins.
        foreach (string l in output.Split('\n'))
            if (l.Contains("frame-stats", StringComparison.Ordinal)) line = l;
        if (line == null) throw new InvalidOperationException($"{program.Name} printed no frame statistics:\n{output}");
        var values = new Dictionary<string, double>();
        foreach (string part in line[line.IndexOf("frame-stats", StringComparison.Ordinal)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            // The leading word "frame-stats" has no equals sign and drops out here, as does a
            // value that is not a number. From "frame-stats frames=1320 cpu_ms_avg=0.5" two
            // entries remain.
            if (eq > 0 && double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                values[part[..eq]] = v;
        }
        return values;
    }

    /// <summary>
    /// Climbs from the benchmark's own output folder to the first one that holds the solution file,
    /// so the working directory does not matter.
    /// </summary>
    static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TienLen.slnx"))) return d.FullName;
        throw new InvalidOperationException("TienLen.slnx not found above " + AppContext.BaseDirectory);
    }
}

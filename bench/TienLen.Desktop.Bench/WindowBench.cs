using System.Diagnostics;
using System.Globalization;

namespace TienLen.Desktop.Bench;

/// <summary>
/// Runs the game (its opening table screen, and the gallery, the screen with every picture) beside the empty window,
/// alternating, so all see the same machine load. Start-up is measured inside each program (process start to the first presented frame);
/// frame CPU and allocation over 600 frames after a 120-frame warm-up; peak memory is the process's high-water
/// mark. The empty window with one sprite is a reference: what drawing anything at all costs.
/// </summary>
public static class WindowBench
{
    sealed record Program(string Name, string Dll, string[] Args);

    public static int Run(int runs, int longRuns)
    {
        string root = FindRoot();
        string config = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))) ?? "Release";
        string game = Path.Combine(root, "src/TienLen.Desktop/bin", config, "net10.0/TienLen.Desktop.dll");
        string empty = Path.Combine(root, "bench/TienLen.EmptyWindow/bin", config, "net10.0/TienLen.EmptyWindow.dll");
        foreach (string f in new[] { game, empty })
            if (!File.Exists(f))
            {
                Console.Error.WriteLine($"not built: {f} (run dotnet build -c {config} first)");
                return 1;
            }
        // A data folder each: the game keeps its start-up JIT profile there, and it is the profile of its own screen.
        string tableData = Directory.CreateTempSubdirectory("tienlen-bench-table-").FullName;
        string galleryData = Directory.CreateTempSubdirectory("tienlen-bench-gallery-").FullName;
        Program[] programs =
        [
            new("table", game, ["--data-dir", tableData, "--seed", "1", "--fps"]),
            new("gallery", game, ["--gallery", "--data-dir", galleryData, "--seed", "1", "--fps"]),
            new("empty", empty, ["--fps"]),
            new("one sprite", empty, ["--fps", "--sprite"]),
        ];

        var samples = new Dictionary<string, Dictionary<string, List<double>>>();
        foreach (Program p in programs) samples[p.Name] = [];
        void Add(string program, string key, double v)
        {
            if (!samples[program].TryGetValue(key, out List<double>? l)) samples[program][key] = l = [];
            l.Add(v);
        }

        // A first run of each warms the disk cache and leaves the game's start-up profile, as a second start would.
        foreach (Program p in programs) Run(p, 1);
        for (int i = 0; i < runs; i++)
            foreach (Program p in programs)
            {
                Dictionary<string, double> s = Run(p, 1);
                Add(p.Name, "start", s["first_frame_ms"]);
                Add(p.Name, "peak1", s["peak_rss_kb"] / 1024);
            }
        for (int i = 0; i < longRuns; i++)
            foreach (Program p in programs)
            {
                Dictionary<string, double> s = Run(p, 720);
                Add(p.Name, "peak", s["peak_rss_kb"] / 1024);
                Add(p.Name, "cpu", s["cpu_ms_avg"]);
                Add(p.Name, "cpumax", s["cpu_ms_max"]);
                Add(p.Name, "alloc", s["alloc_bytes_per_frame"]);
                Add(p.Name, "clock", s.GetValueOrDefault("thread_clock"));
            }

        double Med(string program, string key)
        {
            List<double> l = samples[program][key];
            l.Sort();
            return l[l.Count / 2];
        }
        bool threadClock = Med("table", "clock") > 0;
        Console.WriteLine($"configuration {config}; medians of {runs} start-up and {longRuns} 720-frame runs per program, alternating");
        Console.WriteLine($"{"",-44}{"table",9}{"gallery",9}{"empty",9}{"ratios",13}{"one sprite",12}");
        Row("start to first frame (ms)", "start");
        Row("peak memory, --frames 1 (MiB)", "peak1");
        Row("peak memory, 720 frames (MiB)", "peak");
        Row(threadClock ? "update + draw, main thread CPU (ms/frame)" : "update + draw, wall time (ms/frame)", "cpu");
        Row("  slowest frame (ms)", "cpumax");
        Row("allocated per frame, steady state (B)", "alloc");
        return 0;

        void Row(string label, string key)
        {
            double t = Med("table", key), g = Med("gallery", key), e = Med("empty", key), s = Med("one sprite", key);
            string ratios = e > 0 ? string.Create(CultureInfo.InvariantCulture, $"{t / e:F2} {g / e:F2}") : "-";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-44}{t,9:F2}{g,9:F2}{e,9:F2}{ratios,13}{s,12:F2}"));
        }
    }

    static Dictionary<string, double> Run(Program program, int frames)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program.Dll);
        foreach (string a in program.Args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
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

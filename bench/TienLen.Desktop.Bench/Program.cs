using TienLen.Desktop.Bench;

// The window's start-up, idle cost, frame cost and memory beside an empty MonoGame window, in one run.
// Build first (dotnet build TienLen.slnx -c Release); without a display run it under a virtual screen:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --no-build --project bench/TienLen.Desktop.Bench [-- STARTS LONGRUNS] [--baseline DIR]
// DIR is another checkout, built the same way, whose table runs alongside as "before"; PUBLISHED a ReadyToRun publish
// of the game (dotnet publish src/TienLen.Desktop -c Release -r linux-x64 --self-contained false -o PUBLISHED).
// --only table,R2R runs only the programs named (the empty window always runs: it is the yardstick); LONGRUNS 0 runs
// the start-ups only.
string? baseline = null, published = null, only = null;
var numbers = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--baseline" && i + 1 < args.Length) baseline = args[++i];
    else if (args[i] == "--r2r" && i + 1 < args.Length) published = args[++i];
    else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (int.TryParse(args[i], out int n) && (n > 0 || n == 0 && numbers.Count == 1)) numbers.Add(n);
    else
    {
        Console.Error.WriteLine("usage: TienLen.Desktop.Bench [STARTS [LONGRUNS]] [--baseline DIR] [--r2r PUBLISHED] [--only NAME,...]");
        return 2;
    }
}
return WindowBench.Run(numbers.Count > 0 ? numbers[0] : 7, numbers.Count > 1 ? numbers[1] : 7, baseline, published,
    only?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

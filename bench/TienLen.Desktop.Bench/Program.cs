using TienLen.Desktop.Bench;

// The window's start-up, idle cost, frame cost and memory beside an empty MonoGame window, in one run.
// Build first (dotnet build TienLen.slnx -c Release); without a display run it under a virtual screen:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --no-build --project bench/TienLen.Desktop.Bench [-- STARTS LONGRUNS] [--baseline DIR]
// DIR is another checkout, built the same way, whose table runs alongside as "before"; PUBLISHED a ReadyToRun publish
// of the game (dotnet publish src/TienLen.Desktop -c Release -r linux-x64 --self-contained false -o PUBLISHED).
// --only table,R2R runs only the programs named (the empty window always runs: it is the yardstick); LONGRUNS 0 runs
// the start-ups only.
return WindowBenchCommandLine.Line.Run(args, o => WindowBench.Run(o.Starts, o.LongRuns, o.Baseline, o.Published, o.Only));

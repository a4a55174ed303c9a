using TienLen.Desktop.Bench;

// The window's start-up, frame cost and memory beside an empty MonoGame window, in one run.
// Build first (dotnet build TienLen.slnx -c Release); without a display run it under a virtual screen:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --no-build --project bench/TienLen.Desktop.Bench [-- STARTS LONGRUNS]
int runs = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 7;
int longRuns = args.Length > 1 && int.TryParse(args[1], out int l) && l > 0 ? l : 3;
return WindowBench.Run(runs, longRuns);

using TienLen.Desktop.Bench;

// The window's start-up, idle cost, frame cost and memory beside an empty MonoGame window, in one run.
// Build first (dotnet build TienLen.slnx -c Release); without a display run it under a virtual screen:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --no-build --project bench/TienLen.Desktop.Bench [-- STARTS LONGRUNS] [--baseline DIR]
// DIR is another checkout, built the same way, whose programs run alongside as "before"; --package DIR the game and
// the empty window published as shipped (bench/package-pair.sh DIR); --soak N rounds of a 20,000-frame autoplay.
return WindowBenchCommandLine.Line.Run(args, WindowBench.Run);

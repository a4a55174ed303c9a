using TienLen.EmptyWindow;
using TienLen.Tooling.CommandLine;
using TienLen.Tooling.Diagnostics;

StartupTrace.Mark("main entered");

CommandLineResult<EmptyWindowCommandLine.Options> parsed = EmptyWindowCommandLine.Line.Parse(args);
if (parsed.Output != null)
{
    Console.Out.Write(parsed.Output);
    return 0;
}
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(EmptyWindowCommandLine.Line.ErrorLine(parsed.Error!));
    return ProgramCommandLine.UsageExitCode;
}
using var game = new EmptyGame(options.Frames, options.Sprite);
StartupTrace.Mark("window created");
game.Run();
if (options.Stats) Console.WriteLine(game.Stats.Summary());
return 0;

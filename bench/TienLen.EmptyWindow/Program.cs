/*
 * Opens the bare window, runs it until it closes or has drawn the --frames count, then prints its
 * statistics if --fps was given. An argument it does not know ends it with code 2 first.
 */
using TienLen.Desktop.Diagnostics;
using TienLen.EmptyWindow;

StartupTrace.Mark("main entered");

int? frames = null;
bool stats = false, sprite = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
    else if (args[i] == "--fps") stats = true;
    else if (args[i] == "--sprite") sprite = true;
    else
    {
        Console.Error.WriteLine("usage: TienLen.EmptyWindow [--frames N] [--fps] [--sprite]");
        return 2;
    }
}
using var game = new EmptyGame(frames, sprite);
StartupTrace.Mark("window created");
game.Run();
if (stats) Console.WriteLine(game.Stats.Summary());
return 0;

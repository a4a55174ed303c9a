/*
 * Runs the empty window until it ends, marking start-up times around its creation and printing its
 * statistics on request.
 */
using TienLen.EmptyWindow;
using TienLen.Tooling.Diagnostics;

StartupTrace.Mark("main entered");

return EmptyWindowCommandLine.Line.Run(args, options =>
{
    using var game = new EmptyGame(options.Frames, options.Sprite);
    StartupTrace.Mark("window created");
    game.Run();
    if (options.Stats) Console.WriteLine(game.Stats.Summary());
    return 0;
});

using TienLen.Tooling.CommandLine;

namespace TienLen.EmptyWindow;

/// <summary>The empty window's command line: how many frames, whether to print the frame statistics, one sprite.</summary>
public static class EmptyWindowCommandLine
{
    public const string ProgramName = "TienLen.EmptyWindow";

    /// <summary>What the line asked for; the defaults run until the window is closed, silent and empty.</summary>
    public sealed class Options
    {
        public int? Frames { get; set; }
        public bool Stats { get; set; }
        public bool Sprite { get; set; }
    }

    static readonly CommandOption<Options>[] Rows =
    [
        CommandOption<Options>.Int("--frames", "N", "exit after N frames", 1, (o, n) => o.Frames = n),
        CommandOption<Options>.Flag("--fps", "print the frame statistics line at exit", o => o.Stats = true),
        CommandOption<Options>.Flag("--sprite", "draw one sprite, to see what the first sprite batch costs", o => o.Sprite = true),
    ];

    public static readonly ProgramCommandLine<Options> Line = new(ProgramName,
        "A MonoGame window set up as the game's that draws nothing: the yardstick for the game's start-up, memory and frame cost.",
        Rows, () => new Options(), typeof(EmptyWindowCommandLine).Assembly);
}

using TienLen.Tooling.CommandLine;

namespace TienLen.AssetGen;

/// <summary>The generator's command line: where to write, the game's Assets folder unless a folder is named.</summary>
public static class AssetGenCommandLine
{
    public const string ProgramName = "TienLen.AssetGen";

    public sealed class Options
    {
        /// <summary>The folder to write into; null means the desktop project's Assets folder.</summary>
        public string? Output { get; set; }
    }

    static readonly CommandOption<Options>[] Rows =
    [
        CommandOption<Options>.Text("OUTPUT_DIR", "OUTPUT_DIR",
            $"the folder to write into (default: {AssetPaths.AssetsRelative} of this checkout); it must hold Font/ with the UI font",
            (o, v) => o.Output = v) with { Positional = true },
    ];

    public static readonly ProgramCommandLine<Options> Line = new(ProgramName,
        "Draws every picture, synthesises every sound and writes the name list of the game.",
        Rows, () => new Options(), typeof(AssetGenCommandLine).Assembly);
}

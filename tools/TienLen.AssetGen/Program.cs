using TienLen.AssetGen;
using TienLen.Tooling.CommandLine;

// Writes every picture, sound and text resource of the game into src/TienLen.Desktop/Assets.
// Usage: dotnet run --project tools/TienLen.AssetGen [-- OUTPUT_DIR]
CommandLineResult<AssetGenCommandLine.Options> parsed = AssetGenCommandLine.Line.Parse(args);
if (parsed.Output != null)
{
    Console.Out.Write(parsed.Output);
    return 0;
}
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(AssetGenCommandLine.Line.ErrorLine(parsed.Error!));
    return ProgramCommandLine.UsageExitCode;
}
return AssetGenerator.Run(options.Output ?? AssetPaths.DefaultOutput());

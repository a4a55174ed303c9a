namespace TienLen.Desktop.CommandLine;

/// <summary>Parsed options, or the reason the command line was refused.</summary>
public sealed class CommandLineResult
{
    public DesktopOptions? Options { get; private init; }
    public string? Error { get; private init; }

    public static CommandLineResult Ok(DesktopOptions options) => new() { Options = options };
    public static CommandLineResult Failed(string error) => new() { Error = error };
}

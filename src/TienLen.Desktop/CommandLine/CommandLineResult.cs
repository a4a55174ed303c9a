using TienLen.Tooling.CommandLine;

namespace TienLen.Desktop.CommandLine;

/// <summary>Parsed options; or the reason the command line was refused; or a text asked for (help, version).</summary>
public sealed class CommandLineResult
{
    public DesktopOptions? Options { get; private init; }
    public string? Error { get; private init; }

    /// <summary>What --help or --version prints; the game then exits 0 without opening a window.</summary>
    public string? Output { get; private init; }

    public static CommandLineResult Ok(DesktopOptions options) => new() { Options = options };
    public static CommandLineResult Failed(string error) => new() { Error = error };
    public static CommandLineResult Print(string output) => new() { Output = output };

    public static CommandLineResult From(CommandLineResult<DesktopOptions> read) =>
        new() { Options = read.Options, Error = read.Error, Output = read.Output };
}

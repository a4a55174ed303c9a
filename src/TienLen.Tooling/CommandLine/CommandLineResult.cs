namespace TienLen.Tooling.CommandLine;

/// <summary>The options read; or the reason the command line was refused; or the text asked for (help, version).</summary>
public sealed record CommandLineResult<TOptions>(TOptions? Options, string? Error, string? Output)
    where TOptions : class
{
    public static CommandLineResult<TOptions> Ok(TOptions options) => new(options, null, null);
    public static CommandLineResult<TOptions> Failed(string error) => new(null, error, null);
    public static CommandLineResult<TOptions> Print(string output) => new(null, null, output);
}

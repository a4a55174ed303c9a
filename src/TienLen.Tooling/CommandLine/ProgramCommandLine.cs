using System.Reflection;

namespace TienLen.Tooling.CommandLine;

/// <summary>What every program's command line does alike: the exit code of a refused line and its one error line.</summary>
public static class ProgramCommandLine
{
    /// <summary>The exit code of a refused command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The line printed for a refused command line, pointing at the full help.</summary>
    public static string ErrorLine(string programName, string error) => $"error: {error} (see {programName} --help)";

    /// <summary>The version built into the assembly (with the commit, where the build knew it).</summary>
    public static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString() ?? "unknown";
}

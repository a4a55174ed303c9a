using BenchmarkDotNet.Running;
using TienLen.Table.Bench;
using TienLen.Tooling.CommandLine;

if (ProfileCommandLine.IsProfile(args))
{
    CommandLineResult<ProfileCommandLine.Options> parsed = ProfileCommandLine.Line.Parse(args);
    if (parsed.Output != null)
    {
        Console.Out.Write(parsed.Output);
        return 0;
    }
    if (parsed.Options is not { } o)
    {
        Console.Error.WriteLine(ProfileCommandLine.Line.ErrorLine(parsed.Error!));
        return ProgramCommandLine.UsageExitCode;
    }
    return MatchProfile.Run(o.Minutes);
}

BenchmarkSwitcher.FromAssembly(typeof(TableFrameBenchmark).Assembly).Run(args);
return 0;

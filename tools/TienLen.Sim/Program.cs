using System.Diagnostics;
using TienLen.Sim;

SimCommandLine.Result parsed = SimCommandLine.Parse(args);
if (parsed.Output != null)
{
    Console.Out.Write(parsed.Output);
    return 0;
}
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(SimCommandLine.ErrorLine(parsed.Error!));
    return SimCommandLine.UsageExitCode;
}

// The file named is written into, never moved aside or replaced: one that is not a match history is refused first.
if (options.History is { } history && !TienLen.History.HistoryStore.CouldBeDatabase(history))
{
    Console.Error.WriteLine(SimCommandLine.ErrorLine($"--history {history} is a file that is not a match-history database"));
    return SimCommandLine.UsageExitCode;
}

// A progress bar once the run has taken a second, on standard error so that the summary stays clean.
var clock = Stopwatch.StartNew();
bool drawn = false;
void Progress(long done)
{
    if (Console.IsErrorRedirected || clock.ElapsedMilliseconds < 1000) return;
    const int width = 40;
    int filled = (int)(width * done / options.Matches);
    Console.Error.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{options.Matches}");
    drawn = true;
}

SimSummary summary = Simulator.Run(options, Progress);
if (drawn) Console.Error.WriteLine();
Console.Write(options.Json ? summary.ToJson() + Environment.NewLine : summary.ToText());
return summary.OtherErrors == 0 && summary.HistoryFailed == 0 ? 0 : 1;

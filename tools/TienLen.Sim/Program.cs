using System.Diagnostics;
using TienLen.Sim;

SimOptions? options = SimOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error + "; " + SimOptions.Usage);
    return 2;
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
return summary.OtherErrors == 0 ? 0 : 1;

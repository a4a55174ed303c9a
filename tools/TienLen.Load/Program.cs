/*
 * Reads the options, runs the load once and prints the summary as JSON or as lines for a person.
 * The exit code tells a script whether the run was free of errors.
 */
using System.Text.Json;
using TienLen.Load;

// When false there is nothing to run, and the reader has already chosen the exit code.
if (!LoadCommandLine.Line.TryRead(args, out LoadOptions? options, out int exitCode)) return exitCode;
LoadSummary summary;
try
{
    summary = await new LoadRun(options).RunAsync();
}
catch (Exception e) when (e is InvalidOperationException or HttpRequestException or OperationCanceledException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
// Standard output carries only the JSON here, as ServerProcess sends the server's own lines to
// standard error.
if (options.Json)
{
    Console.WriteLine(JsonSerializer.Serialize(summary, LoadJsonContext.Default.LoadSummary));
}
else
{
    Console.WriteLine($"clients {summary.Clients}, tables {summary.Tables}, matches {summary.Matches}, moves {summary.Moves}, errors {summary.Errors}");
    Console.WriteLine($"move round trip ms: p50 {summary.MoveRoundTripMs.P50}, p95 {summary.MoveRoundTripMs.P95}, p99 {summary.MoveRoundTripMs.P99}");
    if (summary.PlaySpreads > 0)
        Console.WriteLine($"a move shown to the table's other people, ms ({summary.PlaySpreads} seen): p50 {summary.PlaySpreadMs.P50}, p95 {summary.PlaySpreadMs.P95}, p99 {summary.PlaySpreadMs.P99}, max {summary.PlaySpreadMax}");
    Console.WriteLine($"server: cpu {summary.ServerCpuSeconds} s ({summary.ServerCpuMsPerMove} ms a move), peak {summary.ServerPeakMiB} MiB, empty {summary.EmptyServerMiB:0.0} MiB; wall {summary.WallSeconds} s");
    Console.WriteLine($"machine: load {string.Join(" → ", summary.MachineLoad)} on {summary.Cores} cores; this tool's cpu {summary.LoadCpuSeconds} s, its collections' pauses {summary.LoadGcPauseMs} ms, its lateness p50 / p99 {summary.LoadLagMs.P50} / {summary.LoadLagMs.P99} ms");
    // Null when the tool did not start the server or its stages could not be read.
    if (summary.ServerStages is { } st)
    {
        Console.WriteLine($"server stages ms (p50 / p99): " + string.Join(", ", st.Stages.Select(s => $"{s.Key.Replace("tienlen.", "")} {s.Value.P50} / {s.Value.P99}")));
        Console.WriteLine($"server gc: {st.AllocatedKiBPerMove} KiB allocated a move, {st.GcPauseMs} ms paused, collections {string.Join("/", st.Collections)}");
    }
    // Stays 0 in a run that played matches, so the line is left out.
    if (summary.IdleKiBPerTable != 0)
        Console.WriteLine($"idle table: {summary.IdleKiBPerTable} KiB each beyond the empty server, {summary.IdleKiBPerTableMarginal} KiB each for the second half");
    if (summary.ClientsKilled + summary.ServerRestarts > 0)
        Console.WriteLine($"faults: {summary.ClientsKilled} clients killed, {summary.ServerRestarts} server restarts, {summary.Reconnects} reconnects, {summary.ResumedOffMove} resumed off their move");
    foreach (var line in summary.ErrorLines) Console.WriteLine("error: " + line);
}
// Unfinished seats and clients resumed off their move are among the errors, so either gives 1.
return summary.Errors == 0 ? 0 : 1;

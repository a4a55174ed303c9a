/*
 * Runs the load and fills one LoadSummary. RunAsync starts a server or takes the given address,
 * then hands over to Idle, which measures memory per open table, or to Play, which seats
 * bot-played clients and lets them play their matches. Play keeps each person in a LoadSeat, and
 * the fault tasks KillLater and RestartLater work on those same seats and on the server while the
 * matches go on. Afterwards the seats' measurements are added up, and the server's figures are
 * read before its process is disposed of.
 */
using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.Load;

/// <summary>One load run: the tables seated, their series played to the end, the faults asked for, and the figures.</summary>
internal sealed class LoadRun(LoadOptions o)
{
    /// <summary>
    /// Null when --server gave the address; the server figures in the summary then keep their
    /// defaults.
    /// </summary>
    private ServerProcess? server;
    private Uri url = null!;
    /// <summary>
    /// Draws which clients are killed, when, and for how long, so one seed gives the same draws
    /// again.
    /// </summary>
    private readonly Random random = new(o.Seed);
    private readonly LoadSummary summary = new();

    public async Task<LoadSummary> RunAsync()
    {
        // Counts from before the server's start, so the time it needs to come up is part of
        // --timeout.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(o.TimeoutSeconds));
        double loadAtStart = MachineLoad();
        // Processor time and pauses are totals since this process began; the end figures subtract
        // these readings to cover the run alone.
        var cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var pausedAtStart = GC.GetTotalPauseDuration();
        if (o.Server == null)
        {
            server = new ServerProcess(o.Pace, o.ServerDll);
            await server.StartAsync();
            url = server.Url;
        }
        else
        {
            url = o.Server;
        }
        try
        {
            if (server != null)
            {
                // Gives the start-up work two seconds to settle, because Idle subtracts this
                // reading as the cost of a server without tables.
                await Task.Delay(2000);
                summary.EmptyServerMiB = server.ResidentKiB() / 1024.0;
            }
            if (o.IdleTables > 0) await Idle(deadline.Token);
            else await Play(deadline.Token);
            // Has to happen before the finally block: CPU time, memory and stages are all read
            // from the live process.
            if (server != null)
            {
                summary.ServerCpuSeconds = Math.Round(server.TotalCpuSeconds, 2);
                summary.ServerPeakMiB = Math.Round(server.PeakMiB, 1);
                // An idle run has no moves, hence the guard against dividing by zero. 12 s of CPU
                // over 4000 moves gives 12 * 1000 / 4000 = 3 ms a move; the CPU spent starting the
                // server is included.
                if (summary.Moves > 0) summary.ServerCpuMsPerMove = Math.Round(server.TotalCpuSeconds * 1000 / summary.Moves, 3);
                summary.ServerStages = await server.StagesAsync();
                // MiB become KiB before the division: 50 MiB over 2000 moves is 51200 / 2000 =
                // 25.6 KiB a move.
                if (summary.ServerStages is { } st && summary.Moves > 0) st.AllocatedKiBPerMove = Math.Round(st.AllocatedMiB * 1024 / summary.Moves, 2);
            }
            summary.LoadCpuSeconds = Math.Round((System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds, 2);
            summary.LoadGcPauseMs = Math.Round((GC.GetTotalPauseDuration() - pausedAtStart).TotalMilliseconds, 1);
            summary.MachineLoad = [loadAtStart, MachineLoad()];
            return summary;
        }
        finally
        {
            server?.Dispose();
        }
    }

    /// <summary>
    /// Odd indexes turn MessagePack on and even ones leave it off, so a run with two or more
    /// clients covers both settings. The three minutes of reconnecting let clients outlast a server
    /// restart.
    /// </summary>
    private OnlineClient NewClient(int i) => new(new OnlineClientOptions
    {
        Servers = [url],
        Name = "Load" + i,
        MessagePack = i % 2 == 1,
        ReconnectFor = TimeSpan.FromMinutes(3),
        MaxRetryDelay = TimeSpan.FromSeconds(2),
    });

    /// <summary>
    /// Opens the tables in two halves and reads the server's memory after each: the growth from the first half to
    /// the second, per table, is the cost of an idle table without the one-off costs (code compiled, pools filled)
    /// that the first tables bring.
    /// </summary>
    private async Task Idle(CancellationToken cancel)
    {
        var clients = new List<OnlineClient>();
        // At most 64 tables are being created at once, however many were asked for.
        using var gate = new SemaphoreSlim(64);
        async Task Open(int from, int to)
        {
            await Task.WhenAll(Enumerable.Range(from, to - from).Select(async i =>
            {
                await gate.WaitAsync(cancel);
                try
                {
                    var c = NewClient(i);
                    // The opens run concurrently and List is not thread-safe. The client is listed
                    // before its request, so one whose table is refused is still disposed of at
                    // the end.
                    lock (clients) clients.Add(c);
                    var r = await c.CreateAsync(new CreateTableRequest { Name = "Idle" + i }, cancel);
                    if (!r.Ok) lock (summary) { summary.Errors++; summary.ErrorLines.Add(r.Reason ?? "create refused"); }
                }
                finally
                {
                    gate.Release();
                }
            }));
            // Let the tables settle before the memory is read.
            await Task.Delay(5000, cancel);
        }
        // Rounds down: 101 tables open as 50 and then 51. A single table gives half = 0, so the
        // first Open creates nothing.
        int half = o.IdleTables / 2;
        await Open(0, half);
        long first = server!.ResidentKiB();
        await Open(half, o.IdleTables);
        long all = server.ResidentKiB();
        summary.Tables = o.IdleTables;
        summary.Clients = o.IdleTables;
        // Counts the first tables' one-off costs too, unlike the marginal figure below it.
        summary.IdleKiBPerTable = Math.Round((all - summary.EmptyServerMiB * 1024) / o.IdleTables, 1);
        // With 100 tables, 120000 KiB after the first half and 130000 after the second, this is
        // 10000 / 50 = 200 KiB. One table has no first half to compare with and reports 0.
        summary.IdleKiBPerTableMarginal = half == 0 || o.IdleTables == half ? 0 : Math.Round((double)(all - first) / (o.IdleTables - half), 1);
        // Only now, since the tables had to stay open for both memory readings.
        foreach (var c in clients) await c.DisposeAsync();
    }

    /// <summary>
    /// Seats everyone, runs the matches with the faults asked for, then gathers the seats' figures
    /// into the summary.
    /// </summary>
    private async Task Play(CancellationToken cancel)
    {
        var seats = new List<LoadSeat>();
        int index = 0;
        for (int t = 0; t < o.Tables; t++)
        {
            // The first tables take the remainder: 7 clients on 3 tables sit as 3, 2 and 2. The
            // first person of each table creates it, the others join.
            int people = o.Clients / o.Tables + (t < o.Clients % o.Tables ? 1 : 0);
            for (int k = 0; k < people; k++)
                seats.Add(new LoadSeat { Index = index++, Table = t, Creator = k == 0, People = people });
        }
        summary.Clients = seats.Count;
        summary.Tables = o.Tables;
        var started = DateTime.UtcNow;
        await using var lag = new LagProbe();
        using var gate = new SemaphoreSlim(64);

        // Enters one person at a table and keeps the code and token that KillLater needs to resume
        // the seat. A refusal is recorded on the seat instead of thrown, and Code stays null.
        async Task Seat(LoadSeat s, Func<Task<SeatReply>> enter)
        {
            await gate.WaitAsync(cancel);
            try
            {
                var reply = await enter();
                if (!reply.Ok)
                {
                    s.Errors++;
                    s.ErrorLines.Add("seat " + s.Index + ": " + reply.Reason);
                    return;
                }
                s.Code = reply.Code;
                s.Token = reply.Token;
            }
            finally
            {
                gate.Release();
            }
        }

        // Players run before their seats are taken, so each is already listening when its table's
        // first events come. Seeds differ by seat: with --seed 7, seat 3 gets 7 * 7919 + 3 =
        // 55436.
        foreach (var s in seats)
        {
            s.Client = NewClient(s.Index);
            s.Player = s.NewPlayer(o.Matches, o.ThinkMs, o.Seed * 7919 + s.Index, o.FrameMs);
            s.Run = s.Player.RunAsync(s.Stop.Token);
        }
        // Creators go first, since the others can join only with the code that the creation
        // returns.
        await Task.WhenAll(seats.Where(s => s.Creator).Select(s => Seat(s, () => s.Client.CreateAsync(new CreateTableRequest { Name = "Load" + s.Index }, cancel))));
        var codes = seats.Where(s => s.Creator).ToDictionary(s => s.Table, s => s.Code);
        // If a table was not opened, its joiners get a refusal made here, so each is counted as an
        // error in the same way as one refused by the server.
        await Task.WhenAll(seats.Where(s => !s.Creator).Select(s => Seat(s, () => codes[s.Table] is { } code
            ? s.Client.JoinAsync(code, cancel)
            : Task.FromResult(SeatReply.Refuse(ErrorCodes.NoSuchTable, "its table was not opened")))));

        var faults = new List<Task>();
        // Rounded to the nearest whole client, halves to the even number: 0.1 of 8 clients is 0.8,
        // so 1 is killed; 0.05 of 8 is 0.4, so none.
        int kills = (int)Math.Round(seats.Count * o.KillClients);
        // A random order cut after the first kills picks distinct seats. Upper bounds are
        // exclusive: a one-match run kills after event 10 to 59 and stays down 200 to 1999 ms.
        foreach (var s in seats.OrderBy(_ => random.Next()).Take(kills))
            faults.Add(KillLater(s, random.Next(10, Math.Max(11, o.Matches * 60)), random.Next(200, 2000), cancel));
        if (o.RestartServer) faults.Add(RestartLater(seats, cancel));

        // Reaching the deadline does not throw here: the run goes on to its summary, and seats
        // that did not see their matches end are counted as errors below.
        await Task.WhenAll(seats.Select(s => s.Run)).WaitAsync(cancel).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await Task.WhenAll(faults).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        summary.WallSeconds = Math.Round((DateTime.UtcNow - started).TotalSeconds, 1);
        summary.LoadLagMs = await lag.StopAsync();

        var trips = new List<double>();
        foreach (var s in seats)
        {
            s.Stop.Cancel();
            s.Collect();
            // One error for the seat, however many matches it missed, which is enough to make the
            // program's exit code 1.
            if (s.Player.MatchesEnded < o.Matches)
            {
                s.Errors++;
                s.ErrorLines.Add("seat " + s.Index + " saw " + s.Player.MatchesEnded + " of " + o.Matches + " matches end");
            }
            trips.AddRange(s.RoundTrips);
            summary.Errors += s.Errors;
            summary.Reconnects += s.Reconnects;
            summary.ResumedOffMove += s.OffMove;
            summary.ClientsKilled += s.Killed;
            // Only the first 20 lines are kept, while Errors goes on counting.
            foreach (var line in s.ErrorLines) if (summary.ErrorLines.Count < 20) summary.ErrorLines.Add(line);
            // Taken from the creator alone, because everyone at a table sees the same matches end.
            if (s.Creator) summary.Matches += s.Player.MatchesEnded;
        }
        // A client resumed at the wrong point is a failure, so it also counts among the errors.
        summary.Errors += summary.ResumedOffMove;
        summary.Moves = trips.Count;
        // At and trips[^1] below rely on ascending order.
        trips.Sort();
        summary.MoveRoundTripMs = new Percentiles
        {
            P50 = At(trips, 0.50), P95 = At(trips, 0.95), P99 = At(trips, 0.99), Count = trips.Count,
            Max = trips.Count == 0 ? 0 : Math.Round(trips[^1], 2),
        };
        var spread = Spread(seats);
        summary.PlaySpreadMs = new Percentiles { P50 = At(spread, 0.50), P95 = At(spread, 0.95), P99 = At(spread, 0.99) };
        summary.PlaySpreadMax = spread.Count == 0 ? 0 : Math.Round(spread[^1], 1);
        summary.PlaySpreads = spread.Count;
        await Task.WhenAll(seats.Select(s => s.Client.DisposeAsync().AsTask()));
    }

    /// <summary>
    /// From each person's move sent to each other person at the table reading the event that shows it (once a frame
    /// with --frame-ms, as a window draws it): every client is in this process, so the clocks are one. Sorted.
    /// </summary>
    private static List<double> Spread(List<LoadSeat> seats)
    {
        // One move can add up to three entries at a table of four, one for each other person.
        // Event numbers are compared only within a table, and a person who never read the event
        // adds nothing.
        var spread = new List<double>();
        foreach (var s in seats)
            foreach (var (seq, sentAt) in s.Sent)
                foreach (var other in seats)
                    if (other != s && other.Table == s.Table && other.Shown.TryGetValue(seq, out long shownAt))
                        spread.Add(Math.Max(0, System.Diagnostics.Stopwatch.GetElapsedTime(sentAt, shownAt).TotalMilliseconds));
        spread.Sort();
        return spread;
    }

    /// <summary>Kills a client once its table has moved on a while, then starts a new one on the seat's token.</summary>
    private async Task KillLater(LoadSeat s, int afterEvents, int downMs, CancellationToken cancel)
    {
        while (s.Player.View.Seq < afterEvents && !s.Run.IsCompleted) await Task.Delay(50, cancel);
        // Nothing to kill when the player has finished, and nothing to resume when the seat was
        // never taken.
        if (s.Run.IsCompleted || s.Code == null || s.Token == null) return;
        // Match and cards played are copied while the old player still exists; ExpectResumeAt
        // gives them to its successor to compare with what it resumes to.
        int match = s.Player.View.Match;
        var played = s.Player.View.Played.ToArray();
        s.Stop.Cancel();
        // The old run must be over before its figures are collected. It was cancelled on purpose,
        // so its exception is ignored.
        await s.Run.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        s.Collect();
        await s.Client.DisposeAsync();
        s.Killed++;
        await Task.Delay(downMs, cancel);
        // The order matters: NewPlayer builds on the current Client, a cancelled source cannot be
        // used again, and the expectation must be set before the player runs. The other multiplier
        // gives the new bot a seed of its own.
        s.Client = NewClient(s.Index);
        s.Stop = new CancellationTokenSource();
        s.Player = s.NewPlayer(o.Matches, o.ThinkMs, o.Seed * 104729 + s.Index, o.FrameMs);
        s.Player.ExpectResumeAt(match, played);
        s.Run = s.Player.RunAsync(s.Stop.Token);
        var reply = await s.Client.ResumeAsync(s.Code, s.Token, cancel);
        if (!reply.Ok)
        {
            s.Errors++;
            s.ErrorLines.Add("seat " + s.Index + " not resumed: " + reply.Reason);
        }
    }

    /// <summary>Kills the server halfway through the series and starts it again on the same store and port.</summary>
    private async Task RestartLater(List<LoadSeat> seats, CancellationToken cancel)
    {
        // Counted over all tables: 3 tables of 3 matches give 9 / 2 = 4, and one table with one
        // match gives 0, raised to 1. The wait also ends once every run is over.
        int half = Math.Max(1, o.Matches * o.Tables / 2);
        while (seats.Where(s => s.Creator).Sum(s => s.Player.MatchesEnded) < half && !seats.All(s => s.Run.IsCompleted))
            await Task.Delay(50, cancel);
        // Mid-match, not between two: wait for the next deal to be under way.
        await Task.Delay(300, cancel);
        server!.Kill();
        summary.ServerRestarts++;
        await Task.Delay(1000, cancel);
        await server.StartAsync();
    }

    /// <summary>The kernel's one-minute load average (threads running or waiting for a core), or 0 where there is none.</summary>
    private static double MachineLoad()
    {
        try
        {
            // From "0.42 0.35 0.30 1/512 4242" this takes 0.42. A system without the file raises
            // an IOException, which becomes 0.
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Nearest-rank percentile of a list that must already be sorted. With 10 values, 0.50 gives
    /// rank 5 and index 4, 0.95 gives 9.5, rank 10 and index 9. An empty list gives 0.
    /// </summary>
    internal static double At(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : Math.Round(sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)], 2);
}

/*
 * Turns the tool's arguments into one LoadOptions. Each row names an option and carries a setter
 * that parses the text and stores it, or returns an error message; null means the value was
 * accepted. Check judges the values against each other and holds most of the ranges, so a setter
 * seldom refuses a number for its size. Line joins the rows, the defaults and Check for Program to
 * read with.
 */
using System.Globalization;
using System.Net;
using TienLen.Tooling.CommandLine;

namespace TienLen.Load;

/// <summary>The load tool's command line, read as every program here reads its own.</summary>
internal static class LoadCommandLine
{
    public const string ProgramName = "TienLen.Load";

    /// <summary>
    /// The integer rows pass int.MinValue so that a value below its range meets Check's own
    /// message. DefaultText is only shown text: the default itself is the initialiser in
    /// LoadOptions, so the two must be changed together (Clients = 8 and "8").
    /// </summary>
    static readonly CommandOption<LoadOptions>[] Rows =
    [
        new("--server", "URL", "a running server (loopback only); without it the tool starts one", SetServer),
        CommandOption<LoadOptions>.Int("--clients", "N", "headless clients, each a person played by the bot", int.MinValue,
            (o, n) => o.Clients = n) with { DefaultText = "8" },
        CommandOption<LoadOptions>.Int("--tables", "N", "tables the clients share (1 to 4 clients a table)", int.MinValue,
            (o, n) => o.Tables = n) with { DefaultText = "2" },
        CommandOption<LoadOptions>.Int("--matches", "N", "matches each table plays", int.MinValue, (o, n) => o.Matches = n)
            with { DefaultText = "1" },
        CommandOption<LoadOptions>.Flag("--json", "print the summary as JSON", o => o.Json = true),
        Number("--pace", "X", "the started server's pauses (deal, turns, bots' waits) times this", (o, x) => o.Pace = x)
            with { DefaultText = "0.1" },
        CommandOption<LoadOptions>.Int("--think", "MS", "milliseconds each client waits before answering its turn",
            int.MinValue, (o, n) => o.ThinkMs = n) with { DefaultText = "50" },
        CommandOption<LoadOptions>.Int("--seed", "S", "seed of the clients' bots and of the faults' moments", int.MinValue,
            (o, n) => o.Seed = n) with { DefaultText = "7" },
        Number("--kill-clients", "SHARE",
            "share of clients killed at a random moment and started again on their seat's token (0.1 = 10 %)",
            (o, x) => o.KillClients = x),
        CommandOption<LoadOptions>.Flag("--restart-server", "kill the started server mid-series and start it again on its store",
            o => o.RestartServer = true),
        CommandOption<LoadOptions>.Int("--idle-tables", "N",
            "instead: open this many tables with one person each, no match, and measure the server's memory per idle table",
            int.MinValue, (o, n) => o.IdleTables = n),
        new("--server-dll", "PATH", "start this build of the server (TienLen.Server.dll) instead of the one beside the tool, to compare two builds",
            (o, path) =>
            {
                // A relative path is looked up from the current directory; ServerProcess later
                // makes it a full path.
                if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return "--server-dll needs an existing TienLen.Server.dll, not '" + path + "'";
                o.ServerDll = path;
                return null;
            }),
        CommandOption<LoadOptions>.Int("--timeout", "SECONDS", "seconds before the run gives up", int.MinValue,
            (o, n) => o.TimeoutSeconds = n) with { DefaultText = "900" },
        Number("--frame-ms", "MS",
            "clients read their events once a frame of this many ms, as a window does (16.7: 60 frames a second); 0 as they come",
            (o, x) => o.FrameMs = x) with { DefaultText = "0" },
    ];

    /// <summary>
    /// Must stay below Rows: static fields are initialised in textual order, and Line would
    /// otherwise be handed null. The factory gives a fresh LoadOptions, so an option left out keeps
    /// its initialiser's value.
    /// </summary>
    public static readonly ProgramCommandLine<LoadOptions> Line = new(ProgramName,
        "Plays whole series on a table server with headless clients and sums up speed, memory and errors.",
        Rows, () => new LoadOptions(), typeof(LoadCommandLine).Assembly)
    {
        Check = Check,
    };

    static string? SetServer(LoadOptions o, string? url)
    {
        // TryCreate returns false on null. "localhost:5000" is refused too, since it parses with
        // "localhost" as its scheme.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return "--server needs an http:// or https:// address, not '" + url + "'";
        // Load is only ever sent to this machine.
        if (!uri.IsLoopback && !(IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)))
            return "--server must be a loopback address (127.0.0.1, ::1 or localhost), not '" + uri.Host + "'";
        o.Server = uri;
        return null;
    }

    /// <summary>
    /// Returns the first broken rule's message, or null when the options can run together.
    /// </summary>
    static string? Check(LoadOptions o)
    {
        // Keeps every table between one and four people once Play has dealt the clients out: 2
        // tables take 2 to 8 clients, and 9 are refused.
        if (o.Clients < 1 || o.Tables < 1 || o.Clients < o.Tables || o.Clients > 4 * o.Tables)
            return "--clients must be from --tables to four times --tables";
        if (o.Matches < 1 || o.Matches > 1000) return "--matches must be 1 to 1000";
        if (o.Pace is < 0 or > 10) return "--pace must be 0 to 10";
        if (o.KillClients is < 0 or > 1) return "--kill-clients must be 0 to 1";
        // RestartLater kills and starts the tool's own ServerProcess, which does not exist when
        // --server is given.
        if (o.RestartServer && o.Server != null) return "--restart-server needs the tool to start the server (no --server)";
        if (o.ServerDll != null && o.Server != null) return "--server-dll starts a server: it goes without --server";
        if (o.TimeoutSeconds is < 1 or > 86400) return "--timeout must be 1 to 86400 seconds";
        // 0 is allowed and means no frame: LoadSeat.NewPlayer then leaves Frame null.
        if (o.FrameMs is < 0 or > 1000) return "--frame-ms must be 0 to 1000";
        return null;
    }

    // A number in any range; the range is the run's check, in its own words.
    static CommandOption<LoadOptions> Number(string name, string valueName, string help, Action<LoadOptions, double> set) =>
        new(name, valueName, help, (o, v) =>
        {
            // The invariant culture reads "0.1" alike on every machine. NaN has to be stopped
            // here, because it compares false with both ends of a range and would pass Check.
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) || !double.IsFinite(x))
                return $"{name} needs a number, not '{v}'";
            set(o, x);
            return null;
        });
}

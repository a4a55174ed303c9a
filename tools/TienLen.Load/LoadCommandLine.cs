using System.CommandLine;
using System.Net;

namespace TienLen.Load;

internal static class LoadCommandLine
{
    /// <summary>The options, or the line that says why they were refused, or the help text.</summary>
    public static (LoadOptions? Options, string? Error, string? Output) Parse(string[] args)
    {
        var server = new Option<string?>("--server") { Description = "a running server (loopback only); without it the tool starts one", HelpName = "URL" };
        var clients = new Option<int>("--clients") { Description = "headless clients, each a person played by the bot", DefaultValueFactory = _ => 8 };
        var tables = new Option<int>("--tables") { Description = "tables the clients share (1 to 4 clients a table)", DefaultValueFactory = _ => 2 };
        var matches = new Option<int>("--matches") { Description = "matches each table plays", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "print the summary as JSON", Arity = ArgumentArity.Zero };
        var pace = new Option<double>("--pace") { Description = "the started server's pauses (deal, turns, bots' waits) times this", DefaultValueFactory = _ => 0.1 };
        var think = new Option<int>("--think") { Description = "milliseconds each client waits before answering its turn", DefaultValueFactory = _ => 50 };
        var seed = new Option<int>("--seed") { Description = "seed of the clients' bots and of the faults' moments", DefaultValueFactory = _ => 7 };
        var kill = new Option<double>("--kill-clients") { Description = "share of clients killed at a random moment and started again on their seat's token (0.1 = 10 %)" };
        var restart = new Option<bool>("--restart-server") { Description = "kill the started server mid-series and start it again on its store", Arity = ArgumentArity.Zero };
        var idle = new Option<int>("--idle-tables") { Description = "instead: open this many tables with one person each, no match, and measure the server's memory per idle table" };
        var timeout = new Option<int>("--timeout") { Description = "seconds before the run gives up", DefaultValueFactory = _ => 900 };
        var command = new RootCommand("Plays whole series on a table server with headless clients and sums up speed, memory and errors.")
        {
            server, clients, tables, matches, json, pace, think, seed, kill, restart, idle, timeout,
        };
        var result = command.Parse(args);
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            var help = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = help, Error = help });
            return (null, null, help.ToString());
        }
        if (result.UnmatchedTokens.Count > 0) return (null, "unknown argument '" + result.UnmatchedTokens[0] + "'", null);
        if (result.Errors.Count > 0) return (null, result.Errors[0].Message, null);
        var o = new LoadOptions
        {
            Clients = result.GetValue(clients),
            Tables = result.GetValue(tables),
            Matches = result.GetValue(matches),
            Json = result.GetValue(json),
            Pace = result.GetValue(pace),
            ThinkMs = result.GetValue(think),
            Seed = result.GetValue(seed),
            KillClients = result.GetValue(kill),
            RestartServer = result.GetValue(restart),
            IdleTables = result.GetValue(idle),
            TimeoutSeconds = result.GetValue(timeout),
        };
        if (result.GetValue(server) is { } url)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                return (null, "--server needs an http:// or https:// address, not '" + url + "'", null);
            // Load is only ever sent to this machine.
            if (!uri.IsLoopback && !(IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)))
                return (null, "--server must be a loopback address (127.0.0.1, ::1 or localhost), not '" + uri.Host + "'", null);
            o.Server = uri;
        }
        if (o.Clients < 1 || o.Tables < 1 || o.Clients < o.Tables || o.Clients > 4 * o.Tables)
            return (null, "--clients must be from --tables to four times --tables", null);
        if (o.Matches < 1 || o.Matches > 1000) return (null, "--matches must be 1 to 1000", null);
        if (o.Pace is < 0 or > 10) return (null, "--pace must be 0 to 10", null);
        if (o.KillClients is < 0 or > 1) return (null, "--kill-clients must be 0 to 1", null);
        if (o.RestartServer && o.Server != null) return (null, "--restart-server needs the tool to start the server (no --server)", null);
        if (o.TimeoutSeconds is < 1 or > 86400) return (null, "--timeout must be 1 to 86400 seconds", null);
        return (o, null, null);
    }
}

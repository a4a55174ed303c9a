/*
 * Turns the desktop's arguments into a DesktopOptions or a refusal. Each row of Options checks and
 * stores its own value, and CheckTogether holds the rules that involve more than one option. Both
 * are handed to the shared Line, whose outcome Parse converts to a CommandLineResult. Options that
 * choose an online table share the single Way value, so a clash between them is recorded there
 * while the rows are read and refused in CheckTogether. A new option that cannot go with others
 * needs a rule there besides its row.
 */
using TienLen.Online.Protocol;
using TienLen.OnlinePlay;
using TienLen.Tooling.CommandLine;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// The desktop's command line: a table of <see cref="CommandOption"/> (a new option is one more row in
/// <see cref="Options"/>) read by the programs' shared System.CommandLine reader, which gives "--name value",
/// "--name=value", the generated --help and the guess for a misspelt option. The values are checked by the rows, in
/// the game's own words.
/// </summary>
public static class CommandLineParser
{
    public const int UsageExitCode = ProgramCommandLine.UsageExitCode;
    public const string ProgramName = "TienLen.Desktop";

    /// <summary>
    /// A row built with new CommandOption returns null to accept its value, or the sentence that
    /// refuses it. The Flag, Text, Int, Whole and Float rows only store a value that has already
    /// been converted, so a helper's return value is dropped when a Flag row calls it. The number
    /// given to an Int row is its lower limit: --frames and --matches start at 1. An upper limit
    /// for such a row has to be checked elsewhere, as CheckTogether does for --turn.
    /// </summary>
    public static readonly IReadOnlyList<CommandOption> Options =
    [
        CommandOption.Text("--data-dir", "DIR", "folder for settings, saves and the log", (o, v) => o.DataDir = v),
        CommandOption.Int("--seed", "N", "seed of every random choice, so a run can be replayed", int.MinValue, (o, n) => o.Seed = n),
        CommandOption.Int("--frames", "N", "exit after N drawn frames", 1, (o, n) => o.Frames = n),
        CommandOption.Text("--screenshot", "FILE", "write the last drawn frame to FILE as PNG", (o, v) => o.Screenshot = v),
        CommandOption.Flag("--fps", "show frame times; log frame statistics at exit", o => o.ShowFps = true),
        CommandOption.Flag("--autoplay", "from the start menu on, the bot plays your seat through the buttons and deals", o => o.Autoplay = true),
        CommandOption.Flag("--lesson", "open the lesson (Learn to play) at once; with --autoplay it plays itself, exit 0 at its end", o => o.Lesson = true),
        CommandOption.Flag("--deal", "go through the start menu as the autoplay does and deal; your first turn is yours", o => o.Deal = true),
        CommandOption.Int("--matches", "N", "with --autoplay: exit after N matches", 1, (o, n) => o.Matches = n),
        CommandOption.Float("--speed", "X", "run the game clock X times faster (delays, sequences, tweens)", 0.1f, 100f, (o, x) => o.Speed = x),
        CommandOption.Flag("--show-quit", "ask the table's quit question at once, to look at it", o => o.ShowQuit = true),
        CommandOption.Flag("--show-daily", "open the daily reward over the table at once, to look at it", o => o.ShowDaily = true),
        CommandOption.Flag("--show-history", "open the match history over the table at once, to look at it", o => o.ShowHistory = true),
        CommandOption.Whole("--show-replay", "ID", "replay stored match ID at once, at your first turn where the strong bot would have played otherwise",
            1, long.MaxValue, (o, n) => o.ShowReplay = n),
        CommandOption.Text("--import", "FILE", "check a shared match file (*.tienlen.json), keep it in the history and replay it",
            (o, v) => o.Import = v),
        // An unknown language is not refused: the game starts in English and says so in the log.
        new CommandOption("--lang", "en|vi", "the language of the game's texts for this run: en (English) or vi (Tiếng Việt)",
            (o, v) => { o.Lang = v; return null; }),
        CommandOption.Flag("--gallery", "show every picture and text size instead of the game", o => o.Gallery = true),
        new CommandOption("--show-ad", "KIND", "show one ad once loaded: interstitial, rewarded or banner",
            (o, v) => TienLen.Ads.AdShowcase.IsKind(v) ? Set(o, v!) : $"--show-ad needs interstitial, rewarded or banner, not '{v}'"),
        new CommandOption("--online", "URL", "play online at this table server (host:5280, http://host:5280)",
            (o, v) => (o.Online = OnlineAddress.Parse(v)) != null && !string.IsNullOrWhiteSpace(v)
                ? null : $"--online needs a server's address, as host:5280 or http://host:5280, not '{v}'"),
        new CommandOption("--name", "NAME", "your name at an online table: 1 to 20 letters, digits or signs",
            (o, v) => (o.Name = OnlineAddress.CleanName(v)) != null ? null : $"--name needs 1 to 20 letters, digits or signs, not '{v}'"),
        CommandOption.Flag("--create", "create a table online; its code is logged as 'Table code: CODE'", o => Way(o, "create")),
        new CommandOption("--join", "CODE", "join the online table with this code",
            (o, v) => (o.Code = OnlineAddress.CleanCode(v)) != null ? Way(o, "join") : $"--join needs a table's code of six letters and digits, not '{v}'"),
        CommandOption.Flag("--quick", "a quick game online: a free seat at any open table, or a new one", o => Way(o, "quick")),
        CommandOption.Int("--people", "P", "with --autoplay and --create or --host: deal the first match once P people sit (default 1)", 1,
            (o, n) => o.People = n),
        CommandOption.Flag("--host", "host on this computer: start the bundled server, create a table, log its address and code", o => o.Host = true),
        new CommandOption("--bots", "LEVEL", "a created table's bots: easy, normal or strong",
            (o, v) => BotLevels.TryParse(v, out _) ? SetBots(o, v!) : $"--bots needs easy, normal or strong, not '{v}'"),
        CommandOption.Int("--turn", "SECONDS", "a created table's turn time for people, 10 to 60 seconds", ProtocolInfo.MinTurnSeconds,
            (o, n) => o.TurnSeconds = n),
        new CommandOption("--show-online", "SCREEN", "show an online screen at start, to look at it: dialog, code or wait",
            (o, v) => v is "dialog" or "code" or "wait" ? SetShowOnline(o, v) : $"--show-online needs dialog, code or wait, not '{v}'"),
    ];

    /// <summary>
    /// Must stay below Options: static fields are initialised in the order they are written, and
    /// placed above it this would be given a null table.
    /// </summary>
    static readonly ProgramCommandLine<DesktopOptions> Line =
        new(ProgramName, "Tiến Lên, the card game: you against three bots.", Options, () => new DesktopOptions(),
            typeof(CommandLineParser).Assembly)
        {
            Check = CheckTogether,
        };

    /// <summary>The game's version as built into the assembly (with the commit, where the build knew it).</summary>
    public static string Version => Line.Version;

    public static CommandLineResult Parse(IReadOnlyList<string> args) => CommandLineResult.From(Line.Parse(args));

    /// <summary>True when the command line asks for text only (the help, the version): no window will open.</summary>
    public static bool AsksForText(IReadOnlyList<string> args)
    {
        // Looks at the raw arguments before any parsing. The match is whole and case-sensitive at
        // any position, so "--help" counts even after other options, while "--Help" does not.
        foreach (string arg in args)
            if (arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version") return true;
        return false;
    }

    /// <summary>The line printed for a refused command line, pointing at the full help.</summary>
    public static string ErrorLine(string error) => Line.ErrorLine(error);

    /// <summary>
    /// Returns the first broken rule's sentence, or null when the options fit together. The order
    /// decides which message a line with several clashes gets: --deal --autoplay --lesson is told
    /// about --deal and --autoplay only. An option that was not given is null or false here.
    /// </summary>
    static string? CheckTogether(DesktopOptions o)
    {
        if (o.Matches != null && !o.Autoplay)
            return "--matches needs --autoplay: only the autoplay finishes matches by itself";
        if (o.Deal && o.Autoplay)
            return "--deal and --autoplay cannot go together: --deal leaves your seat to you";
        if (o.Matches != null && o.Lesson)
            return "--matches does not go with --lesson: the lesson is one match of its own";
        if (o.Deal && o.Lesson)
            return "--deal does not go with --lesson: the lesson deals its own match";
        // Any non-null Way counts, "conflict" included, so --lesson --create --join is refused
        // here and not by the next rule.
        if (o.Lesson && (o.Way != null || o.Host))
            return "--lesson does not go with an online table: the lesson is played here";
        // Has to come before the rules that compare Way with "create". Otherwise --create --quick
        // --bots easy would be told that it needs --create, which it has.
        if (o.Way == "conflict")
            return "--create, --join and --quick ask for different tables: give one of them";
        // The "or" belongs to the pattern, so this reads as Host and (join or quick). --host
        // together with --create passes.
        if (o.Host && o.Way is "join" or "quick")
            return "--host creates its own table: it takes no --join or --quick";
        if (o.Host && o.Online != null)
            return "--host serves on this computer: it takes no --online";
        // && binds before ||, so this refuses --people when the line neither creates nor hosts a
        // table, and also whenever --autoplay is absent. --people 3 --host --autoplay passes;
        // without --autoplay it does not.
        if (o.People != null && (o.Way != "create" && !o.Host || !o.Autoplay))
            return "--people needs --autoplay with --create or --host: the table's creator waits for them";
        // The row itself holds the lower limit. A null does not match the pattern, so a line
        // without --turn passes. The message spells out both limits and must be kept in step with
        // ProtocolInfo.
        if (o.TurnSeconds is > ProtocolInfo.MaxTurnSeconds)
            return "--turn needs 10 to 60 seconds, not " + o.TurnSeconds;
        // With "conflict" already refused, Way is null, "create", "join" or "quick" here. --join
        // and --quick are turned away too, so --quick --turn 30 is refused while --host --turn 30
        // passes.
        if ((o.Bots != null || o.TurnSeconds != null) && o.Way != "create" && !o.Host)
            return "--bots and --turn set up a new table: they need --create or --host";
        if (o.Deal && (o.Way != null || o.Host))
            return "--deal plays the table here: it takes no online table";
        return null;
    }

    /// <summary>
    /// Records which kind of online table was asked for. It returns null even on a clash, because
    /// the row's own value is fine; CheckTogether refuses the combination later.
    /// </summary>
    static string? Way(DesktopOptions options, string way)
    {
        // Repeating the same way changes nothing, while a different one gives "conflict": --create
        // then --join goes from null to "create" to "conflict". That value equals none of the
        // ways, so a third option cannot undo it.
        options.Way = options.Way == null || options.Way == way ? way : "conflict";
        return null;
    }

    /// <summary>
    /// Keeps the text as typed; the row has checked that it parses but discards the parsed level,
    /// so whoever uses it must parse it again. The null tells the row that the value was accepted.
    /// </summary>
    static string? SetBots(DesktopOptions options, string bots)
    {
        options.Bots = bots;
        return null;
    }

    /// <summary>
    /// Called only after the row has matched one of its three screen names, so a refused value is
    /// not stored.
    /// </summary>
    static string? SetShowOnline(DesktopOptions options, string screen)
    {
        options.ShowOnline = screen;
        return null;
    }

    /// <summary>
    /// Serves the --show-ad row alone, after AdShowcase.IsKind has accepted the kind; the null it
    /// returns means no error.
    /// </summary>
    static string? Set(DesktopOptions options, string kind)
    {
        options.ShowAd = kind;
        return null;
    }
}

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
    ];

    static readonly ProgramCommandLine<DesktopOptions> Line =
        new(ProgramName, "Tiến Lên, the card game: you against three bots.", Options, () => new DesktopOptions(),
            typeof(CommandLineParser).Assembly)
        {
            Check = o => o.Matches != null && !o.Autoplay
                ? "--matches needs --autoplay: only the autoplay finishes matches by itself"
                : o.Deal && o.Autoplay ? "--deal and --autoplay cannot go together: --deal leaves your seat to you"
                : o.Matches != null && o.Lesson ? "--matches does not go with --lesson: the lesson is one match of its own"
                : o.Deal && o.Lesson ? "--deal does not go with --lesson: the lesson deals its own match"
                : null,
        };

    /// <summary>The game's version as built into the assembly (with the commit, where the build knew it).</summary>
    public static string Version => Line.Version;

    public static CommandLineResult Parse(IReadOnlyList<string> args) => CommandLineResult.From(Line.Parse(args));

    /// <summary>True when the command line asks for text only (the help, the version): no window will open.</summary>
    public static bool AsksForText(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
            if (arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version") return true;
        return false;
    }

    /// <summary>The line printed for a refused command line, pointing at the full help.</summary>
    public static string ErrorLine(string error) => Line.ErrorLine(error);

    static string? Set(DesktopOptions options, string kind)
    {
        options.ShowAd = kind;
        return null;
    }
}

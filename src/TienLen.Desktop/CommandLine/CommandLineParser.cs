using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// The desktop's command line: a table of <see cref="CommandOption"/> (a new option is one more row in
/// <see cref="Options"/>) read by System.CommandLine, which gives "--name value", "--name=value", the generated
/// --help and the guess for a misspelt option. The values are checked by the rows, in the game's own words.
/// </summary>
public static class CommandLineParser
{
    public const int UsageExitCode = 2;
    public const string ProgramName = "TienLen.Desktop";

    public static readonly IReadOnlyList<CommandOption> Options =
    [
        CommandOption.Text("--data-dir", "DIR", "folder for settings, saves and the log", (o, v) => o.DataDir = v),
        CommandOption.Int("--seed", "N", "seed of every random choice, so a run can be replayed", int.MinValue, (o, n) => o.Seed = n),
        CommandOption.Int("--frames", "N", "exit after N drawn frames", 1, (o, n) => o.Frames = n),
        CommandOption.Text("--screenshot", "FILE", "write the last drawn frame to FILE as PNG", (o, v) => o.Screenshot = v),
        CommandOption.Flag("--fps", "show frame times; log frame statistics at exit", o => o.ShowFps = true),
        CommandOption.Flag("--autoplay", "from the start menu on, the bot plays your seat through the buttons and deals", o => o.Autoplay = true),
        CommandOption.Int("--matches", "N", "with --autoplay: exit after N matches", 1, (o, n) => o.Matches = n),
        CommandOption.Float("--speed", "X", "run the game clock X times faster (delays, sequences, tweens)", 0.1f, 100f, (o, x) => o.Speed = x),
        CommandOption.Flag("--show-quit", "ask the table's quit question at once, to look at it", o => o.ShowQuit = true),
        CommandOption.Flag("--show-daily", "open the daily reward over the table at once, to look at it", o => o.ShowDaily = true),
        // An unknown language is not refused: the game starts in English and says so in the log.
        new CommandOption("--lang", "en|vi", "the language of the game's texts for this run: en (English) or vi (Tiếng Việt)",
            (o, v) => { o.Lang = v; return null; }),
        CommandOption.Flag("--gallery", "show every picture and text size instead of the game", o => o.Gallery = true),
        new CommandOption("--show-ad", "KIND", "show one ad once loaded: interstitial, rewarded or banner",
            (o, v) => TienLen.Ads.AdShowcase.IsKind(v) ? Set(o, v!) : $"--show-ad needs interstitial, rewarded or banner, not '{v}'"),
    ];

    /// <summary>The game's version as built into the assembly (with the commit, where the build knew it).</summary>
    public static string Version =>
        typeof(CommandLineParser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLineParser).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var command = new Command(ProgramName, "Tiến Lên, the card game: you against three bots.");
        var symbols = new Option[Options.Count];
        for (int i = 0; i < Options.Count; i++) command.Add(symbols[i] = Options[i].ToSymbol());
        command.Add(new HelpOption());
        var version = new Option<bool>("--version") { Description = "Show version information", Arity = ArgumentArity.Zero };
        command.Add(version);

        // No response files: "--screenshot @shot.png" names a file to write, not a file of arguments to read.
        ParseResult result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction)
        {
            var help = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = help, Error = help });
            return CommandLineResult.Print(help.ToString());
        }

        string? error = FirstError(result, args, symbols);
        if (error != null) return CommandLineResult.Failed(error);
        if (result.GetValue(version)) return CommandLineResult.Print(Version + Environment.NewLine);

        var options = new DesktopOptions();
        for (int i = 0; i < Options.Count; i++)
        {
            if (result.GetResult(symbols[i]) is not { Implicit: false } given) continue;
            error = Options[i].Apply(options, Options[i].TakesValue ? given.GetValueOrDefault<string>() : null);
            if (error != null) return CommandLineResult.Failed(error);
        }
        if (options.Matches != null && !options.Autoplay)
            return CommandLineResult.Failed("--matches needs --autoplay: only the autoplay finishes matches by itself");
        return CommandLineResult.Ok(options);
    }

    /// <summary>True when the command line asks for text only (the help, the version): no window will open.</summary>
    public static bool AsksForText(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
            if (arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version") return true;
        return false;
    }

    /// <summary>The line printed for a refused command line, pointing at the full help.</summary>
    public static string ErrorLine(string error) => $"error: {error} (see {ProgramName} --help)";

    static string? FirstError(ParseResult result, IReadOnlyList<string> args, Option[] symbols)
    {
        foreach (string arg in args)
        {
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 && Find(arg[..eq]) is { TakesValue: false } flag)
                return $"{flag.Name} takes no value";
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            return $"unknown argument '{token}'{CommandLineGuess.DidYouMean(result, token)}";
        }
        for (int i = 0; i < symbols.Length; i++)
            if (Options[i].TakesValue && result.GetResult(symbols[i]) is { Implicit: false, Tokens.Count: 0 })
                return $"{Options[i].Name} needs a {Options[i].ValueName}";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    static string? Set(DesktopOptions options, string kind)
    {
        options.ShowAd = kind;
        return null;
    }

    static CommandOption? Find(string name)
    {
        foreach (CommandOption option in Options)
            if (option.Name == name) return option;
        return null;
    }
}

using System.Text;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// Parses the desktop's command line from a table of <see cref="CommandOption"/>: a new option is one more row in
/// <see cref="Options"/>. Both "--name value" and "--name=value" are accepted.
/// </summary>
public static class CommandLineParser
{
    public const int UsageExitCode = 2;

    public static readonly IReadOnlyList<CommandOption> Options =
    [
        CommandOption.Text("--data-dir", "DIR", "folder for settings, saves and the log", (o, v) => o.DataDir = v),
        CommandOption.Int("--seed", "N", "seed of every random choice, so a run can be replayed", int.MinValue, (o, n) => o.Seed = n),
        CommandOption.Int("--frames", "N", "exit after N drawn frames", 1, (o, n) => o.Frames = n),
        CommandOption.Text("--screenshot", "FILE", "write the last drawn frame to FILE as PNG", (o, v) => o.Screenshot = v),
        CommandOption.Flag("--fps", "show frame times; log frame statistics at exit", o => o.ShowFps = true),
        CommandOption.Flag("--autoplay", "the bot plays your seat through the buttons and starts every deal", o => o.Autoplay = true),
        CommandOption.Int("--matches", "N", "with --autoplay: exit after N matches", 1, (o, n) => o.Matches = n),
        CommandOption.Float("--speed", "X", "run the game clock X times faster (delays, sequences, tweens)", 0.1f, 100f, (o, x) => o.Speed = x),
        CommandOption.Flag("--show-quit", "ask the table's quit question at once, to look at it", o => o.ShowQuit = true),
        CommandOption.Flag("--show-daily", "open the daily reward over the table at once, to look at it", o => o.ShowDaily = true),
        CommandOption.Flag("--gallery", "show every picture and text size instead of the game", o => o.Gallery = true),
        new CommandOption("--show-ad", "KIND", "show one ad once loaded: interstitial, rewarded or banner",
            (o, v) => TienLen.Ads.AdShowcase.IsKind(v) ? Set(o, v!) : $"--show-ad needs interstitial, rewarded or banner, not '{v}'"),
        CommandOption.Flag("--help", "show this help", o => o.Help = true),
    ];

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name is "-h" or "-?") name = "--help";

            CommandOption? option = Find(name);
            if (option == null)
                return CommandLineResult.Failed($"unknown argument '{arg}'");
            string? value = null;
            if (option.TakesValue)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return CommandLineResult.Failed($"{option.Name} needs a {option.ValueName}");
            }
            else if (inlineValue != null)
                return CommandLineResult.Failed($"{option.Name} takes no value");

            string? error = option.Apply(options, value);
            if (error != null) return CommandLineResult.Failed(error);
        }
        if (options.Matches != null && !options.Autoplay)
            return CommandLineResult.Failed("--matches needs --autoplay: only the autoplay finishes matches by itself");
        return CommandLineResult.Ok(options);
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

    public static string UsageLine()
    {
        var sb = new StringBuilder("usage: TienLen.Desktop");
        foreach (CommandOption option in Options)
            sb.Append(" [").Append(option.Name).Append(option.TakesValue ? " " + option.ValueName : "").Append(']');
        return sb.ToString();
    }

    public static string HelpText()
    {
        var sb = new StringBuilder(UsageLine()).Append("\n\n");
        foreach (CommandOption option in Options)
        {
            string left = option.Name + (option.TakesValue ? " " + option.ValueName : "");
            sb.Append("  ").Append(left.PadRight(20)).Append(option.Help).Append('\n');
        }
        return sb.ToString();
    }
}

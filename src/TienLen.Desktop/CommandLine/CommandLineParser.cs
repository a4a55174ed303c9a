using System.Text;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// Parses the desktop's command line from a table of <see cref="OptionSpec"/>: a new option is one more row in
/// <see cref="Options"/>. Both "--name value" and "--name=value" are accepted.
/// </summary>
public static class CommandLineParser
{
    public const int UsageExitCode = 2;

    public static readonly IReadOnlyList<OptionSpec> Options =
    [
        OptionSpec.Text("--data-dir", "DIR", "folder for settings, saves and the log", (o, v) => o.DataDir = v),
        OptionSpec.Int("--seed", "N", "seed of every random choice, so a run can be replayed", int.MinValue, (o, n) => o.Seed = n),
        OptionSpec.Int("--frames", "N", "exit after N drawn frames", 1, (o, n) => o.Frames = n),
        OptionSpec.Text("--screenshot", "FILE", "write the last drawn frame to FILE as PNG", (o, v) => o.Screenshot = v),
        OptionSpec.Flag("--fps", "show frame times; log frame statistics at exit", o => o.ShowFps = true),
        OptionSpec.Flag("--autoplay", "the bot plays your seat through the buttons and starts every deal", o => o.Autoplay = true),
        OptionSpec.Int("--matches", "N", "with --autoplay: exit after N matches", 1, (o, n) => o.Matches = n),
        OptionSpec.Float("--speed", "X", "run the game clock X times faster (delays, sequences, tweens)", 0.1f, 100f, (o, x) => o.Speed = x),
        OptionSpec.Flag("--show-quit", "ask the table's quit question at once, to look at it", o => o.ShowQuit = true),
        OptionSpec.Flag("--gallery", "show every picture and text size instead of the game", o => o.Gallery = true),
        new OptionSpec("--show-ad", "KIND", "show one ad once loaded: interstitial, rewarded or banner",
            (o, v) => TienLen.Ads.AdShowcase.IsKind(v) ? Set(o, v!) : $"--show-ad needs interstitial, rewarded or banner, not '{v}'"),
        OptionSpec.Flag("--help", "show this help", o => o.Help = true),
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

            OptionSpec? spec = Find(name);
            if (spec == null)
                return CommandLineResult.Failed($"unknown argument '{arg}'");
            string? value = null;
            if (spec.TakesValue)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return CommandLineResult.Failed($"{spec.Name} needs a {spec.ValueName}");
            }
            else if (inlineValue != null)
                return CommandLineResult.Failed($"{spec.Name} takes no value");

            string? error = spec.Apply(options, value);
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

    static OptionSpec? Find(string name)
    {
        foreach (OptionSpec spec in Options)
            if (spec.Name == name) return spec;
        return null;
    }

    public static string UsageLine()
    {
        var sb = new StringBuilder("usage: TienLen.Desktop");
        foreach (OptionSpec spec in Options)
            sb.Append(" [").Append(spec.Name).Append(spec.TakesValue ? " " + spec.ValueName : "").Append(']');
        return sb.ToString();
    }

    public static string HelpText()
    {
        var sb = new StringBuilder(UsageLine()).Append("\n\n");
        foreach (OptionSpec spec in Options)
        {
            string left = spec.Name + (spec.TakesValue ? " " + spec.ValueName : "");
            sb.Append("  ").Append(left.PadRight(20)).Append(spec.Help).Append('\n');
        }
        return sb.ToString();
    }
}

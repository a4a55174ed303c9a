using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using TienLen.Desktop.CommandLine;
using TienLen.Rules;

namespace TienLen.Sim;

/// <summary>
/// The simulator's command line on System.CommandLine: "--name value" and "--name=value", the generated --help and
/// --version, a guess for a misspelt option, and a one-line reason for a refused value.
/// </summary>
public static class SimCommandLine
{
    public const int UsageExitCode = 2;
    public const string ProgramName = "TienLen.Sim";

    /// <summary>The options, or the reason they were refused, or the text --help or --version asked for.</summary>
    public sealed record Result(SimOptions? Options, string? Error, string? Output);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var matches = new Option<long>("--matches")
        {
            Description = "matches to play", HelpName = "N", DefaultValueFactory = _ => 1000,
            CustomParser = r => Whole(r, 1, long.MaxValue),
        };
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the first series; the same seed gives the same summary", HelpName = "S",
            DefaultValueFactory = _ => 7, CustomParser = r => (int)Whole(r, int.MinValue, int.MaxValue),
        };
        var threads = new Option<int>("--threads")
        {
            Description = "worker threads (1-256); the summary does not depend on them", HelpName = "T",
            DefaultValueFactory = _ => 1, CustomParser = r => (int)Whole(r, 1, 256),
        };
        var bots = new Option<BotLevel[]?>("--bots")
        {
            Description = $"the bot level of each seat, One to Four: {LevelNames} (default normal,normal,normal,normal)",
            HelpName = "L,L,L,L",
            CustomParser = r =>
            {
                string v = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                BotLevel[]? levels = SimOptions.ParseBots(v);
                if (levels == null) r.AddError($"--bots needs four levels ({LevelNames}) separated by commas, not '{v}'");
                return levels;
            },
        };
        var json = new Option<bool>("--json") { Description = "print the summary as JSON", Arity = ArgumentArity.Zero };
        var version = new Option<bool>("--version") { Description = "Show version information", Arity = ArgumentArity.Zero };
        var command = new Command(ProgramName, "Plays Tiến Lên matches between four bots headless and sums them up.")
        {
            matches, seed, threads, bots, json, version, new HelpOption(),
        };

        // No response files: an "@name" argument stays what it says.
        ParseResult result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction)
        {
            var help = new StringWriter();
            result.Invoke(new System.CommandLine.InvocationConfiguration { Output = help, Error = help });
            return new Result(null, null, help.ToString());
        }
        foreach (string arg in args)
            if (arg.StartsWith("--json=", StringComparison.Ordinal) || arg.StartsWith("--version=", StringComparison.Ordinal))
                return new Result(null, $"{arg[..arg.IndexOf('=')]} takes no value", null);
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            return new Result(null, $"unknown argument '{token}'{CommandLineGuess.DidYouMean(result, token)}", null);
        }
        foreach (Option option in new Option[] { matches, seed, threads, bots })
            if (result.GetResult(option) is { Implicit: false, Tokens.Count: 0 })
                return new Result(null, $"{option.Name} needs a {option.HelpName}", null);
        if (result.Errors.Count > 0) return new Result(null, result.Errors[0].Message, null);
        if (result.GetValue(version)) return new Result(null, null, Version + Environment.NewLine);
        return new Result(new SimOptions(result.GetValue(matches), result.GetValue(seed), result.GetValue(threads),
            result.GetValue(json), result.GetResult(bots) is { Implicit: false } ? result.GetValue(bots) : null), null, null);
    }

    /// <summary>"easy, normal or strong": the levels of the bots' table, as the option takes them.</summary>
    static string LevelNames
    {
        get
        {
            string[] names = BotLevels.Names();
            for (int i = 0; i < names.Length; i++) names[i] = names[i].ToLowerInvariant();
            return string.Join(", ", names[..^1]) + " or " + names[^1];
        }
    }

    public static string ErrorLine(string error) => $"error: {error} (see {ProgramName} --help)";

    public static string Version =>
        typeof(SimCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>A whole number in [min, max]; a bound at the type's end is no limit the player chose, so a number
    /// beyond it is "too large" (or "too small") rather than out of range.</summary>
    static long Whole(ArgumentResult r, long min, long max)
    {
        string name = ((OptionResult)r.Parent!).Option.Name;
        string v = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max)
            return n;
        bool noMin = min is int.MinValue or long.MinValue, noMax = max is int.MaxValue or long.MaxValue;
        bool whole = BigInteger.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger big);
        if (whole && noMax && big > max) r.AddError($"{name} {v} is too large: the largest is {max}");
        else if (whole && noMin && big < min) r.AddError($"{name} {v} is too small: the smallest is {min}");
        else if (noMin) r.AddError($"{name} needs a whole number, not '{v}'");
        else if (noMax) r.AddError($"{name} needs a whole number of at least {min}, not '{v}'");
        else r.AddError($"{name} needs a whole number from {min} to {max}, not '{v}'");
        return 0;
    }
}

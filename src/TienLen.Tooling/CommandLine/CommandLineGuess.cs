using System.CommandLine;
using System.CommandLine.Invocation;

namespace TienLen.Tooling.CommandLine;

/// <summary>
/// The command-line library's guess for a misspelt option, folded into the one error line.
/// </summary>
internal static class CommandLineGuess
{
    /// <summary>" (did you mean --fps?)", or "" when the token is no option at all or nothing is close.</summary>
    public static string DidYouMean(ParseResult result, string token)
    {
        if (!token.StartsWith('-') || result.Action is not ParseErrorAction action) return "";
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });

        // The library writes its guesses one per line among its own messages: keep the lines that name an option
        // (by its long name: "-h" is no guess for "--frame").
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (Option option in result.RootCommandResult.Command.Options) known.Add(option.Name);
        var guesses = new List<string>();
        foreach (string line in output.ToString().Split('\n'))
            if (known.Contains(line.Trim()) && !guesses.Contains(line.Trim())) guesses.Add(line.Trim());
        return guesses.Count == 0 ? "" : $" (did you mean {string.Join(" or ", guesses)}?)";
    }
}

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TienLen.Tooling.CommandLine;

/// <summary>
/// One program's command line: a table of <see cref="CommandOption{TOptions}"/> (a new option is one more row) read by
/// System.CommandLine, which gives "--name value", "--name=value", the generated --help, --version and the guess for
/// a misspelt option. The values are checked by the rows, in the program's own words; a refused line gives one
/// reason, the first found: a flag given a value, an unknown word, a missing value, the library's own complaint (an
/// option given twice), then the rows' checks in table order, then <see cref="Check"/>.
/// </summary>
public sealed class ProgramCommandLine<TOptions> where TOptions : class
{
    readonly string description;
    readonly Func<TOptions> create;
    readonly Assembly program;
    string? version;

    public ProgramCommandLine(string name, string description, IReadOnlyList<CommandOption<TOptions>> options,
        Func<TOptions> create, Assembly program)
    {
        Name = name;
        this.description = description;
        Options = options;
        this.create = create;
        this.program = program;
    }

    public string Name { get; }

    public IReadOnlyList<CommandOption<TOptions>> Options { get; }

    /// <summary>A check across options once each has been taken (one that needs another); an error text or null.</summary>
    public Func<TOptions, string?>? Check { get; init; }

    /// <summary>What --version prints.</summary>
    public string Version => version ??= ProgramCommandLine.VersionOf(program);

    public string ErrorLine(string error) => ProgramCommandLine.ErrorLine(Name, error);

    public CommandLineResult<TOptions> Parse(IReadOnlyList<string> args) => ReadPlain(args) ?? ReadFull(args);

    // The full reader: what ReadPlain cannot give is read through System.CommandLine.
    internal CommandLineResult<TOptions> ReadFull(IReadOnlyList<string> args)
    {
        var symbols = new Symbol[Options.Count];
        ParseResult result = Read(args, symbols, withWords: true, out Option<bool> versionOption);
        if (result.Action is HelpAction)
        {
            var help = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = help, Error = help });
            return CommandLineResult<TOptions>.Print(help.ToString());
        }

        string? error = FirstError(result, args, symbols);
        if (error != null) return CommandLineResult<TOptions>.Failed(error);
        if (result.GetValue(versionOption)) return CommandLineResult<TOptions>.Print(Version + Environment.NewLine);

        TOptions options = create();
        for (int i = 0; i < Options.Count; i++)
        {
            if (!Given(result, symbols[i], out string? value)) continue;
            error = Options[i].Apply(options, value);
            if (error != null) return CommandLineResult<TOptions>.Failed(error);
        }
        error = Check?.Invoke(options);
        return error != null ? CommandLineResult<TOptions>.Failed(error) : CommandLineResult<TOptions>.Ok(options);
    }

    /// <summary>
    /// The plain line of a start ("--data-dir DIR --seed 1 --fps", or nothing) read without the library, whose setting
    /// up costs a start tens of milliseconds of compiling. Only a line of "--name" and "--name value" for rows of the
    /// table, each once, values not looking like options: the rows take the values in table order as the full reader
    /// gives them, so the options and every refusal are the same. Anything else is null and goes to the full reader.
    /// </summary>
    internal CommandLineResult<TOptions>? ReadPlain(IReadOnlyList<string> args)
    {
        var values = new string?[Options.Count];
        var given = new bool[Options.Count];
        for (int a = 0; a < args.Count; a++)
        {
            int row = IndexOf(args[a]);
            if (row < 0 || given[row] || Options[row] is { Positional: true } or { ValueOptional: true }) return null;
            given[row] = true;
            if (!Options[row].TakesValue) continue;
            if (++a == args.Count || args[a].Length == 0 || args[a][0] is '-' or '@') return null;
            values[row] = args[a];
        }
        TOptions options = create();
        for (int i = 0; i < Options.Count; i++)
        {
            if (!given[i]) continue;
            string? error = Options[i].Apply(options, values[i]);
            if (error != null) return CommandLineResult<TOptions>.Failed(error);
        }
        string? refused = Check?.Invoke(options);
        return refused != null ? CommandLineResult<TOptions>.Failed(refused) : CommandLineResult<TOptions>.Ok(options);
    }

    int IndexOf(string arg)
    {
        for (int i = 0; i < Options.Count; i++)
            if (string.Equals(Options[i].Name, arg, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Reads the line and runs the program on what it asked for (see <see cref="TryRead"/>).</summary>
    public int Run(IReadOnlyList<string> args, Func<TOptions, int> program) =>
        TryRead(args, out TOptions? options, out int exitCode) ? program(options) : exitCode;

    /// <summary>
    /// Reads the line: true with the options when the program is to run. Otherwise what was asked for is printed
    /// here, help and version on standard output (exit code 0), a refused line as one error line on standard error
    /// (exit code 2).
    /// </summary>
    public bool TryRead(IReadOnlyList<string> args, [NotNullWhen(true)] out TOptions? options, out int exitCode)
    {
        CommandLineResult<TOptions> read = Parse(args);
        options = read.Options;
        exitCode = 0;
        if (options != null) return true;
        if (read.Output != null)
        {
            Console.Out.Write(read.Output);
            return false;
        }
        Console.Error.WriteLine(ErrorLine(read.Error!));
        exitCode = ProgramCommandLine.UsageExitCode;
        return false;
    }

    // The line read against the table; without the words in their places when withWords is false.
    ParseResult Read(IReadOnlyList<string> args, Symbol[] symbols, bool withWords, out Option<bool> versionOption)
    {
        var command = new Command(Name, description);
        for (int i = 0; i < Options.Count; i++)
        {
            symbols[i] = Options[i].ToSymbol();
            if (symbols[i] is Argument argument)
            {
                if (withWords) command.Add(argument);
            }
            else command.Add((Option)symbols[i]);
        }
        command.Add(new HelpOption());
        versionOption = new Option<bool>("--version") { Description = "Show version information", Arity = ArgumentArity.Zero };
        command.Add(versionOption);

        // No response files: "--screenshot @shot.png" names a file to write, not a file of arguments to read.
        return command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    // Whether the row was on the line, and its value (null for a flag or a left-out optional value).
    static bool Given(ParseResult result, Symbol symbol, out string? value)
    {
        value = null;
        switch (symbol)
        {
            case Argument argument:
                if (result.GetResult(argument) is not { Tokens.Count: > 0 } taken) return false;
                value = taken.Tokens[0].Value;
                return true;
            case Option option:
                if (result.GetResult(option) is not { Implicit: false } given) return false;
                if (option.Arity.MaximumNumberOfValues > 0 && given.Tokens.Count > 0) value = given.Tokens[0].Value;
                return true;
            default:
                return false;
        }
    }

    string? FirstError(ParseResult result, IReadOnlyList<string> args, Symbol[] symbols)
    {
        foreach (string arg in args)
        {
            int eq = arg.IndexOf('=');
            if (!arg.StartsWith("--", StringComparison.Ordinal) || eq <= 2) continue;
            string name = arg[..eq];
            if (name == "--version" || Find(name) is { TakesValue: false, Positional: false }) return $"{name} takes no value";
        }
        // A misspelt option where a word may stand is taken for that word; read without the words, it is what it is.
        for (int i = 0; i < symbols.Length; i++)
            if (symbols[i] is Argument argument
                && result.GetResult(argument) is { Tokens: [{ Value: ['-', not (>= '0' and <= '9'), ..] }, ..] })
            {
                ParseResult bare = Read(args, new Symbol[symbols.Length], withWords: false, out _);
                string token = bare.UnmatchedTokens.FirstOrDefault(t => t.StartsWith('-')) ?? bare.UnmatchedTokens[0];
                return $"unknown argument '{token}'{CommandLineGuess.DidYouMean(bare, token)}";
            }
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            return $"unknown argument '{token}'{CommandLineGuess.DidYouMean(result, token)}";
        }
        for (int i = 0; i < symbols.Length; i++)
            if (symbols[i] is Option option && Options[i] is { TakesValue: true, ValueOptional: false }
                && result.GetResult(option) is { Implicit: false, Tokens.Count: 0 })
                return $"{Options[i].Name} needs a {Options[i].ValueName}";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    CommandOption<TOptions>? Find(string name)
    {
        foreach (CommandOption<TOptions> option in Options)
            if (option.Name == name) return option;
        return null;
    }
}

using System.CommandLine;
using System.Globalization;
using System.Numerics;

namespace TienLen.Tooling.CommandLine;

/// <summary>
/// One row of a program's command line: an option ("--seed N"), a flag ("--fps") or a word in its place
/// (<see cref="Positional"/>). <paramref name="Apply"/> gets the value (null for a flag) and returns an error text in
/// the program's own words, or null when the value was taken.
/// </summary>
public record CommandOption<TOptions>(string Name, string? ValueName, string Help, Func<TOptions, string?, string?> Apply)
{
    public bool TakesValue => ValueName != null;

    /// <summary>A word in its place on the line (the output folder, a count of runs), not a "--name".</summary>
    public bool Positional { get; init; }

    /// <summary>The value may be left out ("--profile" or "--profile 3"); see <see cref="WithValueOptional"/>.</summary>
    public bool ValueOptional { get; private init; }

    /// <summary>What --help shows as the default, or null for none.</summary>
    public string? DefaultText { get; init; }

    /// <summary>The row as the command-line library sees it; the value is checked by <see cref="Apply"/>.</summary>
    public Symbol ToSymbol()
    {
        if (Positional)
            return new Argument<string>(Name) { Description = Help, HelpName = ValueName, Arity = ArgumentArity.ZeroOrOne };
        if (!TakesValue) return new Option<bool>(Name) { Description = Help, Arity = ArgumentArity.Zero };
        var option = new Option<string>(Name) { Description = Help, HelpName = ValueName };
        if (ValueOptional) option.Arity = ArgumentArity.ZeroOrOne;
        if (DefaultText is { } text) option.DefaultValueFactory = _ => text;
        return option;
    }

    /// <summary>The same row with its value optional: left out, the row takes nothing and the default stands.</summary>
    public CommandOption<TOptions> WithValueOptional() =>
        this with { ValueOptional = true, Apply = (o, v) => v == null ? null : Apply(o, v) };

    public static CommandOption<TOptions> Flag(string name, string help, Action<TOptions> set) =>
        new(name, null, help, (o, _) => { set(o); return null; });

    /// <summary>A file or folder name. A value starting with a dash is refused: "--screenshot --fps" forgot the file.</summary>
    public static CommandOption<TOptions> Text(string name, string valueName, string help, Action<TOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a {valueName}";
            if (v.StartsWith('-'))
                return $"{name} needs a {valueName}, not '{v}', which looks like an option";
            set(o, v);
            return null;
        });

    /// <summary>A whole number of at least <paramref name="min"/>, up to int's largest.</summary>
    public static CommandOption<TOptions> Int(string name, string valueName, string help, int min, Action<TOptions, int> set) =>
        Whole(name, valueName, help, min, int.MaxValue, (o, n) => set(o, (int)n));

    /// <summary>
    /// A whole number in [min, max]. A bound at the type's end is no limit the user chose, so a number beyond it is
    /// "too large" (or "too small") rather than out of range.
    /// </summary>
    public static CommandOption<TOptions> Whole(string name, string valueName, string help, long min, long max, Action<TOptions, long> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max)
            {
                set(o, n);
                return null;
            }
            bool noMin = min is int.MinValue or long.MinValue, noMax = max is int.MaxValue or long.MaxValue;
            bool whole = BigInteger.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger big);
            if (whole && noMax && big > max) return $"{name} {v} is too large: the largest is {max}";
            if (whole && noMin && big < min) return $"{name} {v} is too small: the smallest is {min}";
            if (noMin) return $"{name} needs a whole number, not '{v}'";
            if (noMax) return $"{name} needs a whole number of at least {min}, not '{v}'";
            return $"{name} needs a whole number from {min} to {max}, not '{v}'";
        });

    public static CommandOption<TOptions> Float(string name, string valueName, string help, float min, float max, Action<TOptions, float> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.IsFinite(x) || x < min || x > max)
                return $"{name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{v}'";
            set(o, x);
            return null;
        });
}

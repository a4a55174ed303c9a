using System.CommandLine;
using System.Globalization;
using System.Numerics;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// One command-line option. <paramref name="Apply"/> gets the value (null for a flag) and returns an error text, or
/// null when the value was taken.
/// </summary>
public sealed record CommandOption(string Name, string? ValueName, string Help, Func<DesktopOptions, string?, string?> Apply)
{
    public bool TakesValue => ValueName != null;

    /// <summary>The option as the command-line library sees it; the value is checked by <see cref="Apply"/>.</summary>
    public Option ToSymbol() => TakesValue
        ? new Option<string>(Name) { Description = Help, HelpName = ValueName }
        : new Option<bool>(Name) { Description = Help, Arity = ArgumentArity.Zero };

    public static CommandOption Flag(string name, string help, Action<DesktopOptions> set) =>
        new(name, null, help, (o, _) => { set(o); return null; });

    /// <summary>A file or folder name. A value starting with a dash is refused: "--screenshot --fps" forgot the file.</summary>
    public static CommandOption Text(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a {valueName}";
            if (v.StartsWith('-'))
                return $"{name} needs a {valueName}, not '{v}', which looks like an option";
            set(o, v);
            return null;
        });

    public static CommandOption Int(string name, string valueName, string help, int min, Action<DesktopOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min)
            {
                set(o, n);
                return null;
            }
            // A whole number outside int's range is not "not a whole number": say which end it overflows.
            if (BigInteger.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger big))
            {
                if (big > int.MaxValue) return $"{name} {v} is too large: the largest is {int.MaxValue}";
                if (min == int.MinValue) return $"{name} {v} is too small: the smallest is {int.MinValue}";
            }
            return min == int.MinValue
                ? $"{name} needs a whole number, not '{v}'"
                : $"{name} needs a whole number of at least {min}, not '{v}'";
        });

    public static CommandOption Float(string name, string valueName, string help, float min, float max, Action<DesktopOptions, float> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.IsFinite(x) || x < min || x > max)
                return $"{name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{v}'";
            set(o, x);
            return null;
        });
}

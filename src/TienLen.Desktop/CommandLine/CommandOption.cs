namespace TienLen.Desktop.CommandLine;

/// <summary>
/// One command-line option. <paramref name="Apply"/> gets the value (null for a flag) and returns an error text, or
/// null when the value was taken.
/// </summary>
public sealed record CommandOption(string Name, string? ValueName, string Help, Func<DesktopOptions, string?, string?> Apply)
{
    public bool TakesValue => ValueName != null;

    public static CommandOption Flag(string name, string help, Action<DesktopOptions> set) =>
        new(name, null, help, (o, _) => { set(o); return null; });

    public static CommandOption Text(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a {valueName}";
            set(o, v);
            return null;
        });

    public static CommandOption Int(string name, string valueName, string help, int min, Action<DesktopOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < min)
                return $"{name} needs a whole number of at least {min}, not '{v}'";
            set(o, n);
            return null;
        });

    public static CommandOption Float(string name, string valueName, string help, float min, float max, Action<DesktopOptions, float> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
                || !float.IsFinite(x) || x < min || x > max)
                return $"{name} needs a number from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not '{v}'";
            set(o, x);
            return null;
        });
}

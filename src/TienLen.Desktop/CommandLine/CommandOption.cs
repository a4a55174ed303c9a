using TienLen.Tooling.CommandLine;

namespace TienLen.Desktop.CommandLine;

/// <summary>
/// One option of the game's command line: the shared row type for <see cref="DesktopOptions"/>. <paramref name="Apply"/>
/// gets the value (null for a flag) and returns an error text, or null when the value was taken.
/// </summary>
public sealed record CommandOption : CommandOption<DesktopOptions>
{
    public CommandOption(string name, string? valueName, string help, Func<DesktopOptions, string?, string?> apply)
        : base(name, valueName, help, apply) { }

    CommandOption(CommandOption<DesktopOptions> row) : base(row) { }

    public static new CommandOption Flag(string name, string help, Action<DesktopOptions> set) =>
        new(CommandOption<DesktopOptions>.Flag(name, help, set));

    /// <summary>A file or folder name. A value starting with a dash is refused: "--screenshot --fps" forgot the file.</summary>
    public static new CommandOption Text(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        new(CommandOption<DesktopOptions>.Text(name, valueName, help, set));

    public static new CommandOption Int(string name, string valueName, string help, int min, Action<DesktopOptions, int> set) =>
        new(CommandOption<DesktopOptions>.Int(name, valueName, help, min, set));

    public static new CommandOption Whole(string name, string valueName, string help, long min, long max, Action<DesktopOptions, long> set) =>
        new(CommandOption<DesktopOptions>.Whole(name, valueName, help, min, max, set));

    public static new CommandOption Float(string name, string valueName, string help, float min, float max, Action<DesktopOptions, float> set) =>
        new(CommandOption<DesktopOptions>.Float(name, valueName, help, min, max, set));
}

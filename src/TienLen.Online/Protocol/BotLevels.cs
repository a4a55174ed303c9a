using TienLen.Rules;

namespace TienLen.Online.Protocol;

/// <summary>The bot levels as the protocol writes them: the rules' own level names in lower case ("easy", "normal", "strong").</summary>
public static class BotLevels
{
    public static readonly string Normal = Name(BotLevel.Normal);

    /// <summary>Every level's name, in the roster's order (a table's creator chooses among them).</summary>
    public static readonly IReadOnlyList<string> All = BotRoster.All.Select(b => Name(b.Level)).ToArray();

    /// <summary>The level a request names; any case is read, and false for a name no level has.</summary>
    public static bool TryParse(string? text, out BotLevel level)
    {
        level = BotLevel.Normal;
        return text != null && BotRoster.TryParse(text, out level);
    }

    public static string Name(BotLevel level) => BotRoster.Of(level).Name.ToLowerInvariant();
}

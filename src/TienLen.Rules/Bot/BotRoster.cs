namespace TienLen.Rules;

/// <summary>
/// The roster of bot levels, one bot per <see cref="BotLevel"/> at the level's number: what the game options offer,
/// the seats play, the simulator reads from its command line and a server seats. A new level is one more value of
/// the enum and one more entry here.
/// </summary>
public static class BotRoster
{
    private static readonly IBot[] Bots = [EasyBot.Instance, NormalBot.Instance, StrongBot.Instance];

    /// <summary>Every level, in the order of their numbers.</summary>
    public static IReadOnlyList<IBot> All => Bots;

    /// <summary>The level's names in the order of their numbers: "Easy", "Normal", "Strong".</summary>
    public static string[] Names()
    {
        var names = new string[Bots.Length];
        for (int i = 0; i < names.Length; i++)
            names[i] = Bots[i].Name;
        return names;
    }

    /// <summary>The bot of a level; a number no level has gets the normal bot.</summary>
    public static IBot Of(BotLevel level) => (uint)level < (uint)Bots.Length ? Bots[(int)level] : NormalBot.Instance;

    /// <summary>The level stored under a number (a settings value); a number no level has is Normal.</summary>
    public static BotLevel FromNumber(int value) => (uint)value < (uint)Bots.Length ? Bots[value].Level : BotLevel.Normal;

    /// <summary>The level of a name, in any case and with blanks around it allowed; false for no level's name.</summary>
    public static bool TryParse(string text, out BotLevel level)
    {
        string name = text.Trim();
        foreach (IBot bot in Bots)
        {
            if (string.Equals(bot.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                level = bot.Level;
                return true;
            }
        }
        level = BotLevel.Normal;
        return false;
    }
}

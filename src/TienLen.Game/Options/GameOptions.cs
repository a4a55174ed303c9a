using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Options;

/// <summary>
/// The game options of the settings dialog, stored in the settings store (every change is written at once, through
/// a temporary file and a rename). Each one is off or normal by default (the card counts, on by default, are the
/// table's own), so a player who never opens the section plays the game as it stands. A new row is one more entry of <see cref="Rows"/>; the dialog builds itself from it.
/// </summary>
public static class GameOptions
{
    public static readonly GameOption BotPace = new("OPT_BOT_PACE", "Bot pace", 0, "Normal", "Fast");
    public static readonly GameOption AutoPass = new("OPT_AUTO_PASS", "Auto-pass", 0, "Off", "On");
    public static readonly GameOption QuickSelect = new("OPT_QUICK_SELECT", "Quick select", 0, "Off", "On");
    public static readonly GameOption FourColour = new("OPT_FOUR_COLOUR", "Four-colour deck", 0, "Off", "On");

    /// <summary>How the three bots play; the choices are the rules' table of bot levels by number, Normal the game's own bot.</summary>
    public static readonly GameOption BotLevel =
        new("OPT_BOT_LEVEL", "Bot level", (int)TienLen.Rules.BotLevel.Normal, BotRoster.Names());

    /// <summary>The bots' card counts beside their seats, shown by default; the table reads the same key.</summary>
    public static readonly GameOption CardCounts = new(TienLen.Table.TableReading.CardCountKey, "Card counts", 1, "Off", "On");

    /// <summary>The hand's order on screen; kept with the options so it survives a restart, but set from the table.</summary>
    public static readonly GameOption SortBySuit = new("OPT_SORT_SUIT", "Hand order", 0, "Rank", "Suit");

    /// <summary>The fast pace scales the bots' wait to a third.</summary>
    public const float FastPaceScale = 1f / 3f;

    /// <summary>The rows of the settings dialog's game section, in the order shown.</summary>
    public static readonly List<GameOption> Rows = new() { BotLevel, BotPace, AutoPass, QuickSelect, FourColour, CardCounts };

    public static int Get(World world, GameOption option) => option.Clamp(world.Settings.GetInt(option.Key, option.Default));

    public static bool IsOn(World world, GameOption option) => Get(world, option) != 0;

    /// <summary>Stores the choice and tells every listening component; a value outside the choices is refused.</summary>
    public static void Set(World world, GameOption option, int value)
    {
        if (value < 0 || value >= option.Choices.Count)
        {
            GameLog.Warning("Option " + option.Key + " has no choice " + value + "; unchanged");
            return;
        }
        if (world.Settings.HasKey(option.Key) && world.Settings.GetInt(option.Key) == value)
            return;
        world.Settings.SetInt(option.Key, value);
        foreach (var listener in world.FindObjectsOfType<IGameOptionListener>())
            listener.OnGameOptionChanged(option, value);
    }

    /// <summary>The next choice of the row, wrapping round: what a click on the row does.</summary>
    public static void Step(World world, GameOption option) => Set(world, option, (Get(world, option) + 1) % option.Choices.Count);

    /// <summary>The bots' wait in seconds under the current pace.</summary>
    public static float BotWait(World world, float wait) => Get(world, BotPace) == 1 ? wait * FastPaceScale : wait;
}

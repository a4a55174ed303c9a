using TienLen.Rules;

namespace TienLen.Online.Protocol;

/// <summary>The bot levels as the protocol writes them.</summary>
public static class BotLevels
{
    public const string Easy = "easy";
    public const string Normal = "normal";
    public const string Strong = "strong";

    public static bool TryParse(string? text, out BotLevel level)
    {
        switch (text)
        {
            case Easy: level = BotLevel.Easy; return true;
            case Normal: level = BotLevel.Normal; return true;
            case Strong: level = BotLevel.Strong; return true;
            default: level = BotLevel.Normal; return false;
        }
    }

    public static string Name(BotLevel level) => level switch
    {
        BotLevel.Easy => Easy,
        BotLevel.Strong => Strong,
        _ => Normal,
    };
}

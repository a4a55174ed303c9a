using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

public partial class TLController
{
    /// <summary>Gives every bot seat the level chosen in the game options (its number, as stored); at once, mid-match too.</summary>
    public void ApplyBotLevel(int value)
    {
        if (game == null)
            return;
        var level = BotRoster.FromNumber(value);
        foreach (var p in game.getPlayers())
        {
            if (p is TLPlayer seat && seat.isBot())
                seat.botLevel = level;
        }
        GameLog.Info("Bot level " + level);
    }
}

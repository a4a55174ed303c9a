namespace TienLen.Rules;

/// <summary>
/// A bot seat's move from the start of its wait to the move itself, whatever the seat's level. A bot that thinks at
/// length (<see cref="IBot.Think"/>) thinks on a worker from what its seat knew when the wait began, so the table
/// never waits for it; any other chooses when the move is due, drawing from the match's random then, as it always
/// has. Begun with <see cref="TLGame.beginBotMove"/>; the move goes through the rules like any other.
/// </summary>
public sealed class BotMove
{
    private readonly TLGame game;
    private readonly Player player;
    private IBot? bot;
    private Task<List<int>>? thinking;
    private bool waitOver;
    private bool played;

    internal BotMove(TLGame game, Player player)
    {
        this.game = game;
        this.player = player;
        Think();
    }

    /// <summary>
    /// Plays the move once it is ready; false while the bot is still thinking. The first call marks the end of the
    /// wait: a seat given a level that thinks during its wait starts thinking then. A move whose turn is over plays
    /// nothing; a move already played is not played again.
    /// </summary>
    public bool TryPlay()
    {
        if (played)
            return true;
        if (!waitOver)
        {
            waitOver = true;
            if (thinking == null)
                Think();
        }
        if (thinking != null && !thinking.IsCompleted)
            return false;
        played = true;
        if (thinking == null)
            game.processForBot(player);
        else
            game.playForBot(player, Thought());
        return true;
    }

    private void Think()
    {
        TLPlayer? seat = game.turnOf(player);
        if (seat == null)
            return;
        bot = seat.bot;
        Func<List<int>>? think = bot.Think(new BotTurn(game, seat));
        if (think != null)
            thinking = Task.Run(think);
    }

    /// <summary>The cards thought of, empty for a pass; a decision that failed is logged and passes.</summary>
    private List<int> Thought()
    {
        if (thinking!.IsCompletedSuccessfully)
            return thinking.Result;
        game.botFailed(bot!.Name + " bot failed: " + thinking.Exception?.GetBaseException());
        return new List<int>();
    }
}

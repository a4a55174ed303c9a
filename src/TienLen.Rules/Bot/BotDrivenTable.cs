namespace TienLen.Rules;

/// <summary>
/// A private table on which every seat is a bot: the seat the rules give the turn to is moved once the move that gave
/// it has returned, as the controller's bot wait would, until the match ends or a move limit is reached.
/// </summary>
internal abstract class BotDrivenTable : ITLGameListener
{
    private TLPlayer? pending;
    private bool ended;

    protected bool Ended => ended;

    /// <summary>Forgets the last match's turn and end, before a new one is started or loaded.</summary>
    protected void Reset()
    {
        ended = false;
        pending = null;
    }

    /// <summary>Moves the seats given the turn, at most <paramref name="limit"/> moves; the moves made.</summary>
    protected int PlayBots(TLGame game, int limit)
    {
        int moves = 0;
        while (!ended && pending != null && moves < limit)
        {
            TLPlayer seat = pending;
            pending = null;
            game.processForBot(seat);
            moves++;
        }
        return moves;
    }

    public void OnTurn(TLPlayer p, bool isNewRound) => pending = p;
    public void OnEndGame() => ended = true;
}

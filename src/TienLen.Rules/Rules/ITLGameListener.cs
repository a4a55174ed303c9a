namespace TienLen.Rules;

/// <summary>
/// What the match tells those who follow it, in the order the controller animates from. Every notification has an
/// empty body here, so a listener writes only those it follows. A listener's failure is caught and logged by the
/// match (<see cref="TLGameListeners"/>): it never stops the move that sent the notification.
/// </summary>
public interface ITLGameListener
{
    /// <summary>A play was accepted: the cards have left the hand and are the table combination.</summary>
    void OnCombatSuccess(TLPlayer p, List<int> cards) { }

    void OnPassTurnSuccess(TLPlayer p) { }
    void OnKillPig(TLPlayer killer, TLPlayer victim, int point) { }
    void OnWin(TLPlayer p) { }
    void OnDeadSuccess(TLPlayer p) { }
    void OnNewRound() { }
    void OnEndTurn(TLPlayer p) { }

    /// <summary>
    /// A seat gets the turn; <paramref name="isNewRound"/> is true when it opens a round and may not pass.
    /// The match is still settling the previous move when this is called: the seat's move must come later
    /// (a later frame, or after this returns), never from inside this call.
    /// </summary>
    void OnTurn(TLPlayer p, bool isNewRound) { }

    /// <summary>The match has ended and is settled; also sent when a new series resets the match.</summary>
    void OnEndGame() { }

    /// <summary>
    /// A move of <paramref name="p"/>'s failed inside the rules and was undone: the match stands as it did before the
    /// move, and <paramref name="p"/> has the turn again. What was told of the move since it began no longer holds.
    /// </summary>
    void OnMoveUndone(TLPlayer p) { }
}

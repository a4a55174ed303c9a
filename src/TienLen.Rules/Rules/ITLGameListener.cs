namespace TienLen.Rules;

/// <summary>What the match tells its controller, in the order the controller animates from.</summary>
public interface ITLGameListener
{
    void OnCombatSuccess(TLPlayer p, List<int> cards);
    void OnPassTurnSuccess(TLPlayer p);
    void OnKillPig(TLPlayer killer, TLPlayer victim, int point);
    void OnWin(TLPlayer p);
    void OnDeadSuccess(TLPlayer p);
    void OnNewRound();
    void OnEndTurn(TLPlayer p);

    /// <summary>
    /// A seat gets the turn; <paramref name="isNewRound"/> is true when it opens a round and may not pass.
    /// The match is still settling the previous move when this is called: the seat's move must come later
    /// (a later frame, or after this returns), never from inside this call.
    /// </summary>
    void OnTurn(TLPlayer p, bool isNewRound);

    void OnEndGame();
}

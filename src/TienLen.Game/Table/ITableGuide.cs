using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// Something that leads a match on the table (the lesson): it sets the pace of the turns, has the last word on the
/// player's moves before they reach the rules, and takes the table's back and keys while it leads. A guided match
/// counts for nothing: no series, statistics, history or ads.
/// </summary>
public interface ITableGuide
{
    /// <summary>The player's play (its cards) or pass (no cards) is about to go to the rules; false refuses it.</summary>
    bool AdmitPlayerMove(List<int> cards);

    /// <summary>A seat's turn is due on screen; false holds it until a later frame.</summary>
    bool MayShowTurn(TLPlayer seat);

    /// <summary>A key the table would take; true when the guide used it.</summary>
    bool OnScreenKey(Key key);

    /// <summary>The table's back button: the player leaves the guided match.</summary>
    void OnBack();
}

using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// Something on the table screen that follows the match as the table shows it (the reading aids, the statistics, a
/// history): the rules' notifications, told by the controller once its own steps have shown them, and the table's
/// own moments. It subscribes itself with <see cref="TLController.Subscribe"/>. Every member has an empty body, so a
/// view writes only what it follows; a view that throws is logged with its stack trace and the next one is told.
/// </summary>
public interface ITableListener : ITLGameListener
{
    /// <summary>A deal begins; the match has not dealt yet.</summary>
    void OnDealStart(TLGame game) { }

    /// <summary>The match in play is left unfinished: a new deal, a new series, or the game closed mid-match.</summary>
    void OnMatchAbandoned(TLGame game) { }

    /// <summary>The end of the match is on screen: every seat shows its cards left and its points.</summary>
    void OnResultsShown(TLGame game) { }

    /// <summary>The table is cleared for a new series.</summary>
    void OnTableCleared() { }

    /// <summary>
    /// The match on the table is put aside, untouched, for a guided one (the lesson), which the views then follow like
    /// any other; <see cref="TLController.Counts"/> is false until the match comes back.
    /// </summary>
    void OnMatchAside(TLGame game) { }

    /// <summary>
    /// The match put aside is on the table again as it stood; <paramref name="shown"/> is the group its play to beat
    /// was shown in again, when it has one.
    /// </summary>
    void OnMatchBack(TLGame game, CardGroup? shown) { }
}

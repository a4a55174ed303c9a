using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// The figures behind one results row, copied when the match is settled, so the row's words can be written again
/// in another language after the seats have moved on.
/// </summary>
/// <param name="PlacePoints">The points of the place (3 for the first to 0 for the last).</param>
/// <param name="Chops">Points won (positive) or lost (negative) by chops in the match.</param>
/// <param name="Rest">The rest of the seat's points: cards left, a frozen hand, the others' cards or an instant win.</param>
/// <param name="Left">Cards still in the hand.</param>
/// <param name="Stuck">The seat played no card before the first went out.</param>
/// <param name="InstantWin">The seat's own instant win, or none.</param>
/// <param name="EndedAtDeal">The match ended at the deal in an instant win (this seat's or another's).</param>
public readonly record struct ResultDetail(
    int PlacePoints,
    int Chops,
    int Rest,
    int Left,
    bool Stuck,
    TLWhiteWinType InstantWin,
    bool EndedAtDeal);

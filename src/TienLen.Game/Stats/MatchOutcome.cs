using TienLen.Rules;

namespace TienLen.Stats;

/// <summary>What one finished match adds to the player's record.</summary>
/// <param name="Place">1 to 4; 0 when a bot won at the deal and no order was played out.</param>
/// <param name="Points">The player's match points, won (positive) or lost.</param>
/// <param name="InstantWin">The kind of the player's own instant win, or NONE.</param>
public readonly record struct MatchOutcome(int Place, int Points, int ChopsMade, int ChopsSuffered, TLWhiteWinType InstantWin);

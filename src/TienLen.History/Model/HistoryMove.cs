namespace TienLen.History;

/// <summary>
/// One accepted move of a stored match: the seat (0 to 3), the cards played as a card-set mask (bit i for card id i;
/// 0 for a pass), whether it was a pass the rules turned into a play of the lowest card, and when it was made, in
/// milliseconds of game time from the deal (null where no clock ran, as in the simulator).
/// </summary>
public readonly record struct HistoryMove(int Seat, long Cards, bool Forced, int? AtMs)
{
    public bool IsPass => Cards == 0;
}

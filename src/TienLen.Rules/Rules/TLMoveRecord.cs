namespace TienLen.Rules;

/// <summary>
/// One accepted move as every seat saw it: who moved, the cards played (as a card-set mask, 0 for a pass), the
/// combination it answered (0 when it opened a round) and how many cards the mover held before it.
/// </summary>
public readonly record struct TLMoveRecord(int Seat, long Cards, long Table, int HandBefore);

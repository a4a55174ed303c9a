namespace TienLen.History;

/// <summary>
/// A chop as the rules settled it: the seat that took the points, the seat that paid, how many, and the number of
/// moves made when it was settled (a round closed by a pass, or the match's end).
/// </summary>
public readonly record struct ChopRecord(int Killer, int Victim, int Points, int AfterMoves);

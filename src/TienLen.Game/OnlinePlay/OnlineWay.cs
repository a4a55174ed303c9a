namespace TienLen.OnlinePlay;

/// <summary>How a seat is taken: a new table, a code, any free seat, or the seat held before.</summary>
public enum OnlineWay
{
    Create,
    Join,
    Quick,
    Resume,
}

using TienLen.Rules;

namespace TienLen.History;

/// <summary>One seat of a stored match: who sat there, what it was dealt and how it came out.</summary>
public sealed class SeatRecord
{
    /// <summary>The name shown at the table ("You", a bot's name).</summary>
    public string Name = "";

    /// <summary>The bot level playing the seat, or null for a person.</summary>
    public BotLevel? Level;

    /// <summary>The thirteen cards dealt, as a card-set mask.</summary>
    public long Deal;

    /// <summary>The finishing place 1 to 4; 0 when none was given (an instant win, an abandoned match).</summary>
    public int Place;

    /// <summary>The match points of this match, and the series total after it.</summary>
    public int Points;
    public int Total;

    /// <summary>Still held all thirteen cards when the first seat went out.</summary>
    public bool Dead;

    /// <summary>The instant win the deal gave this seat, or NONE.</summary>
    public TLWhiteWinType InstantWin;

    public SeatRecord Copy() => (SeatRecord)MemberwiseClone();

    public void Reset()
    {
        Name = "";
        Level = null;
        Deal = 0;
        Place = Points = Total = 0;
        Dead = false;
        InstantWin = TLWhiteWinType.NONE;
    }
}

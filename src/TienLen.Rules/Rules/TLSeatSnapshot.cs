namespace TienLen.Rules;

/// <summary>One seat of a <see cref="TLGameSnapshot"/>: who sits there, its points and its place, and its cards.</summary>
public struct TLSeatSnapshot
{
    public string Name;
    public string NickName;
    public long UserId;
    public long Money;
    public int Position;
    public int Total;
    public int Point;

    /// <summary>The cards held, bit i for card id i; 0 where a seat's view does not show them.</summary>
    public long Cards;

    /// <summary>How many cards the seat holds, known even where the cards are not.</summary>
    public int CardCount;

    public int Rank;
    public bool IsDead;
    public bool IsBanned;
    public bool IsBot;
    public BotLevel Level;
}

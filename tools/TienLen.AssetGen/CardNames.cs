namespace TienLen.AssetGen;

/// <summary>The card picture names the game loads: suit letter then image rank (c3 is 3♠, d1 is A♥).</summary>
public static class CardNames
{
    public const string BackPath = "Card/back";

    /// <summary>Where the four-colour faces lie, under the same names as the two-colour ones.</summary>
    public const string FourColourPrefix = "Card/Four/";

    static readonly string[] ImageRank = ["3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "1", "2"];
    static readonly string[] ImageLetter = ["c", "a", "b", "d"];
    static readonly string[] RankText = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];
    static readonly string[] SuitSymbol = ["♠", "♣", "♦", "♥"];

    public static string ImageName(int id) => ImageLetter[id % 4] + ImageRank[id / 4];
    public static string Rank(int id) => RankText[id / 4];
    public static string Suit(int id) => SuitSymbol[id % 4];
    public static bool IsRed(int id) => id % 4 >= 2;

    /// <summary>Pip count of a number card (2 to 10), 0 for J, Q, K and A.</summary>
    public static int Pips(int id)
    {
        int rank = id / 4;
        if (rank <= 7) return rank + 3;
        return rank == 12 ? 2 : 0;
    }
}

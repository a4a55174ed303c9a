/*
 * Holds the sentences shown to a refused player and picks the one that fits. For a refused play,
 * ForPlay gives the sentence and ErrorFor the code from the same PlayRefusal, so a new refusal
 * value needs a look at both.
 */
using TienLen.Rules;

namespace TienLen.Online.Protocol;

/// <summary>The sentences the server refuses with: a refused play reads as the table's own why-not line.</summary>
public static class Refusals
{
    public const string NotYourTurn = "It is not your turn";
    public const string NotInHand = "You do not hold those cards";
    public const string NoCards = "Choose the cards to play";
    public const string MustPlay = "You open this round: choose cards to play";
    public const string NotSeated = "You have no seat at a table";
    public const string AlreadySeated = "You already have a seat at a table";
    public const string MatchInPlay = "A match is being played";
    public const string NotCreator = "The table's creator starts the series";
    public const string TableFull = "That table is full";
    public const string NoSuchTable = "No table has that code";
    public const string BadToken = "That seat cannot be resumed";
    public const string RateLimited = "Too many tries: wait a minute before joining again";
    public const string TableClosed = "The table has closed";
    public const string SeatLost = "Your seat at the table is gone";
    /// <summary>
    /// The limits in this sentence and the next are typed out, so they must change together with
    /// MaxNameLength, MinTurnSeconds and MaxTurnSeconds in ProtocolInfo.
    /// </summary>
    public const string BadName = "A name is 1 to 20 letters, digits or signs";
    public const string BadSetting = "The turn time is 10 to 60 seconds, the bots easy, normal or strong";
    public const string BadRequest = "The server did not understand that";
    public const string Flood = "Too many messages: the connection was closed";
    public const string ServerError = "The server could not do that; try again";

    /// <summary>
    /// Call only once the versions are known to differ: with Version 1, a 0 is told to update and a
    /// 2 that the server is too old, but an equal 1 would get that second sentence too.
    /// </summary>
    public static string UnsupportedProtocol(int theirs) => theirs < ProtocolInfo.Version
        ? "This game is too old for the server: update it to play online"
        : "The server is too old for this game";

    /// <summary>Why a play is refused, as the table's why-not line says it, or the server's own sentence where that line says nothing.</summary>
    public static string ForPlay(PlayRefusal refusal, List<int> table, int minCard)
    {
        // These three are answered without looking at table or minCard; other refusals go to the
        // rules' own text.
        switch (refusal)
        {
            case PlayRefusal.NotYourTurn: return NotYourTurn;
            case PlayRefusal.NotInHand: return NotInHand;
            case PlayRefusal.Empty: return NoCards;
        }
        string why = PlayRefusalText.WhyNot(refusal, table, minCard);
        // An empty text from the rules would leave the player without a reason, so a general
        // sentence stands in.
        return why.Length > 0 ? why : "That play is not allowed";
    }

    /// <summary>
    /// Empty and the refusals by the rules of play share the code Refused, so only the sentence
    /// tells them apart.
    /// </summary>
    public static string ErrorFor(PlayRefusal refusal) => refusal switch
    {
        PlayRefusal.NotYourTurn => ErrorCodes.NotYourTurn,
        PlayRefusal.NotInHand => ErrorCodes.NotInHand,
        _ => ErrorCodes.Refused,
    };
}

/*
 * Machine-readable halves of a refusal: they travel in the error field of Reply and SeatReply for
 * code to compare, while the sentence beside them is for show.
 */
namespace TienLen.Online.Protocol;

/// <summary>The error codes a reply may carry, each with a sentence for people in <see cref="Reply.Reason"/>.</summary>
public static class ErrorCodes
{
    public const string BadRequest = "bad-request";
    public const string UnsupportedProtocol = "unsupported-protocol";
    public const string BadName = "bad-name";
    public const string BadSetting = "bad-setting";
    public const string NoSuchTable = "no-such-table";
    public const string TableFull = "table-full";
    public const string RateLimited = "rate-limited";
    public const string BadToken = "bad-token";
    public const string AlreadySeated = "already-seated";
    public const string NotSeated = "not-seated";
    public const string NotYourTurn = "not-your-turn";
    public const string NotInHand = "not-in-hand";
    public const string Refused = "refused";
    public const string MatchInPlay = "match-in-play";
    public const string NotCreator = "not-creator";
    /// <summary>
    /// In a closing reply, this code or Flood makes the client report the table as Lost.
    /// </summary>
    public const string TableClosed = "table-closed";
    public const string Flood = "flood";
    /// <summary>
    /// The client also makes this itself when connecting or an entry call throws anything but a
    /// cancellation.
    /// </summary>
    public const string ServerError = "server-error";
}

/*
 * Turns a refusal's code, and its reason where the code is not enough, into a sentence for the
 * player. Refusal first tries the codes that have a text of their own, then tells server errors
 * apart by their wording, and last falls back on the reason itself. Inner trims such a sentence so
 * it can stand within another.
 */
using TienLen.Language;
using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.OnlinePlay;

/// <summary>The server's refusals as one sentence each in the player's language; the server's own words where none is known.</summary>
public static class OnlineTexts
{
    public static string Refusal(string? error, string? reason, Uri server)
    {
        // Two codes cover two cases each, and only the reason's exact wording splits them:
        // UnsupportedProtocol blames the game when the reason equals the sentence built with 0,
        // and the server otherwise, a null reason included.
        string? key = error switch
        {
            ErrorCodes.BadRequest => nameof(Texts.OnlineErrBadRequest),
            ErrorCodes.UnsupportedProtocol => reason == Refusals.UnsupportedProtocol(0)
                ? nameof(Texts.OnlineErrGameTooOld) : nameof(Texts.OnlineErrServerTooOld),
            ErrorCodes.BadName => nameof(Texts.OnlineBadName),
            ErrorCodes.BadSetting => nameof(Texts.OnlineErrBadSetting),
            ErrorCodes.NoSuchTable => nameof(Texts.OnlineErrNoSuchTable),
            ErrorCodes.TableFull => nameof(Texts.OnlineErrTableFull),
            ErrorCodes.RateLimited => nameof(Texts.OnlineErrRateLimited),
            ErrorCodes.BadToken => nameof(Texts.OnlineErrBadToken),
            ErrorCodes.AlreadySeated => nameof(Texts.OnlineErrAlreadySeated),
            ErrorCodes.NotSeated => nameof(Texts.OnlineErrNotSeated),
            ErrorCodes.NotYourTurn => nameof(Texts.OnlineErrNotYourTurn),
            ErrorCodes.NotInHand => nameof(Texts.OnlineErrNotInHand),
            ErrorCodes.MatchInPlay => nameof(Texts.OnlineErrMatchInPlay),
            ErrorCodes.NotCreator => nameof(Texts.OnlineErrNotCreator),
            ErrorCodes.TableClosed => reason == Refusals.SeatLost ? nameof(Texts.OnlineErrSeatLost) : nameof(Texts.OnlineErrTableClosed),
            ErrorCodes.Flood => nameof(Texts.OnlineErrFlood),
            OnlineClient.NotSent => nameof(Texts.OnlineErrNotSent),
            _ => null,
        };
        if (key != null)
            return GameLanguage.Text(key);
        // The client's own sentence for a server it never reached names the address.
        if (error == ErrorCodes.ServerError && reason != null && reason.StartsWith("The server at ", StringComparison.Ordinal))
            return GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineErrUnreachable)), OnlineAddress.Shown(server));
        // Matched word for word, so a reworded reason would drop to the general server error
        // below.
        if (error == ErrorCodes.ServerError && reason == "The server cannot be reached")
            return GameLanguage.Text(nameof(Texts.OnlineErrGone));
        // Must follow the two narrower tests, which it would otherwise swallow.
        if (error == ErrorCodes.ServerError)
            return GameLanguage.Text(nameof(Texts.OnlineErrServer));
        // An unlisted or null code ends here: a reason with words is shown as it came, a blank or
        // null one becomes the general text.
        return string.IsNullOrWhiteSpace(reason) ? GameLanguage.Text(nameof(Texts.OnlineErrServer)) : reason;
    }

    /// <summary>A sentence inside another, without its own full stop.</summary>
    public static string Inner(string sentence) => sentence.TrimEnd('.', ' ');
}

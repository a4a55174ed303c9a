namespace TienLen.Table;

/// <summary>
/// A table whose match is run elsewhere (a server): while the screen shows one, the player's buttons send it their
/// intents instead of moving the match here, and what it reports comes back through the controller's Remote… steps.
/// </summary>
public interface IRemoteTable
{
    /// <summary>Plays the chosen cards; the outcome arrives later.</summary>
    void Play(IReadOnlyList<int> cards);

    void Pass();

    /// <summary>Deals the next match, where the table lets this seat deal.</summary>
    void Deal();

    /// <summary>The table's Back button: leaving asks first during a match.</summary>
    void Back();

    /// <summary>For the autoplay: the bot's move for the player's seat from what the seat knows (empty: a pass); false when it is not the seat's turn.</summary>
    bool ChooseForPlayer(List<int> into);

    /// <summary>For the autoplay: whether to deal now (the table's creator, once enough people sit).</summary>
    bool AutoplayDeals { get; }

    /// <summary>The matches of the table's series that have ended.</summary>
    int MatchesEnded { get; }
}

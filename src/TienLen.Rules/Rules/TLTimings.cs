namespace TienLen.Rules;

/// <summary>
/// How long a table waits between the steps of a match, in seconds: the window's table and the server's table both
/// pace their matches by these, so a match feels the same offline and online.
/// </summary>
public static class TLTimings
{
    /// <summary>A card of the deal leaves the pack every this many seconds: thirteen rounds over the four seats.</summary>
    public const float DealInterval = 0.03f;

    /// <summary>The deal's cards, one after another: the shortest the deal takes.</summary>
    public const float DealTime = DealInterval * TLConstant.PLAYER_STARTER_CARDS * 4;

    /// <summary>The first turn of a match is shown this long after the deal begins.</summary>
    public const float FirstTurnDelay = 3f;

    /// <summary>A turn that opens a round is shown this long after it is given; any other turn at once.</summary>
    public const float RoundTurnDelay = 1f;

    /// <summary>A bot moves a uniformly random time from <see cref="BotWaitMin"/> to <see cref="BotWaitMax"/> after its turn shows.</summary>
    public const float BotWaitMin = 1.5f;

    public const float BotWaitMax = 2.5f;

    /// <summary>A new round's pass marks go this long after it opens.</summary>
    public const float NewRoundMarks = 0.5f;

    /// <summary>The results of a match show this long after it ends.</summary>
    public const float EndResultsDelay = 2f;

    /// <summary>After the results, the pause before the table moves on (the window asks for its ad then).</summary>
    public const float EndAdDelay = 2f;

    /// <summary>The delay before a turn shows: the first of a match during the deal, one opening a round, or any other.</summary>
    public static float TurnDelay(bool dealDone, bool opensRound) =>
        !dealDone ? FirstTurnDelay : opensRound ? RoundTurnDelay : 0f;
}

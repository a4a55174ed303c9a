using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Rules;

/// <summary>One Tiến Lên match at a four-seat table: its state and its rules.</summary>
public partial class TLGame : VNGame
{
    public List<List<int>> reward = new();
    public TLPlayer? waitForPlayer;
    public bool firstBlood;
    public bool forceDuel;
    /// <summary>Passes refused because the round had to be opened, each played as the lowest card instead.</summary>
    public int forcedPlays;
    public int minCard;
    public List<int> currentCard = new();

    /// <summary>
    /// The match refills its own lists (the table combination, the hands at a deal, the places at the end) instead of
    /// making new ones: for a table whose listeners read them only while they are told (the simulator, the bots'
    /// private matches). The window's views keep the last play's list, so the game leaves this off.
    /// </summary>
    public bool reuseLists;

    // With reuseLists, the table combination before the current one, refilled for the next.
    private List<int>? spareTable;
    public TLPigKillInfo pigKillInfo = new();
    public TLPlayer? lastStandPlayer;
    public List<int> freeRanks = new();
    public TLPlayer? lastTurn;
    public List<VNPlayer> ranks = new();
    public bool isLastFirstBlood;

    /// <summary>Every card played so far in this match (bit i for card id i): what every seat has seen leave the hands.</summary>
    public long playedCards;

    /// <summary>Every accepted move of this match in order, as the table saw it.</summary>
    public readonly List<TLMoveRecord> moveHistory = new(64);

    /// <summary>Source of every shuffle and deal; replace it with a seeded one for a repeatable match.</summary>
    public Random random = new();

    /// <summary>Receives every log line; filtered levels cost nothing.</summary>
    public ILogger log = NullLogger.Instance;

    /// <summary>The match controller, told first of every change. May be null when the match runs headless.</summary>
    public ITLGameListener? listener
    {
        get => notify.Lead;
        set => notify.Lead = value;
    }

    /// <summary>Everyone the match tells, the listener first; a failing one is logged and the move goes on.</summary>
    private readonly TLGameListeners notify;

    /// <summary>
    /// Follows the match from now on, told of every change after the listener and those that subscribed before (a
    /// history, an online table). Subscribing twice changes nothing.
    /// </summary>
    public void subscribe(ITLGameListener follower) => notify.Add(follower);

    public void unsubscribe(ITLGameListener follower) => notify.Remove(follower);

    /// <summary>The listener only notes what it hears and cannot fail: told without the guard (the rules' own tables).</summary>
    internal bool listenerCannotFail
    {
        set => notify.LeadCannotFail = value;
    }

    public TLGame(long betMoney, int timeout) : base(betMoney, timeout)
    {
        notify = new TLGameListeners(text =>
        {
            if (errorOn) logError(text);
        });
        reward.Add(new List<int>());
        reward.Add(new List<int> { 100 });
        reward.Add(new List<int> { -200, 200 });
        reward.Add(new List<int> { 300, -100, -200 });
        reward.Add(new List<int> { 400, 200, -200, -400 });
        firstBlood = true;
        forceDuel = true;
        isLastFirstBlood = true;
        minCard = 1;
    }

    public int cardName(int card) => card / 4;
    public int cardKind(int card) => card % 4;
    public int getPointPig(int card) => TLUtils.getPointPig(card);

    public float getMatchRatio() => players.Count == 4 ? TLConstant.FULL_MATCH_RATIO : 1.0f;

    public bool isFirstBlood() => firstBlood;
    public void setFirstBlood(bool value) => firstBlood = value;
    public bool isForceDuel() => forceDuel;
    public void setForceDuel(bool value) => forceDuel = value;
    public List<int> getCurrentCard() => currentCard;
    public void setCurrentCard(List<int> cards) => currentCard = cards;
    public TLPlayer? getWaitForPlayer() => waitForPlayer;
    public void setWaitForPlayer(TLPlayer? player) => waitForPlayer = player;

    private TLPlayer? seat(string? name) => getPlayer(name) as TLPlayer;

    private static bool isActive(TLPlayer p) => p.rank <= 0;

    internal static readonly Func<string, Exception?, string> PlainText = static (text, _) => text;

    internal bool infoOn => log.IsEnabled(LogLevel.Information);
    internal bool errorOn => log.IsEnabled(LogLevel.Error);

    // The texts are logged as they are, never as message templates: card texts and names may hold braces.
    internal void logInfo(string text) => log.Log(LogLevel.Information, default, text, null, PlainText);
    internal void logWarning(string text) => log.Log(LogLevel.Warning, default, text, null, PlainText);
    internal void logError(string text) => log.Log(LogLevel.Error, default, text, null, PlainText);
}

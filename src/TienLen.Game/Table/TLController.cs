using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Options;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// Runs a match on the table screen: seats the players, turns the rules engine's notifications into view
/// updates, sounds and pauses, and passes the human's buttons to the rules engine. It decides nothing about the rules.
/// It is the match's one listener on the table: after its own steps it tells the table's views
/// (<see cref="ITableListener"/>), which subscribe themselves.
/// </summary>
public partial class TLController : MonoSingleton<TLController>, ITLGameListener
{
    /// <summary>The player's seat; the bots hold the others.</summary>
    public const int HumanSeat = 0;

    public TLGame? game;
    public TLScene? tlScene;
    public List<BaseHub> hubs = new();
    /// <summary>The seat views by seat name, in seat order, for callers that know a seat only by its name; the table's own steps go by index.</summary>
    public readonly Dictionary<string, BaseHub> player = new();
    public Node? panelDealtCard;
    /// <summary>
    /// True from the first deal until OnNewGame; the start menu offers its resume button by it.
    /// </summary>
    public bool isResume;
    public bool isDealCard;
    public bool isNewRound;
    public readonly Dictionary<int, Sprite> cards = new();

    /// <summary>The table's views, told of the match after the controller's own steps, in the order they subscribed.</summary>
    private readonly TableListeners views = new();

    /// <summary>Set while a new series clears the match: the end it announces is no match played.</summary>
    private bool clearingSeries;

    /// <summary>The player's seat, when the table is set up.</summary>
    public TLPlayer? Human => game?.seatAt(HumanSeat);

    /// <summary>The group the last accepted play was shown in; null when none was made for it.</summary>
    public CardGroup? PlayShown { get; private set; }

    /// <summary>Follows the match from now on, after the views that subscribed before; twice changes nothing.</summary>
    public void Subscribe(ITableListener view) => views.Add(view);

    public void Unsubscribe(ITableListener view) => views.Remove(view);

    /// <summary>The seat views by seat index (0 the player's), set when the table is set up; null for a seat without one.</summary>
    internal readonly BaseHub?[] seatViews = new BaseHub?[4];

    /// <summary>The view of the seat at <paramref name="seat"/> (0 the player's), or null when it has none.</summary>
    public BaseHub? HubAt(int seat) => (uint)seat < (uint)seatViews.Length ? seatViews[seat] : null;

    protected override void Awake()
    {
        cards.Clear();
        LoadCard();
        Array.Clear(seatViews);
        player.Clear();
    }

    protected override void Start()
    {
        OnJoinTable();
    }

    public TLGame? getGame() => game;

    public void LoadCard()
    {
        for (int id = 0; id < 52; id++)
        {
            // The four-colour face has priority; the picture under "Card/" is loaded only when
            // that gives null. An id with neither is logged and left out of the dictionary, so
            // getSpriteById returns null for it.
            var sprite = FourColourFace(id);
            var path = ("Card/" + TLUtils.convertCardToString(id)).Trim();
            sprite ??= World.Resources.LoadSprite(path);
            if (sprite != null)
                cards[id] = sprite;
            else
                GameLog.Error("Eo load duoc");
        }
        GameLog.Info("Card " + cards.Count);
    }

    public Sprite? getSpriteById(int id) => cards.TryGetValue(id, out var sprite) ? sprite : null;

    public void OnJoinTable()
    {
        var seats = new[]
        {
            new TLPlayer("One", "You", 1, 100, 0, false),
            new TLPlayer("Two", "Player 1", 2, 100, 1, true),
            new TLPlayer("Three", "Player 2", 3, 100, 2, true),
            new TLPlayer("Four", "Player 3", 4, 100, 3, true),
        };
        game = new TLGame(100, 10);
        game.listener = this;
        game.log = World.LoggerFactory.CreateLogger("TLGame");
        // Deals follow the world's seed, so a seeded run replays the same matches.
        game.random = new Random(World.Random.Range(0, int.MaxValue));
        foreach (var seat in seats)
            game.addPlayer(seat);
        HistoryOnJoin();
        ApplyBotLevel(GameOptions.Get(World, GameOptions.BotLevel));
        foreach (var seat in seats)
        {
            int pos = seat.getPosition();
            if (pos < hubs.Count && pos < seatViews.Length && hubs[pos] != null)
            {
                seatViews[pos] = hubs[pos];
                player[seat.getName()] = hubs[pos];
            }
        }
        foreach (var p in game.getPlayers())
            if (p is TLPlayer tp)
                Hub(tp)?.OnJoinTable(tp);
        RestoreSeries();
        tlScene?.OnUpdatePoint(game.getPlayers());
    }

    public void OnNewGame()
    {
        if (game == null)
            return;
        isResume = false;
        foreach (var p in game.getPlayers())
        {
            p.setTotal(0);
            p.setPoint(0);
        }
        // Sends OnEndGame, whose end sequence OnClear stops before it shows anything.
        clearingSeries = true;
        // The finally matters: if the flag stayed set after an exception, StatisticsOnEnd would
        // return early for every later match and nothing more would be recorded.
        try
        {
            game.onReplayGame();
        }
        finally
        {
            clearingSeries = false;
        }
        // Has to follow onReplayGame, since it can only stop a coroutine that has already been
        // started.
        OnClear();
        tlScene?.OnUpdatePoint(game.getPlayers());
        game.setFirstBlood(true);
        game.isLastFirstBlood = true;
    }

    public void OnClear()
    {
        ClearSeats(endTurns: true);
        panelDealtCard?.SetActive(true);
        views.OnTableCleared();
        // A stopped sequence never resumes: a pending bot move or end-of-match display is dropped here.
        StopAllCoroutines();
    }

    public void OnStartGame()
    {
        // At a remote table the deal is the table's: the button asks it.
        if (remote != null)
        {
            SoundManager.Instance?.OnPlaySound("CLICK");
            remote.Deal();
            return;
        }
        if (game == null)
            return;
        // A guided match is no match of the series: what it plays is kept nowhere.
        if (Counts)
            SeriesOnDeal();
        isResume = guide == null || isResume;
        isDealCard = false;
        isNewRound = true;
        tlScene?.OnUpdatePoint(game.getPlayers());
        ClearSeats(endTurns: false);
        views.OnDealStart(game);
        // A guided match is kept in no history.
        bool threeSpade = game.isLastFirstBlood;
        if (Counts)
            HistoryOnDeal();
        game.startGame();
        if (Counts)
            SeriesOnDealt(threeSpade);
        if (Human == null)
            GameLog.Error("Eo tim thay thang main");
        foreach (var p in game.getPlayers())
        {
            var hub = Hub(p);
            if (hub == null)
                continue;
            if (p is TLPlayer tp)
                hub.OnDealStart(tp);
            // A deal that ended at once (an instant win) has no counts to show: they went with the match.
            if (game.isPlaying)
                hub.OnUpdateCardNumber(p.getHand().Count);
        }
        panelDealtCard?.SetActive(false);
        StartCoroutine(OnWaitingStartgame());
    }

    /// <summary>The play button's own handler is the hand's (<see cref="CardInHand.OnClickPlay"/>); this is the same press.</summary>
    public void OnCombat() => CardInHand.Instance?.OnClickPlay();

    public void OnPass()
    {
        if (game == null)
            return;
        SoundManager.Instance?.OnPlaySound("PASS");
        if (remote != null)
        {
            remote.Pass();
            return;
        }
        var me = Human;
        if (me != null && (guide == null || guide.AdmitPlayerMove(NoCards)))
            game.logicMakeMove(me.getName(), null, true, false);
    }

    public void OnCombatSuccess(TLPlayer p, List<int> cards)
    {
        CardOnTable.Instance?.OnEndTurn();
        isNewRound = false;
        PlayShown = null;
        var hub = Hub(p);
        if (hub != null)
        {
            var before = CardOnTable.Instance?.groupCurrent;
            hub.OnCombat(p, cards);
            var made = CardOnTable.Instance?.groupCurrent;
            PlayShown = made != before ? made : null;
        }
        else
            GameLog.Error("Eo co tren UI");
        views.OnCombatSuccess(p, cards);
    }

    public void OnPassTurnSuccess(TLPlayer p)
    {
        Hub(p)?.OnPass(true);
        views.OnPassTurnSuccess(p);
    }

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
    {
        Hub(killer)?.OnAddPoint(point);
        Hub(victim)?.OnAddPoint(-point);
        views.OnKillPig(killer, victim, point);
    }

    public void OnWin(TLPlayer p)
    {
        Hub(p)?.OnWin(p.getRank() - 1);
        views.OnWin(p);
    }

    public void OnDeadSuccess(TLPlayer p)
    {
        Hub(p)?.info?.OnDead(true);
        views.OnDeadSuccess(p);
    }

    public void OnNewRound()
    {
        CardOnTable.Instance?.OnNewRound();
        StartCoroutine(OnWaitingNewRound());
        views.OnNewRound();
    }

    public void OnEndTurn(TLPlayer p)
    {
        Hub(p)?.OnEndTurn(p);
        views.OnEndTurn(p);
    }

    public void OnEndGame()
    {
        var waiting = game?.getWaitForPlayer();
        if (waiting != null)
            OnEndTurn(waiting);
        if (Counts)
            SeriesOnEnd();
        StartCoroutine(OnWaitingEndGame());
        // A new series only resets the match: no match was played to its end.
        if (!clearingSeries)
            views.OnEndGame();
    }

    public void OnFinish()
    {
        if (game == null)
            return;
        foreach (var p in game.getPlayers())
            Hub(p)?.OnFinish(p.getHand());
    }

    public void OnTurn(TLPlayer p, bool isNewRound)
    {
        this.isNewRound = isNewRound;
        StartCoroutine(OnWaitingOnTurn(p));
        views.OnTurn(p, isNewRound);
    }

    /// <summary>The hand, the table centre and every seat cleared for a deal; the turns closed too when the table is cleared.</summary>
    private void ClearSeats(bool endTurns)
    {
        CardInHand.Instance?.OnClear();
        CardOnTable.Instance?.OnClear();
        if (game == null)
            return;
        foreach (var p in game.getPlayers())
        {
            var hub = Hub(p);
            if (hub == null || p is not TLPlayer tp)
                continue;
            hub.OnClear();
            hub.OnStart(tp);
            if (endTurns)
                hub.OnEndTurn(tp);
        }
    }

    private static readonly List<int> NoCards = new(0);

    private BaseHub? Hub(VNPlayer p) => HubAt(p.getPosition());
}

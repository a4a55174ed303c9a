using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Options;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// Runs a match on the table screen: seats the players, turns the rules engine's notifications into view
/// updates, sounds and pauses, and passes the human's buttons to the rules engine. It decides nothing about the rules.
/// </summary>
public partial class TLController : MonoSingleton<TLController>, ITLGameListener
{
    public TLGame? game;
    public TLScene? tlScene;
    public List<BaseHub> hubs = new();
    public readonly Dictionary<string, BaseHub> player = new();
    public Node? panelDealtCard;
    public bool isResume;
    public bool isDealCard;
    public bool isNewRound;
    public readonly Dictionary<int, Sprite> cards = new();

    /// <summary>The reading aids beside the table (owners, counts, call-outs, results); set by the layout, may be absent.</summary>
    public TableReading? reading;

    /// <summary>Seat views in the order they were registered (seat 0 to 3).</summary>
    private readonly List<BaseHub> registered = new(4);

    protected override void Awake()
    {
        cards.Clear();
        LoadCard();
        player.Clear();
        registered.Clear();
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
        ApplyBotLevel(GameOptions.Get(World, GameOptions.BotLevel));
        foreach (var seat in seats)
        {
            int pos = seat.getPosition();
            if (pos < hubs.Count && hubs[pos] != null)
            {
                player[seat.getName()] = hubs[pos];
                registered.Add(hubs[pos]);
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
        try
        {
            game.onReplayGame();
        }
        finally
        {
            clearingSeries = false;
        }
        OnClear();
        tlScene?.OnUpdatePoint(game.getPlayers());
        game.setFirstBlood(true);
        game.isLastFirstBlood = true;
    }

    public void OnClear()
    {
        CardInHand.Instance?.OnClear();
        CardOnTable.Instance?.OnClear();
        if (game != null)
        {
            foreach (var p in game.getPlayers())
            {
                var hub = Hub(p);
                if (hub == null || p is not TLPlayer tp)
                    continue;
                hub.OnClear();
                hub.OnStart(tp);
                hub.OnEndTurn(tp);
            }
        }
        panelDealtCard?.SetActive(true);
        reading?.OnClear();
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
        SeriesOnDeal();
        isResume = true;
        isDealCard = false;
        isNewRound = true;
        tlScene?.OnUpdatePoint(game.getPlayers());
        CardInHand.Instance?.OnClear();
        CardOnTable.Instance?.OnClear();
        foreach (var p in game.getPlayers())
        {
            var hub = Hub(p);
            if (hub == null || p is not TLPlayer tp)
                continue;
            hub.OnClear();
            hub.OnStart(tp);
        }
        reading?.OnDealStart(game);
        StatisticsOnStart();
        game.startGame();
        if (game.getPlayer("One") == null)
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

    public void OnCombat()
    {
        if (game == null)
            return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        CardInHand.Instance?.Combat(game);
    }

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
        var one = game.getPlayer("One");
        if (one != null)
            game.logicMakeMove(one.getName(), null, true, false);
    }

    public void OnCombatSuccess(TLPlayer p, List<int> cards)
    {
        CardOnTable.Instance?.OnEndTurn();
        isNewRound = false;
        var hub = Hub(p);
        if (hub != null)
        {
            var before = CardOnTable.Instance?.groupCurrent;
            hub.OnCombat(p, cards);
            var made = CardOnTable.Instance?.groupCurrent;
            reading?.OnPlayed(p, cards, made != before ? made : null);
        }
        else
            GameLog.Error("Eo co tren UI");
    }

    public void OnPassTurnSuccess(TLPlayer p)
    {
        Hub(p)?.OnPass(true);
    }

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
    {
        Hub(killer)?.OnAddPoint(point);
        Hub(victim)?.OnAddPoint(-point);
        reading?.OnChop(killer, victim, point);
        StatisticsOnChop(killer, victim);
    }

    public void OnWin(TLPlayer p)
    {
        Hub(p)?.OnWin(p.getRank() - 1);
    }

    public void OnDeadSuccess(TLPlayer p)
    {
        Hub(p)?.info?.OnDead(true);
    }

    public void OnNewRound()
    {
        CardOnTable.Instance?.OnNewRound();
        StartCoroutine(OnWaitingNewRound());
    }

    public void OnEndTurn(TLPlayer p)
    {
        Hub(p)?.OnEndTurn(p);
    }

    public void OnEndGame()
    {
        var waiting = game?.getWaitForPlayer();
        if (waiting != null)
            OnEndTurn(waiting);
        if (game != null)
            reading?.OnMatchEnd(game);
        StatisticsOnEnd();
        SeriesOnEnd();
        StartCoroutine(OnWaitingEndGame());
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
    }

    private BaseHub? Hub(VNPlayer p) => player.TryGetValue(p.getName(), out var hub) ? hub : null;
}

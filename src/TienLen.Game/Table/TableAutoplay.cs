using TienLen.Ads;
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// Plays seat 0 with the bot's choice through the same handlers a player's clicks reach (each card's tap handler,
/// then the play or pass button) and starts every deal itself. Doubles as an attract mode. A choice the table will
/// not take is replaced (a pass where passing is allowed, else the lowest card shown), with a log line saying why;
/// a turn that takes none, or a match that stops moving, ends the run with an error and exit code 1.
/// </summary>
public partial class TableAutoplay : Component
{
    /// <summary>Matches to play before quitting; 0 plays on forever.</summary>
    public int matches;
    public TableScreen? screen;

    /// <summary>Pauses (game seconds) that keep the play watchable.</summary>
    public float thinkTime = 0.8f;
    public float tapInterval = 0.12f;
    public float resultsTime = 3f;

    /// <summary>Fills the list with seat 0's move (empty for a pass); false when the seat has no turn. The bot's choice unless set.</summary>
    public Func<TLGame, Player, List<int>, bool> choose = static (game, me, choice) => game.chooseForBot(me, choice);

    /// <summary>Other choices one turn may try after the table refused one, before the run stops.</summary>
    public int maxRetries = 3;

    /// <summary>Game seconds a dealt match may go without a move before the run stops as stuck.</summary>
    public float stallLimit = 60f;

    /// <summary>Stops at seat 0's first turn and leaves the table to the player: the way to a dealt, idle table.</summary>
    public bool handOver;

    public int MatchesPlayed { get; private set; }

    /// <summary>Real seconds a remote table's match may go without a move before the run stops as stuck.</summary>
    public const float RemoteStallSeconds = 180f;

    /// <summary>Why the autoplay stopped the run, or null while it plays on.</summary>
    public string? Failure { get; private set; }

    private enum Phase { Idle, Thinking, AwaitingCards, Tapping, Submitting, Checking, Stopped }

    private Phase phase;
    private float wait;
    private bool dealShown;
    private bool dealtOnce;
    private bool turnShown;
    private int settle;
    private int tapIndex;
    private int retries;
    private bool triedPass;
    private bool triedLowest;
    private readonly List<int> wanted = new(13);
    private readonly List<Card> toTap = new(13);
    private DesktopAdLayer? ads;
    private Player? lastWaiting;
    private int lastCardsLeft;
    private float still;

    protected override void Update()
    {
        if (screen == null || phase == Phase.Stopped)
            return;
        float dt = World.DeltaTime;
        // The start menu and whatever it opens come first, answered as a player would; nothing under them is touched.
        if (UpdateMenu(dt))
            return;
        UpdateDeal(dt);
        UpdateTurn(dt);
        WatchProgress(dt);
    }

    private void UpdateDeal(float dt)
    {
        if (screen!.Controller.remote is { } remote)
        {
            UpdateRemoteDeal(dt, remote);
            return;
        }
        var panel = screen!.Controller.panelDealtCard;
        bool shown = panel != null && panel.ActiveInHierarchy && screen.DealButton.Node.ActiveInHierarchy;
        if (!shown)
        {
            dealShown = false;
            return;
        }
        if (!dealShown)
        {
            dealShown = true;
            if (dealtOnce)
                MatchesPlayed++;
            wait = dealtOnce ? resultsTime : thinkTime;
            return;
        }
        wait -= dt;
        if (wait > 0f)
            return;
        // An ad over the table is closed as a player would, once its close control works; only then the deal.
        ads ??= World.FindObjectOfType<DesktopAdLayer>();
        if (ads != null && (ads.IsInterstitialShown || ads.IsVideoShown))
        {
            if (ads.CanCloseInterstitial)
                ads.CloseShown();
            return;
        }
        if (matches > 0 && MatchesPlayed >= matches)
        {
            wait = float.MaxValue;
            World.Quit();
            return;
        }
        dealtOnce = true;
        wait = float.MaxValue;
        Press(screen.DealButton);
    }

    /// <summary>
    /// At a remote table the series is the table's: the creator deals once enough people sit, and the run ends once
    /// the table's series has played its matches (the results shown for a while first).
    /// </summary>
    private void UpdateRemoteDeal(float dt, IRemoteTable remote)
    {
        var panel = screen!.Controller.panelDealtCard;
        bool shown = panel != null && panel.ActiveInHierarchy;
        if (!shown)
        {
            dealShown = false;
            return;
        }
        if (!dealShown)
        {
            dealShown = true;
            wait = remote.MatchesEnded > 0 ? resultsTime : thinkTime;
            return;
        }
        wait -= dt;
        if (wait > 0f)
            return;
        if (matches > 0 && remote.MatchesEnded >= matches)
        {
            wait = float.MaxValue;
            GameLog.Info("Autoplay: " + remote.MatchesEnded + " matches of the table's series played");
            World.Quit();
            return;
        }
        if (!remote.AutoplayDeals || !screen.DealButton.IsInteractable)
            return;
        wait = thinkTime;
        Press(screen.DealButton);
    }

    private void UpdateTurn(float dt)
    {
        var s = screen!;
        bool myTurn = s.MainHub.panelControl != null && s.MainHub.panelControl.ActiveInHierarchy;
        if (!myTurn)
        {
            turnShown = false;
            phase = Phase.Idle;
            return;
        }
        if (!turnShown)
        {
            turnShown = true;
            if (handOver)
            {
                phase = Phase.Stopped;
                return;
            }
            phase = Phase.Thinking;
            wait = thinkTime;
            retries = 0;
            triedPass = false;
            triedLowest = false;
        }
        switch (phase)
        {
            case Phase.Thinking:
                wait -= dt;
                if (wait > 0f)
                    return;
                Choose();
                break;
            case Phase.AwaitingCards:
                AwaitCards();
                break;
            case Phase.Tapping:
                wait -= dt;
                if (wait > 0f)
                    return;
                if (tapIndex < toTap.Count)
                {
                    var card = toTap[tapIndex++];
                    // The card's own tap handler, without the player's quick select widening the choice.
                    if (!card.IsDestroyed)
                        s.Hand.TapExact(card);
                    wait = tapInterval;
                    return;
                }
                phase = Phase.Submitting;
                // The play button is set at the end of the frame after the last tap.
                settle = 2;
                break;
            case Phase.Submitting:
                if (--settle > 0)
                    return;
                Submit();
                break;
            case Phase.Checking:
                // An accepted move ends the turn on screen at once; still showing a frame later, it was not taken.
                Recover(wanted.Count == 0 ? "the pass was not taken" : "the play of " + Cards(wanted) + " was not taken");
                break;
        }
    }

    /// <summary>Asks for seat 0's move; its cards are tapped once the hand shows them all.</summary>
    private void Choose()
    {
        var game = screen!.Controller.getGame();
        var me = game?.seatAt(TLController.HumanSeat);
        var remote = screen.Controller.remote;
        if (game == null || me == null || (remote != null ? !remote.ChooseForPlayer(wanted) : !choose(game, me, wanted)))
        {
            // The rules engine has moved on; the turn on screen is about to close.
            wanted.Clear();
            phase = Phase.Idle;
            return;
        }
        phase = Phase.AwaitingCards;
        AwaitCards();
    }

    /// <summary>On slow frames the turn can come mid-deal: the chosen cards may still be in the air.</summary>
    private void AwaitCards()
    {
        var hand = screen!.Hand.cards;
        bool allShown = true;
        foreach (var id in wanted)
            if (!hand.ContainsKey(id))
                allShown = false;
        if (allShown)
        {
            TapFor();
            return;
        }
        if (screen.MainHub.CardsToCome > 0)
            return;
        Recover("the choice " + Cards(wanted) + " is not all in the hand on screen");
    }

    private void Submit()
    {
        var s = screen!;
        if (wanted.Count == 0)
        {
            if (CanPress(s.PassButton))
            {
                Press(s.PassButton);
                phase = Phase.Checking;
            }
            else
            {
                Recover("the pass control is not offered");
            }
            return;
        }
        if (CanPress(s.PlayButton))
        {
            Press(s.PlayButton);
            phase = Phase.Checking;
            return;
        }
        Recover("Play stayed disabled for " + Cards(wanted));
    }

    /// <summary>
    /// Replaces a move the table would not take: a pass where passing is allowed, else the lowest card shown alone
    /// (a single always leads a round, and it is the card a series' first move must hold), else a fresh choice.
    /// </summary>
    private void Recover(string reason)
    {
        if (++retries > maxRetries)
        {
            Stop("Autoplay stopped: seat 0 can neither play nor pass (" + reason + ") after " + MatchesPlayed
                + " matches");
            return;
        }
        var s = screen!;
        wanted.Clear();
        if (!triedPass && CanPress(s.PassButton))
        {
            triedPass = true;
            GameLog.Warning("Autoplay: " + reason + "; passing");
            TapFor();
            return;
        }
        int lowest = LowestShown();
        if (!triedLowest && lowest >= 0)
        {
            triedLowest = true;
            wanted.Add(lowest);
            GameLog.Warning("Autoplay: " + reason + "; playing " + Cards(wanted));
            TapFor();
            return;
        }
        GameLog.Warning("Autoplay: " + reason + "; choosing again");
        Choose();
    }

    /// <summary>Lists the hand cards to tap so that exactly the wanted ones are raised, and starts tapping.</summary>
    private void TapFor()
    {
        toTap.Clear();
        tapIndex = 0;
        foreach (var pair in screen!.Hand.cards)
        {
            bool want = wanted.Contains(pair.Key);
            if (want != pair.Value.isSelect && pair.Value.IsHandCard)
                toTap.Add(pair.Value);
        }
        phase = Phase.Tapping;
        wait = 0f;
    }

    private int LowestShown()
    {
        int lowest = -1;
        foreach (var pair in screen!.Hand.cards)
            if (pair.Value.IsHandCard && (lowest < 0 || pair.Key < lowest))
                lowest = pair.Key;
        return lowest;
    }

    /// <summary>Every move changes the seat to play or the cards held; a dealt match where neither changes is stuck.</summary>
    private void WatchProgress(float dt)
    {
        var game = screen!.Controller.getGame();
        var panel = screen.Controller.panelDealtCard;
        var waiting = game?.getWaitForPlayer();
        // A remote table moves on its own clock (a person's turn, a seat waiting for its person): the wall clock counts.
        bool remote = screen.Controller.IsRemote;
        float limit = remote ? RemoteStallSeconds : stallLimit;
        if (remote)
            dt = World.UnscaledDeltaTime;
        if (game == null || waiting == null || (panel != null && panel.ActiveInHierarchy))
        {
            still = 0f;
            return;
        }
        int cardsLeft = 0;
        foreach (var p in game.getPlayers())
            cardsLeft += p.getHand().Count;
        if (waiting != lastWaiting || cardsLeft != lastCardsLeft)
        {
            lastWaiting = waiting;
            lastCardsLeft = cardsLeft;
            still = 0f;
            return;
        }
        still += dt;
        if (still > limit)
            Stop("Autoplay stopped: no move for " + limit.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
                + " s with " + waiting.getName() + " to play, after " + MatchesPlayed + " matches");
    }

    private void Stop(string message)
    {
        Failure = message;
        phase = Phase.Stopped;
        GameLog.Error(message);
        World.Quit(1);
    }

    private static string Cards(List<int> cards) => TLUtils.showCard(cards).TrimEnd();

    private static bool CanPress(Button button) => button.IsInteractable;

    private static void Press(Button button) => button.Click();
}

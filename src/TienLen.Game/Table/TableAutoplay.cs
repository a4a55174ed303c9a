using TienLen.Ads;
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// Plays seat 0 with the bot's choice through the same handlers a player's clicks reach (each card's tap handler,
/// then the play or pass button) and starts every deal itself. Doubles as an attract mode.
/// </summary>
public class TableAutoplay : Component
{
    /// <summary>Matches to play before quitting; 0 plays on forever.</summary>
    public int matches;
    public TableScreen? screen;

    /// <summary>Pauses (game seconds) that keep the play watchable.</summary>
    public float thinkTime = 0.8f;
    public float tapInterval = 0.12f;
    public float resultsTime = 3f;

    public int MatchesPlayed { get; private set; }

    private enum Phase { Idle, Thinking, Tapping, Submitting, Waiting }

    private Phase phase;
    private float wait;
    private bool dealShown;
    private bool dealtOnce;
    private bool turnShown;
    private int settle;
    private int tapIndex;
    private readonly List<int> wanted = new(13);
    private readonly List<Card> toTap = new(13);
    private DesktopAdLayer? ads;

    protected override void Update()
    {
        if (screen == null)
            return;
        float dt = World.DeltaTime;
        UpdateDeal(dt);
        UpdateTurn(dt);
    }

    private void UpdateDeal(float dt)
    {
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
            phase = Phase.Thinking;
            wait = thinkTime;
        }
        switch (phase)
        {
            case Phase.Thinking:
                wait -= dt;
                if (wait > 0f)
                    return;
                Plan();
                phase = Phase.Tapping;
                wait = 0f;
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
                phase = Phase.Waiting;
                if (wanted.Count > 0 && CanPress(s.PlayButton))
                    Press(s.PlayButton);
                else if (CanPress(s.PassButton))
                    Press(s.PassButton);
                else if (CanPress(s.PlayButton))
                    Press(s.PlayButton);
                break;
        }
    }

    /// <summary>Works out the bot's move for seat 0 and which hand cards must be tapped to raise exactly it.</summary>
    private void Plan()
    {
        wanted.Clear();
        toTap.Clear();
        tapIndex = 0;
        var game = screen!.Controller.getGame();
        var me = game?.getPlayer("One");
        if (game == null || me == null)
            return;
        game.chooseForBot(me, wanted);
        var hand = screen.Hand;
        foreach (var pair in hand.cards)
        {
            bool want = wanted.Contains(pair.Key);
            if (want != pair.Value.isSelect && pair.Value.IsHandCard)
                toTap.Add(pair.Value);
        }
    }

    private static bool CanPress(Button button) => button.IsInteractable;

    private static void Press(Button button) => button.Click();
}

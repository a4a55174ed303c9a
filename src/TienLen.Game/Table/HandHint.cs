using System.Collections;
using Microsoft.Extensions.Logging.Abstractions;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// The hint (H or the button beside Play): raises the cards the bot would play from the player's seat, through the
/// cards' own tap handlers, and never plays them. With nothing to play it says so and points at Pass.
/// </summary>
public partial class HandHint : Component
{
    public static string NothingText => GameLanguage.Text(nameof(Texts.HintNothing));
    public static string HoldText => GameLanguage.Text(nameof(Texts.HintHold));
    public const float ShowTime = 3f;

    public Button? btHint;
    public Text? txtHint;

    /// <summary>The ring drawn round the pass button while the hint points at it.</summary>
    public Node? panelPassPointer;

    private readonly List<int> choice = new(13);
    private readonly PlayFinder finder = new();
    private Random? random;
    private Coroutine? showing;

    /// <summary>What the last hint said: empty when it raised cards.</summary>
    public string LastMessage { get; private set; } = "";

    public void OnClickHint()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        var game = TLController.Instance?.getGame();
        var me = game?.seatAt(TLController.HumanSeat);
        var hand = CardInHand.Instance;
        if (game == null || me == null || hand == null)
            return;
        // Seeded from the world, so a seeded run stays repeatable with hints taken.
        random ??= new Random(World.Random.Range(0, int.MaxValue));
        if (!Choose(game, me, choice, random))
            return;
        hand.RaiseExactly(choice);
        if (choice.Count > 0)
        {
            Show("");
            return;
        }
        Show(finder.AnyBeats(me.getHand(), game.getCurrentCard(), -1) ? HoldText : NothingText);
    }

    /// <summary>
    /// The bot's choice for the player's seat without touching the match: the bot's coin toss against a two is drawn
    /// from <paramref name="random"/> instead of the deal's random (a hint must not change the next deal), and the
    /// bot's log lines are not written, since no bot moved. False when the turn is not the player's.
    /// </summary>
    public static bool Choose(TLGame game, Player me, List<int> into, Random random) =>
        game.chooseForBot(me, into, random, NullLogger.Instance);

    internal void Show(string message)
    {
        LastMessage = message;
        if (showing != null)
            StopCoroutine(showing);
        showing = null;
        if (message.Length == 0)
        {
            Hide();
            return;
        }
        if (txtHint != null)
        {
            txtHint.Content = message;
            txtHint.Node.SetActive(true);
        }
        panelPassPointer?.SetActive(true);
        showing = StartCoroutine(HideLater());
    }

    // Stopped by the next hint, which then shows its own message.
    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShowTime);
        showing = null;
        Hide();
    }

    private void Hide()
    {
        txtHint?.Node.SetActive(false);
        panelPassPointer?.SetActive(false);
    }
}

using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>The human's seat: the hand fills during the deal, and the controls live only during the human's turn.</summary>
public class BaseMainHub : BaseHub
{
    public Node? panelControl;
    public int indexCard;
    public Button? btRePlay;
    public Node? panelStar;
    public Node? panelPass;

    /// <summary>
    /// The cards the deal's flights bring, copied from the hand when the deal starts: on slow frames the first turn
    /// can come mid-deal, and a play then shrinks the rules engine's list under the flights still in the air.
    /// </summary>
    private readonly List<int> dealHand = new(13);

    /// <summary>How many of the dealt cards have yet to land in the hand.</summary>
    public int CardsToCome => Math.Max(0, dealHand.Count - indexCard);

    protected override float DealtScale => 2.5f;

    public override void OnDealtCard(Node trans) => base.OnDealtCard(trans);

    public override void OnDealStart(TLPlayer player)
    {
        dealHand.Clear();
        dealHand.AddRange(player.getHand());
    }

    public override void OnCompleteDealtCard(Node obj)
    {
        var player = TLController.Instance?.Human;
        if (player != null)
        {
            // One flight per card of the hand; a stray extra flight adds nothing.
            if (indexCard < dealHand.Count)
                CardInHand.Instance?.OnAddCard(dealHand[indexCard]);
            indexCard++;
            SoundManager.Instance?.OnPlaySound("DEAL");
        }
        base.OnCompleteDealtCard(obj);
    }

    /// <summary>The hand shown at once as it stands, with no deal flights: a match put back on the table.</summary>
    public void ShowHand(TLPlayer player)
    {
        OnDealStart(player);
        foreach (var id in dealHand)
            CardInHand.Instance?.OnAddCard(id);
        indexCard = dealHand.Count;
        ShowBombHint();
    }

    public override void OnJoinTable(TLPlayer player)
    {
        base.OnJoinTable(player);
        panelControl?.SetActive(false);
        SetRePlay(false);
    }

    /// <summary>"Your lead", where Pass stands when the round opens on the player; may be absent.</summary>
    public Node? panelLead;

    public override void OnTurn(TLPlayer player, bool isNewRound)
    {
        panelPass?.SetActive(!isNewRound);
        // A round that opens on the player: no pass, and the cue says why.
        panelLead?.SetActive(isNewRound);
        panelStar?.SetActive(false);
        SoundManager.Instance?.OnPlaySound("TURN");
        panelControl?.SetActive(true);
        var hand = CardInHand.Instance;
        hand?.StartCoroutine(hand.OnWaitingCheckCardValid());
        panelLight?.SetActive(true);
        SetRePlay(true);
        ShowBombHint();
    }

    public override void OnStart(TLPlayer player)
    {
        indexCard = 0;
        dealHand.Clear();
        panelControl?.SetActive(false);
        SetRePlay(false);
        // The badge of the last match would otherwise sit on the seat through the next deal.
        imgRank?.Node.SetActive(false);
    }

    public override void OnEndTurn(TLPlayer player)
    {
        panelLead?.SetActive(false);
        panelControl?.SetActive(false);
        panelLight?.SetActive(false);
        SetRePlay(false);
    }

    public override void OnCombat(TLPlayer p, List<int> cards)
    {
        // A card played before its flight landed leaves the flights and goes to the table with the rest.
        foreach (var id in cards)
        {
            int at = dealHand.IndexOf(id);
            if (at < indexCard)
                continue;
            dealHand.RemoveAt(at);
            CardInHand.Instance?.OnAddCard(id);
        }
        CardInHand.Instance?.OnCombatSuccess(cards);
    }

    public override void OnWin(int rank)
    {
        base.OnWin(rank);
        panelControl?.SetActive(false);
        // The bomb hint spoke of a hand that is gone.
        panelStar?.SetActive(false);
    }

    public override void OnClear()
    {
        base.OnClear();
        panelLead?.SetActive(false);
        panelControl?.SetActive(false);
        // A cleared seat holds no hand, so no bomb: a hint left on would speak of the last match (or the lesson's).
        panelStar?.SetActive(false);
    }

    public static string AbandonQuestion => ShellTexts.NewDealQuestion;

    /// <summary>
    /// During a match one stray click beside Pass would throw the hand away, so the box asks first, No focused: the
    /// abandoned match counts as lost in 4th place. With no match in play it deals at once.
    /// </summary>
    public void OnClickRePlay()
    {
        var controller = TLController.Instance;
        var manager = GameManager.Instance;
        // A remote table's match is not this seat's to deal again.
        if (controller is { IsRemote: true })
            return;
        if (controller?.getGame() is { isPlaying: true } && manager != null)
        {
            manager.AskNoFirst(ShellTexts.NewDealTitle, AbandonQuestion, ConfirmRePlay);
            return;
        }
        controller?.OnStartGame();
    }

    private void ConfirmRePlay()
    {
        TLController.Instance?.OnStartGame();
    }

    private void SetRePlay(bool enabled)
    {
        if (btRePlay != null)
            btRePlay.Interactable = enabled;
    }

    /// <summary>The star shows when the hand, twos aside, holds a four of a kind or a run of pairs.</summary>
    private void ShowBombHint()
    {
        var player = TLController.Instance?.Human;
        if (player == null || panelStar == null)
            return;
        var hand = new List<int>(player.getHand());
        hand = TLUtils.removePig(hand);
        int n = hand.Count;
        hand = TLUtils.removeFourKind(hand);
        if (hand.Count < n)
            panelStar.SetActive(true);
        int m = hand.Count;
        if (TLUtils.removeDoubleFlush(hand).Count < m)
            panelStar.SetActive(true);
    }
}

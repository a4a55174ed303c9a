using System.Collections;
using System.Numerics;
using TienLen.Engine;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>The human player's hand: taps choose cards, the play button lights only for a playable choice.</summary>
public partial class CardInHand : MonoSingleton<CardInHand>
{
    public Button? btPlay;
    public Prefab? card;
    public Node? panelCard;
    public readonly Dictionary<int, Card> cards = new();
    public readonly Dictionary<int, Card> choses = new();

    private readonly OnChoseCard chose;
    private readonly OnUnChoseCard unChose;
    private readonly List<int> checkList = new(13);

    /// <summary>Registered on first access to Instance, not at creation.</summary>
    protected override void Awake() { }

    public CardInHand()
    {
        chose = OnChoseCard;
        unChose = OnUnChoseCard;
    }

    public void OnAddCard(int id)
    {
        // A repeated id is ignored, so one id has at most one view in the hand.
        if (cards.ContainsKey(id) || card == null || panelCard == null)
            return;
        var node = card.Instantiate(panelCard);
        var view = node?.GetComponent<Card>();
        if (view == null)
            return;
        view.OnParseData(id, chose, unChose);
        cards[id] = view;
        ApplySort();
    }

    public void OnChoseCard(Card card)
    {
        if (choses.ContainsKey(card.cardId))
            return;
        SoundManager.Instance?.OnPlaySound("SELLECT");
        // Read before the add: QuickSelect taps further cards, which re-enter this method, and by
        // then the choice is no longer empty.
        bool first = choses.Count == 0;
        choses.Add(card.cardId, card);
        StartCoroutine(OnWaitingCheckCardValid());
        if (first)
            QuickSelect(card);
    }

    public void OnUnChoseCard(Card card)
    {
        if (!choses.ContainsKey(card.cardId))
            return;
        SoundManager.Instance?.OnPlaySound("SELLECT");
        choses.Remove(card.cardId);
        StartCoroutine(OnWaitingCheckCardValid());
    }

    public IEnumerator OnWaitingCheckCardValid()
    {
        yield return WaitForEndOfFrame.Instance;
        CheckChoice();
    }

    /// <summary>Lights Play, and words the why-not line, for the choice and the table as they are now.</summary>
    public void CheckChoice()
    {
        checkList.Clear();
        foreach (var id in choses.Keys)
            checkList.Add(id);
        var game = TLController.Instance?.getGame();
        // One verdict of the rules for both: Play lights for cards that beat the table, the line says why not.
        var check = game?.checkChoice(TLController.HumanSeat, checkList) ?? PlayCheck.NoMatch;
        if (btPlay != null)
            btPlay.Interactable = check.BeatsTable;
        ExplainChoice(game, check);
    }

    public void OnTurn()
    {
        StartCoroutine(OnWaitingCheckCardValid());
    }

    /// <summary>The play button: asks the rules engine to play the chosen cards; the match reports the outcome.</summary>
    public void OnClickPlay()
    {
        var game = TLController.Instance?.getGame();
        if (game == null)
            return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        Combat(game);
    }

    public void Combat(TLGame game)
    {
        var list = new List<int>(choses.Keys);
        GameLog.Info("Card Chose = " + list.Count);
        if (TLController.Instance?.remote is { } remote)
        {
            remote.Play(list);
            return;
        }
        var player = game.seatAt(TLController.HumanSeat);
        var bytes = new byte[list.Count];
        for (int i = 0; i < list.Count; i++)
            bytes[i] = (byte)list[i];
        // A guided match's guide has the last word on the player's move.
        var guide = TLController.Instance?.guide;
        if (player != null && (guide == null || guide.AdmitPlayerMove(list)))
            game.logicMakeMove(player.getName(), bytes, false, false);
    }

    public void OnCombatSuccess(List<int> cardCombat)
    {
        var group = CardOnTable.Instance?.CreateGroup();
        if (group == null)
            return;
        foreach (var id in cardCombat)
        {
            // Ids with no view in the hand are skipped and the rest still go to the table.
            if (!cards.TryGetValue(id, out var view))
                continue;
            if (!view.IsDestroyed)
            {
                // The group is placed at the hand before the card joins it, then slides to its
                // parent's origin.
                group.Node.WorldPosition = Node.WorldPosition;
                view.OnCombat(group);
                group.Node.LocalMoveTo(Vector2.Zero, TableMetrics.CombatTime).SetEase(Ease.Linear);
            }
            // The entry goes even when its view was already destroyed, so no stale id stays in the
            // hand.
            cards.Remove(id);
        }
        choses.Clear();
    }

    public void OnCombatFail() { }

    public void OnClear()
    {
        foreach (var view in cards.Values)
            if (!view.IsDestroyed)
                Component.Destroy(view.Node);
        choses.Clear();
        cards.Clear();
    }
}

using System.Numerics;
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>One card shown anywhere on the table: in the hand, in a played group or in a finish row.</summary>
public class Card : Component
{
    /// <summary>The picture; a child of the card so raising it leaves the card's own place alone.</summary>
    public Image? imgCard;
    public Node? panelEmpty;
    public Sprite? sprCardBack;
    public bool isSelect;
    public int cardId = -1;
    public OnChoseCard? onChoseCard;
    public OnUnChoseCard? onUnChoseCard;

    /// <summary>The tap target; only hand cards take taps, so the others let clicks through.</summary>
    public Button? button;

    /// <summary>Cards that react to taps (the hand's).</summary>
    public bool IsHandCard => onChoseCard != null && onUnChoseCard != null;

    public void OnParseData(int cardId, OnChoseCard? callbackChose, OnUnChoseCard? callbackUnChose)
    {
        this.cardId = cardId;
        onChoseCard = callbackChose;
        onUnChoseCard = callbackUnChose;
        if (button != null)
            button.Interactable = IsHandCard;
        var sprite = TLController.Instance?.getSpriteById(cardId);
        if (sprite != null && imgCard != null)
            imgCard.Sprite = sprite;
    }

    public void OnClickCard()
    {
        if (onChoseCard == null || onUnChoseCard == null)
            return;
        bool wasSelected = isSelect;
        isSelect = !isSelect;
        if (wasSelected)
        {
            Raise(-TableMetrics.ChosenRaise);
            if (cardId != -1)
                onUnChoseCard(this);
        }
        else
        {
            Raise(TableMetrics.ChosenRaise);
            if (cardId != -1)
                onChoseCard(this);
        }
    }

    public void OnFlipUpside()
    {
        if (imgCard != null)
            imgCard.Sprite = sprCardBack;
    }

    public void OnEmpty(bool isEmpty)
    {
        panelEmpty?.SetActive(isEmpty);
    }

    /// <summary>Moves the card into a played group: it lands at the group's next place, growing and turning upright.</summary>
    public void OnCombat(CardGroup group)
    {
        // A chosen card leaves the hand raised; on the table it lies in the group's row, inside its frame.
        if (isSelect)
        {
            isSelect = false;
            Raise(-TableMetrics.ChosenRaise);
        }
        var node = Node;
        node.SetParent(group.CardParent, keepWorld: true);
        node.LocalScale = Vector2.Zero;
        node.LocalRotation = 180f;
        node.LocalPosition = group.getPosition();
        group.OnAddCard(this);
        node.ScaleTo(1f, TableMetrics.CombatTime).SetEase(Ease.Linear).OnComplete(group.CompleteCombat);
        node.RotateTo(0f, TableMetrics.CombatTime).SetEase(Ease.Linear);
    }

    private void Raise(float dy)
    {
        if (imgCard == null)
            return;
        var img = imgCard.Node;
        img.LocalPosition = new Vector2(img.LocalPosition.X, img.LocalPosition.Y + dy);
    }
}

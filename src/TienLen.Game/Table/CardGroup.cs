using System.Numerics;
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>One played combination lying on the table.</summary>
public class CardGroup : Component
{
    public readonly Dictionary<int, Card> cards = new();

    /// <summary>The row the cards lie in. It keeps the row centred on the group; the cards' own places stay 90 apart.</summary>
    public Node? grid;

    /// <summary>Cached completion step, so a card's scale tween does not allocate a delegate.</summary>
    public readonly Action CompleteCombat;

    public CardGroup()
    {
        CompleteCombat = OnCompleteCombat;
    }

    /// <summary>Where the cards go: the row when there is one, else the group itself.</summary>
    public Node CardParent => grid != null && Node.IsAlive(grid) ? grid : Node;

    public void OnAddCard(Card card)
    {
        if (cards.ContainsKey(card.cardId))
            return;
        cards.Add(card.cardId, card);
        CentreRow();
    }

    public void OnAddCard(Dictionary<int, Card> map)
    {
        cards.Clear();
        foreach (var pair in map)
            cards.Add(pair.Key, pair.Value);
        CentreRow();
    }

    public Vector2 getPosition() => new(TableMetrics.GroupCardStep * cards.Count, 0f);

    public void OnEndTurn()
    {
        foreach (var card in cards.Values)
            if (!card.IsDestroyed)
                card.OnEmpty(true);
    }

    public void OnFlipUpside()
    {
        foreach (var card in cards.Values)
            if (!card.IsDestroyed)
                card.OnFlipUpside();
    }

    public void OnStartCombat() { }

    public void OnCompleteCombat() { }

    public void OnClear() { }

    private void CentreRow()
    {
        if (grid == null || !Node.IsAlive(grid) || cards.Count == 0)
            return;
        grid.LocalPosition = new Vector2(-TableMetrics.GroupCardStep * (cards.Count - 1) / 2f, 0f);
    }
}

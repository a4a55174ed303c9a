/*
 * Shows one card view per leftover id under panelFinish and keeps the views in a list so that
 * OnClear can destroy them.
 */
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>A seat's row of the cards it still held when the match ended.</summary>
public class CardFinish : Component
{
    public Prefab? card;
    public readonly List<Card> cards = new();
    public Node? panelFinish;

    /// <summary>
    /// Calls add up: a second one without OnClear between them appends to the row already shown.
    /// </summary>
    public void OnFinish(List<int> cardFinish)
    {
        if (cardFinish.Count == 0 || card == null || panelFinish == null)
            return;
        foreach (var id in cardFinish)
        {
            var view = card.Instantiate(panelFinish)?.GetComponent<Card>();
            if (view == null)
                continue;
            view.OnParseData(id, null, null);
            cards.Add(view);
        }
    }

    public void OnClear()
    {
        foreach (var view in cards)
            if (!view.IsDestroyed)
                Component.Destroy(view.Node);
        cards.Clear();
    }
}

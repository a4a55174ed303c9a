using TienLen.Engine;
using TienLen.Options;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>The player's aids on the hand: quick select, the order the hand is shown in, and exact raising.</summary>
public partial class CardInHand : IGameOptionListener
{
    private static readonly Comparison<Card> ByRank = static (a, b) => a.cardId.CompareTo(b.cardId);

    // The suits in the game's own order, the order of the card ids: ♠ ♣ ♦ ♥.
    private static readonly Comparison<Card> BySuit = static (a, b) =>
    {
        int sa = a.cardId & 3, sb = b.cardId & 3;
        return sa != sb ? sa.CompareTo(sb) : a.cardId.CompareTo(b.cardId);
    };

    private readonly PlayFinder finder = new();
    private readonly List<int> quickPlay = new(13);
    private readonly List<int> shown = new(13);
    private readonly List<Card> order = new(13);

    /// <summary>Set while code raises an exact choice (the hint, autoplay): quick select answers the player's own taps.</summary>
    private bool tappingExact;

    public bool SortedBySuit => GameOptions.IsOn(World, GameOptions.SortBySuit);

    /// <summary>The sort button: shows the hand by suit, or by rank again. The rules engine's hand is not touched.</summary>
    public void OnClickSort()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameOptions.Step(World, GameOptions.SortBySuit);
        // A world without listeners (no option change seen) still gets the new order.
        ApplySort();
    }

    public void OnGameOptionChanged(GameOption option, int value)
    {
        if (option == GameOptions.SortBySuit)
            ApplySort();
    }

    /// <summary>Puts the hand's views in the chosen order; the row layout slides them to their new places.</summary>
    public void ApplySort()
    {
        if (panelCard == null)
            return;
        order.Clear();
        foreach (var view in cards.Values)
            if (!view.IsDestroyed && view.Node.Parent == panelCard)
                order.Add(view);
        order.Sort(SortedBySuit ? BySuit : ByRank);
        for (int i = 0; i < order.Count; i++)
            order[i].Node.SetAsLastSibling();
    }

    /// <summary>Taps a hand card through its own handler, without quick select widening the choice.</summary>
    public void TapExact(Card card)
    {
        tappingExact = true;
        try
        {
            card.OnClickCard();
        }
        finally
        {
            tappingExact = false;
        }
    }

    /// <summary>Raises exactly the listed cards and lowers the others, each through its tap handler.</summary>
    public void RaiseExactly(List<int> wanted)
    {
        order.Clear();
        foreach (var view in cards.Values)
            if (!view.IsDestroyed && view.IsHandCard && wanted.Contains(view.cardId) != view.isSelect)
                order.Add(view);
        for (int i = 0; i < order.Count; i++)
            TapExact(order[i]);
    }

    /// <summary>With quick select on, the first card chosen brings the rest of the smallest play holding it.</summary>
    private void QuickSelect(Card card)
    {
        if (tappingExact || !GameOptions.IsOn(World, GameOptions.QuickSelect))
            return;
        var game = TLController.Instance?.getGame();
        if (game == null)
            return;
        // Only cards the player can see: during the deal the hand view is still filling.
        shown.Clear();
        foreach (var id in cards.Keys)
            shown.Add(id);
        int mustHold = game.firstBlood && game.isLastFirstBlood ? game.minCard : -1;
        if (!finder.Smallest(shown, card.cardId, game.getCurrentCard(), mustHold, quickPlay))
            return;
        foreach (var id in quickPlay)
            if (id != card.cardId && cards.TryGetValue(id, out var view) && !view.isSelect && view.IsHandCard)
                TapExact(view);
    }
}

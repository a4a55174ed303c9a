using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Table;

/// <summary>Names the order the sort button turns to.</summary>
public class SortLabel : Component
{
    public CardInHand? hand;
    public Text? label;
    private int shownState = -1;

    protected override void Awake() => GameLanguage.Listen(OnChangeLanguage);

    protected override void OnDestroy() => GameLanguage.StopListening(OnChangeLanguage);

    // The next frame names the order again, in the new words.
    private void OnChangeLanguage(string code) => shownState = -1;

    protected override void Update()
    {
        if (hand == null || label == null)
            return;
        // Read the store once a frame: a dictionary lookup, no allocation.
        int state = hand.SortedBySuit ? 1 : 0;
        if (state == shownState)
            return;
        shownState = state;
        label.Content = state == 1 ? TableScreen.SortByRankLabel : TableScreen.SortBySuitLabel;
    }
}

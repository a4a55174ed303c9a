using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

public partial class CardInHand
{
    /// <summary>The line near the play button that says why the chosen cards cannot be played; may be absent.</summary>
    public Text? txtWhyNot;

    /// <summary>The rules engine's verdict on the last checked choice.</summary>
    public PlayRefusal refusal;

    /// <summary>Says in plain words why the rules engine would refuse the choice.</summary>
    private void ExplainChoice(TLGame? game, PlayCheck check)
    {
        if (txtWhyNot == null)
            return;
        refusal = check.Refusal;
        string why = game == null
            ? ""
            : ReadingTexts.WhyNot(refusal, game.getCurrentCard(), game.minCard,
                World.FindObjectOfType<TLController>() is { OpensAfterInstantWin: true });
        txtWhyNot.Content = why;
        txtWhyNot.Node.SetActive(why.Length > 0);
    }
}

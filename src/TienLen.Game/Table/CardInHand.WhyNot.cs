using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

public partial class CardInHand
{
    /// <summary>The line near the play button that says why the chosen cards cannot be played; may be absent.</summary>
    public Text? txtWhyNot;

    /// <summary>The rules engine's verdict on the last checked choice.</summary>
    public PlayRefusal refusal;

    // What the verdict was given on, copied, so a language switch can say it again in other words.
    private readonly List<int> whyNotTable = new(13);
    private int whyNotMinCard;
    private bool whyNotGame;
    private bool whyNotAfterInstantWin;

    /// <summary>Says in plain words why the rules engine would refuse the choice.</summary>
    private void ExplainChoice(TLGame? game, PlayCheck check)
    {
        if (txtWhyNot == null)
            return;
        refusal = check.Refusal;
        whyNotGame = game != null;
        whyNotTable.Clear();
        if (game != null)
        {
            whyNotTable.AddRange(game.getCurrentCard());
            whyNotMinCard = game.minCard;
            whyNotAfterInstantWin = World.FindObjectOfType<TLController>() is { OpensAfterInstantWin: true };
        }
        string why = WhyNotText();
        txtWhyNot.Content = why;
        txtWhyNot.Node.SetActive(why.Length > 0);
    }

    /// <summary>The line on show in the current language.</summary>
    public void WriteWhyNot()
    {
        if (txtWhyNot != null && txtWhyNot.Node.ActiveSelf)
            txtWhyNot.Content = WhyNotText();
    }

    private string WhyNotText() =>
        whyNotGame ? ReadingTexts.WhyNot(refusal, whyNotTable, whyNotMinCard, whyNotAfterInstantWin) : "";
}

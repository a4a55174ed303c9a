using System.Globalization;
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Table;

public partial class BaseHub
{
    /// <summary>The plate behind <see cref="txtCard"/>; it turns amber at two cards and red at the last one.</summary>
    public Panel? panelCardCount;

    /// <summary>False on the plain table (the setting is off): the count stays hidden.</summary>
    public bool showCardCount = true;

    /// <summary>The count last shown; -1 before a deal.</summary>
    public int cardCount = -1;

    public void ShowCardCount(int number)
    {
        cardCount = number;
        RefreshCardCount();
    }

    public void SetCardCountShown(bool shown)
    {
        showCardCount = shown;
        RefreshCardCount();
    }

    private void RefreshCardCount()
    {
        if (txtCard == null)
            return;
        var node = panelCardCount != null ? panelCardCount.Node : txtCard.Node;
        bool visible = showCardCount && cardCount > 0;
        node.SetActive(visible);
        node.KillTweens();
        node.LocalScale = Vector2.One;
        if (!visible)
            return;
        WriteCardCount();
        if (panelCardCount != null)
        {
            panelCardCount.Color = cardCount == 1 ? ReadingStyle.LastCard
                : cardCount == 2 ? ReadingStyle.TwoCards : ReadingStyle.CountPlate;
        }
        txtCard.Color = cardCount == 2 ? ReadingStyle.TagInk : TableStyle.Ink;
        // The last card pulses once, so a glance at the seat cannot miss it; it then stays red.
        if (cardCount == 1)
        {
            node.LocalScale = new Vector2(1.35f, 1.35f);
            node.ScaleTo(1f, ReadingStyle.LastCardPulse).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>The count in the current language; the plate, its colour and its pulse stay as they are.</summary>
    public void WriteCardCount()
    {
        if (txtCard == null || !showCardCount || cardCount <= 0)
            return;
        txtCard.Content = cardCount == 1 ? GameLanguage.Text(nameof(Texts.LastCard))
            : GameLanguage.Format(GameLanguage.Text(nameof(Texts.CardsLeft)), cardCount);
    }
}

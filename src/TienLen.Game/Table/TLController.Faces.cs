using TienLen.Engine;
using TienLen.Options;
using TienLen.Rules;

namespace TienLen.Table;

public partial class TLController : IGameOptionListener
{
    /// <summary>Where the four-colour faces lie (♠ black, ♥ red, ♦ blue, ♣ green), under the same names as the others.</summary>
    public const string FourColourFaces = "Card/Four/";

    public void OnGameOptionChanged(GameOption option, int value)
    {
        if (option == GameOptions.BotLevel)
            ApplyBotLevel(value);
        if (option != GameOptions.FourColour)
            return;
        cards.Clear();
        LoadCard();
        // Cards already shown (the hand, the table, the finish rows) turn to the new faces at once.
        foreach (var view in World.FindObjectsOfType<Card>())
        {
            if (view.cardId < 0 || view.imgCard == null)
                continue;
            var sprite = getSpriteById(view.cardId);
            if (sprite != null)
                view.imgCard.Sprite = sprite;
        }
    }

    /// <summary>The four-colour face of a card when that deck is chosen; none otherwise, or when it is missing.</summary>
    private Sprite? FourColourFace(int id)
    {
        if (!GameOptions.IsOn(World, GameOptions.FourColour))
            return null;
        var sprite = World.Resources.LoadSprite((FourColourFaces + TLUtils.convertCardToString(id)).Trim());
        if (sprite == null)
            GameLog.Warning("Four-colour face of card " + id + " missing; the two-colour one is shown");
        return sprite;
    }
}

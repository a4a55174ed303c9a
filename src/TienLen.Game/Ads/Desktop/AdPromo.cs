using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Ads;

/// <summary>
/// What the desktop ads advertise: the game's own features, never anything outside it. Each promotion builds its
/// picture from widgets into a given area.
/// </summary>
internal static class AdPromo
{
    public const int Days = 7;

    // The four twos: the strongest singles, the pigs everybody wants to chop.
    private static readonly string[] PigCards = { "Card/c2", "Card/a2", "Card/b2", "Card/d2" };
    private static readonly float[] FanAngles = { 15f, 5f, -5f, -15f };

    /// <summary>The seven-day calendar; returns the tile panels so a video can light them up in turn.</summary>
    public static Panel[] BuildCalendar(Node area)
    {
        var tiles = new Panel[Days];
        const float tileWidth = 120f;
        const float gap = 20f;
        var left = -(Days * tileWidth + (Days - 1) * gap) / 2f + tileWidth / 2f;
        for (var i = 0; i < Days; i++)
        {
            var last = i == Days - 1;
            var tile = DialogKit.Box(area, "Day" + (i + 1), new Vector2(left + i * (tileWidth + gap), 0f),
                new Vector2(tileWidth, last ? 176f : 156f), Palette.AdTileOff, 18f, Palette.AdCardBorder);
            LocalizedText.On(DialogKit.Label(tile.Node, "Day", new Vector2(0f, last ? 60f : 50f), new Vector2(tileWidth, 30f),
                22f, Palette.AdBody, bold: true), nameof(Texts.DailyDay), i + 1);
            var coin = last ? 76f : 58f;
            DialogKit.Box(tile.Node, "Coin", new Vector2(0f, -14f), new Vector2(coin, coin), Palette.Honey, coin / 2f,
                Palette.GoldDeep);
            DialogKit.Box(tile.Node, "Shine", new Vector2(0f, -14f), new Vector2(coin * 0.56f, coin * 0.56f),
                Palette.GoldDeep.WithAlpha(90), coin * 0.28f);
            tiles[i] = tile;
        }

        return tiles;
    }

    /// <summary>A felt table with the four twos fanned on it.</summary>
    public static void BuildTable(Node area)
    {
        DialogKit.Box(area, "Felt", Vector2.Zero, new Vector2(900f, 236f), Palette.AdFelt, 118f, Palette.AdFeltDeep);
        var resources = area.World.Resources;
        for (var i = 0; i < PigCards.Length; i++)
        {
            var node = DialogKit.Node(area, PigCards[i], new Vector2(-150f + i * 100f, -6f - MathF.Abs(1.5f - i) * 8f),
                new Vector2(124f, 174f));
            node.LocalRotation = FanAngles[i];
            var sprite = resources.LoadSprite(PigCards[i]);
            if (sprite is not null)
            {
                var image = node.AddComponent<Image>();
                image.Sprite = sprite;
                image.PreserveAspect = true;
                continue;
            }

            // Without the card pictures a plain face still reads as a two.
            var face = node.AddComponent<Panel>();
            face.Color = Palette.White;
            face.CornerRadius = 12f;
            face.Border = Palette.AdMutedBorder;
            DialogKit.Label(node, "Rank", Vector2.Zero, new Vector2(124f, 80f), 64f, i < 2 ? Palette.AdInk : Palette.CardRed, bold: true, "2");
        }
    }
}

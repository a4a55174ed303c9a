/*
 * Builds one full-window ad panel from AdViewKit widgets and AdPromo pictures, and exposes the
 * parts that change while it is shown. DesktopAdLayer creates one view for interstitials and one
 * for videos, then reuses each: it picks a picture, fills the texts, styles Close and finally
 * calls Open. The view keeps no timer and raises no ad events; countdown, progress and the
 * decision whether closing is allowed stay in the layer, which receives the clicks through the
 * onClose callback.
 */
using System.Numerics;
using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>
/// A full-window ad panel: a dimmed backdrop that takes every click, a rounded card titled "Advertisement", a
/// close control in its corner, a promotion and, for videos, a countdown with a progress bar.
/// </summary>
internal sealed class AdModalView
{
    public const float CardWidth = 1120f;
    public const float CardHeight = 660f;
    private const float BarWidth = 760f;

    private readonly Node area;
    private readonly Node calendarArea;
    private readonly Node tableArea;
    private readonly Panel[] calendarTiles;
    private readonly Node? barFill;

    public AdModalView(Node parent, string name, bool isVideo, Action onClose)
    {
        Root = AdViewKit.Stretched(parent, name);
        // Made before the card so that the card and its Close button lie above the click-blocking
        // backdrop.
        var backdrop = AdViewKit.Stretched(Root, "Backdrop");
        backdrop.AddComponent<Panel>().Color = AdViewKit.Backdrop;
        AdViewKit.BlockInput(backdrop);

        var card = AdViewKit.Box(Root, "Card", Vector2.Zero, new Vector2(CardWidth, CardHeight), AdViewKit.Card, 32f,
            AdViewKit.CardBorder).Node;
        AdViewKit.Box(card, "Accent", new Vector2(0f, CardHeight / 2f - 16f), new Vector2(CardWidth - 128f, 6f),
            AdViewKit.Gold, 3f);
        AdViewKit.Label(card, "Title", "Advertisement", new Vector2(0f, 270f), new Vector2(600f, 44f), 30f,
            AdViewKit.Title, bold: true);
        AdViewKit.Box(card, "Rule", new Vector2(0f, 228f), new Vector2(CardWidth - 80f, 2f), AdViewKit.Rule, 1f);
        // The pill has no fill yet; the layer styles it through the AdButton before the panel
        // opens.
        Close = AdViewKit.Pill(card, "Close", "Close", new Vector2(CardWidth / 2f - 140f, 270f), new Vector2(200f, 56f),
            onClose);

        area = AdViewKit.Node(card, "Promotion", new Vector2(0f, 80f), new Vector2(CardWidth - 80f, 260f));
        // Both pictures are built once in the same area and overlap, so ShowCalendar or ShowTable
        // must run before Open to leave just one active.
        calendarArea = AdViewKit.Node(area, "Calendar", Vector2.Zero, area.Size);
        calendarTiles = AdPromo.BuildCalendar(calendarArea);
        tableArea = AdViewKit.Node(area, "Table", Vector2.Zero, area.Size);
        AdPromo.BuildTable(tableArea);

        Headline = AdViewKit.Label(card, "Headline", string.Empty, new Vector2(0f, -104f), new Vector2(CardWidth - 80f, 64f),
            48f, AdViewKit.Headline, bold: true);
        Body = AdViewKit.Label(card, "Body", string.Empty, new Vector2(0f, -164f), new Vector2(CardWidth - 80f, 40f),
            27f, AdViewKit.Body);
        // A video's footer carries the reward countdown, hence the larger bold text.
        Footer = AdViewKit.Label(card, "Footer", string.Empty, new Vector2(0f, -226f), new Vector2(CardWidth - 80f, 44f),
            isVideo ? 34f : 26f, AdViewKit.Gold, bold: isVideo);
        if (isVideo)
        {
            var track = AdViewKit.Box(card, "Progress", new Vector2(0f, -280f), new Vector2(BarWidth, 14f),
                AdViewKit.TileOff, 7f).Node;
            var fill = AdViewKit.Box(track, "Fill", new Vector2(-BarWidth / 2f, 0f), new Vector2(0f, 14f), AdViewKit.Gold,
                7f).Node;
            // With the pivot on the left edge, at x = -380 in the track, widening the fill grows
            // it to the right only.
            fill.Pivot = new Vector2(0f, 0.5f);
            barFill = fill;
        }

        Root.SetActive(false);
    }

    public Node Root { get; }

    public AdButton Close { get; }

    public Text Headline { get; }

    public Text Body { get; }

    public Text Footer { get; }

    /// <summary>
    /// The root's active flag is the only record of being shown; the layer's checks against opening
    /// a second ad read it.
    /// </summary>
    public bool IsShown => Root.ActiveSelf;

    public void ShowCalendar()
    {
        calendarArea.SetActive(true);
        tableArea.SetActive(false);
    }

    public void ShowTable()
    {
        calendarArea.SetActive(false);
        tableArea.SetActive(true);
    }

    /// <summary>Lights the calendar's first <paramref name="lit"/> days (all of them when negative).</summary>
    public void LightCalendar(int lit)
    {
        for (var i = 0; i < calendarTiles.Length; i++)
        {
            // With lit = 3, tiles 0 to 2 light up; 0 lights none.
            var on = lit < 0 || i < lit;
            calendarTiles[i].Color = on ? AdViewKit.MutedFill : AdViewKit.TileOff;
            calendarTiles[i].Border = on ? AdViewKit.Gold : AdViewKit.CardBorder;
        }
    }

    /// <summary>Fills the video's progress bar, 0 to 1.</summary>
    public void SetProgress(float progress)
    {
        if (barFill is not null)
        {
            // Only the width changes: 0.5 gives 380 of 760 units. An interstitial has no bar, so
            // the call does nothing there.
            barFill.Size = new Vector2(BarWidth * Math.Clamp(progress, 0f, 1f), barFill.Size.Y);
        }
    }

    public void Open()
    {
        // Dialogs opened after the layer was made must not end up above a shown ad.
        Root.Parent?.Parent?.SetAsLastSibling();
        Root.SetAsLastSibling();
        Root.SetActive(true);
    }

    /// <summary>
    /// Keeps the nodes for the next Open and leaves raising the close event to the layer.
    /// </summary>
    public void Hide() => Root.SetActive(false);
}

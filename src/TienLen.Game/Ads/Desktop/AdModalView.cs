/*
 * Builds one full-window ad panel from widgets, hidden, so that its owner can show it again for
 * later ads. DesktopAdLayer makes one for interstitials and one for videos; before each Open it
 * picks the picture, writes the texts and styles the close control. The panel keeps no time and
 * decides nothing about closing or rewards: the layer pushes progress in, and clicks go back
 * through the close callback. Whether an ad is on screen is read from the root node's active flag.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Ads;

/// <summary>
/// A full-window ad panel: a dimmed backdrop that takes every click, a rounded card titled as an advertisement, a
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
    /// <summary>
    /// Null on a panel built without a video, which makes SetProgress do nothing there.
    /// </summary>
    private readonly Node? barFill;

    public AdModalView(Node parent, string name, bool isVideo, Action onClose)
    {
        Root = DialogKit.Stretched(parent, name);
        var backdrop = DialogKit.Stretched(Root, "Backdrop");
        backdrop.AddComponent<Panel>().Color = Palette.AdBackdrop;
        DialogKit.BlockInput(backdrop);

        var card = DialogKit.Box(Root, "Card", Vector2.Zero, new Vector2(CardWidth, CardHeight), Palette.AdCard, 32f,
            Palette.AdCardBorder).Node;
        DialogKit.Box(card, "Accent", new Vector2(0f, CardHeight / 2f - 16f), new Vector2(CardWidth - 128f, 6f),
            Palette.Honey, 3f);
        LocalizedText.On(DialogKit.Label(card, "Title", new Vector2(0f, 270f), new Vector2(600f, 44f), 30f, Palette.AdTitle,
            bold: true), nameof(Texts.AdTitle));
        DialogKit.Box(card, "Rule", new Vector2(0f, 228f), new Vector2(CardWidth - 80f, 2f), Palette.AdRule, 1f);
        // The caption starts empty because the layer sets both words and look through SetPrimary,
        // SetSecondary or SetDisabled before opening.
        Close = AdButton.Pill(card, "Close", "", new Vector2(CardWidth / 2f - 140f, 270f), new Vector2(200f, 56f),
            onClose);

        // Both pictures fill this same area, so ShowCalendar or ShowTable has to choose one before
        // the panel opens.
        area = DialogKit.Node(card, "Promotion", new Vector2(0f, 80f), new Vector2(CardWidth - 80f, 260f));
        calendarArea = DialogKit.Node(area, "Calendar", Vector2.Zero, area.Size);
        calendarTiles = AdPromo.BuildCalendar(calendarArea);
        tableArea = DialogKit.Node(area, "Table", Vector2.Zero, area.Size);
        AdPromo.BuildTable(tableArea);

        Headline = DialogKit.Label(card, "Headline", new Vector2(0f, -104f), new Vector2(CardWidth - 80f, 64f), 48f, Palette.AdHeadline, bold: true, string.Empty);
        Body = DialogKit.Label(card, "Body", new Vector2(0f, -164f), new Vector2(CardWidth - 80f, 40f), 27f, Palette.AdBody, bold: false, string.Empty);
        Footer = DialogKit.Label(card, "Footer", new Vector2(0f, -226f), new Vector2(CardWidth - 80f, 44f), isVideo ? 34f : 26f, Palette.Honey, bold: isVideo, string.Empty);
        if (isVideo)
        {
            var track = DialogKit.Box(card, "Progress", new Vector2(0f, -280f), new Vector2(BarWidth, 14f),
                Palette.AdTileOff, 7f).Node;
            var fill = DialogKit.Box(track, "Fill", new Vector2(-BarWidth / 2f, 0f), new Vector2(0f, 14f), Palette.Honey,
                7f).Node;
            // With the pivot on its left edge and its position at the track's left end (-380 of
            // 760), the fill grows rightwards only as its width changes.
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
            // Halfway through a video the layer passes (int)(0.5 * 7) = 3, which lights days 1 to
            // 3; 0 lights none.
            var on = lit < 0 || i < lit;
            calendarTiles[i].Color = on ? Palette.AdMutedFill : Palette.AdTileOff;
            calendarTiles[i].Border = on ? Palette.Honey : Palette.AdCardBorder;
        }
    }

    /// <summary>Fills the video's progress bar, 0 to 1.</summary>
    public void SetProgress(float progress)
    {
        if (barFill is not null)
        {
            // A progress of 0.25 gives a width of 190; clamping keeps the fill inside its track.
            barFill.Size = new Vector2(BarWidth * Math.Clamp(progress, 0f, 1f), barFill.Size.Y);
        }
    }

    public void Open()
    {
        // Dialogs opened after the layer was made must not end up above a shown ad.
        Root.Parent?.Parent?.SetAsLastSibling();
        // The interstitial and video panels share a parent, so the one being opened also moves
        // above the other.
        Root.SetAsLastSibling();
        Root.SetActive(true);
    }

    /// <summary>
    /// Raises no close event; the layer does that itself after hiding, and skips it for an ad
    /// destroyed while shown.
    /// </summary>
    public void Hide() => Root.SetActive(false);
}

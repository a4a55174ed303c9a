/*
 * Draws a desktop banner as a small node tree that the constructor builds hidden. LoadAd only
 * starts a countdown; Tick, fed with frame time, ends it, marks the banner loaded and raises the
 * event. Show and Hide record a wish, and Refresh combines that wish with the loaded state, so
 * they may be called before or after loading. Destroy is final: later calls leave the node alone.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Ads;

/// <summary>
/// A banner strip of the desktop layer. It appears once loaded unless it was hidden, and takes the clicks on its
/// own strip only while visible.
/// </summary>
public sealed class DesktopBannerView : IBannerView
{
    // A smart banner spans a phone's width; in a desktop window that strip would cover the table's corner buttons
    // and scoreboard, so it becomes a slim strip centred on its edge, clear of the top seat's turn ring.
    public const float SmartWidth = 720f;
    public const float FullWidthHeight = 38f;

    /// <summary>
    /// Resource keys, not sentences: WriteMessage looks them up on each write, so a language switch
    /// reaches the strip only at the next write.
    /// </summary>
    private static readonly string[] Messages = { nameof(Texts.BannerDaily), nameof(Texts.BannerGame) };

    private const float MessageSeconds = 6f;

    private readonly DesktopAdLayer layer;
    private readonly Node root;
    private readonly Text text;
    private readonly PendingLoad load = new();
    private float shownTime;
    private int messageIndex;
    /// <summary>
    /// Kept apart from IsLoaded so that a Hide made during loading still holds when the load ends.
    /// </summary>
    private bool wantVisible = true;

    internal DesktopBannerView(DesktopAdLayer layer, Node parent, Vector2 screen, string adUnitId, AdSize size, AdPosition position)
    {
        this.layer = layer;
        AdUnitId = adUnitId;
        Position = position;
        // Fixed sizes are doubled: 320 x 50 becomes 640 x 100. A full-width banner on a 1280-wide
        // screen becomes 720 x 38, and on a 600-wide one 600 x 38.
        var width = size.IsFullWidth ? Math.Min(screen.X, SmartWidth) : size.Width * 2f;
        var height = size.IsFullWidth || size.Height <= 0 ? FullWidthHeight : size.Height * 2f;
        root = DialogKit.Node(parent, "Banner", Place(position, screen, width, height), new Vector2(width, height));
        var strip = root.AddComponent<Panel>();
        strip.Color = Palette.AdCard;
        strip.Border = Palette.AdCardBorder;
        strip.CornerRadius = 14f;
        DialogKit.BlockInput(root);
        // The accent lies on the edge facing the screen's middle. Half its 3 units is 1.5, which
        // keeps it inside the strip: at height 38 its centre is at -17.5 for a top banner.
        DialogKit.Box(root, "Accent", new Vector2(0f, IsTop(position) ? -height / 2f + 1.5f : height / 2f - 1.5f),
            new Vector2(width - 32f, 3f), Palette.Honey, 1.5f);
        var tag = DialogKit.Box(root, "Tag", new Vector2(-width / 2f + 44f, 0f), new Vector2(48f, 26f), Palette.Honey,
            13f).Node;
        LocalizedText.On(DialogKit.Label(tag, "Caption", Vector2.Zero, tag.Size, 16f, Palette.AdInk, bold: true),
            nameof(Texts.AdTag));
        // The 36 shift and the 160 cut leave 116 units free on the left, where the tag ends at 68,
        // and 44 on the right.
        text = DialogKit.Label(root, "Message", new Vector2(36f, 0f), new Vector2(width - 160f, height), size.IsFullWidth ? 22f : 20f, Palette.AdHeadline, bold: true);
        WriteMessage();
        root.SetActive(false);
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    // Nothing on the desktop leaves the game, so there is no landing page to come back from.
    public event EventHandler? OnAdClosed
    {
        add { }
        remove { }
    }

    public string AdUnitId { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsVisible => !IsDestroyed && root.ActiveSelf;

    internal Node Root => root;

    public void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            // Calling again during a countdown restarts the full delay. A reload leaves IsLoaded
            // set, so a visible strip stays up.
            load.Start();
        }
    }

    public void Show()
    {
        wantVisible = true;
        Refresh();
    }

    public void Hide()
    {
        wantVisible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before the node goes, so IsVisible and Refresh stop reading it; a countdown still
        // running ends without either event.
        IsDestroyed = true;
        root.Destroy();
    }

    internal void Tick(float dt)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Time counts only while the strip is active, so a hidden banner resumes its message where
        // it paused.
        if (root.ActiveSelf)
        {
            shownTime += dt;
            if (shownTime >= MessageSeconds)
            {
                shownTime = 0f;
                messageIndex = (messageIndex + 1) % Messages.Length;
                WriteMessage();
            }
        }

        // Runs for hidden banners too. A failure is raised inside this call, which then returns
        // false and leaves the state as it was.
        if (load.Tick(dt, layer, this, OnAdFailedToLoad))
        {
            // State and visibility are settled before the event, so a handler sees the final
            // result and may itself hide or destroy the banner.
            IsLoaded = true;
            Refresh();
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>The message on show, in the current language.</summary>
    internal void WriteMessage() => text.Content = GameLanguage.Text(Messages[messageIndex]);

    private void Refresh()
    {
        if (!IsDestroyed)
        {
            root.SetActive(IsLoaded && wantVisible);
        }
    }

    private static bool IsTop(AdPosition position) =>
        position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;

    private static Vector2 Place(AdPosition position, Vector2 screen, float width, float height)
    {
        // Coordinates run from the screen's centre, y upwards. On 1280 x 720, a 640 x 100 strip
        // gets top 310 and right 320, so BottomLeft is (-320, -310).
        var top = screen.Y / 2f - height / 2f;
        var right = screen.X / 2f - width / 2f;
        return position switch
        {
            AdPosition.Top => new Vector2(0f, top),
            AdPosition.Bottom => new Vector2(0f, -top),
            AdPosition.TopLeft => new Vector2(-right, top),
            AdPosition.TopRight => new Vector2(right, top),
            AdPosition.BottomLeft => new Vector2(-right, -top),
            AdPosition.BottomRight => new Vector2(right, -top),
            _ => Vector2.Zero,
        };
    }
}

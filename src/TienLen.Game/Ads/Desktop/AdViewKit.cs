/*
 * Supplies the shared palette and the factory methods from which AdModalView, AdPromo and the
 * layer build their node trees. Box and Label each create a placed node through Node and add one
 * component to it; Pill combines a panel, a button and a label into an AdButton. Callers nest
 * widgets by passing a returned panel's node as the next parent. Nothing is kept here besides the
 * read-only colours.
 */
using System.Numerics;
using TienLen.Engine;

namespace TienLen.Ads;

/// <summary>The ad layer's look: colours and the few widget shapes its panels are made of.</summary>
internal static class AdViewKit
{
    /// <summary>
    /// Alpha 240 of 255 leaves the table only faintly visible behind an ad.
    /// </summary>
    public static readonly Color Backdrop = new(6, 10, 18, 240);
    public static readonly Color Card = Color.FromHex("#17212E");
    public static readonly Color CardBorder = Color.FromHex("#34506E");
    public static readonly Color Rule = Color.FromHex("#2A3D52");
    public static readonly Color Title = Color.FromHex("#8FA6BF");
    public static readonly Color Headline = Color.FromHex("#F4F7FB");
    public static readonly Color Body = Color.FromHex("#B3C2D3");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color GoldDeep = Color.FromHex("#B8862B");
    public static readonly Color Ink = Color.FromHex("#1A1406");
    /// <summary>
    /// Shared by secondary and disabled buttons and by lit calendar tiles, so a change here shows
    /// in all of them.
    /// </summary>
    public static readonly Color MutedFill = Color.FromHex("#263241");
    public static readonly Color MutedText = Color.FromHex("#6C7D90");
    public static readonly Color MutedBorder = Color.FromHex("#34455A");
    public static readonly Color Felt = Color.FromHex("#1F6B45");
    public static readonly Color FeltDeep = Color.FromHex("#14482F");
    /// <summary>
    /// Fills both unlit calendar tiles and the track of the video's progress bar.
    /// </summary>
    public static readonly Color TileOff = Color.FromHex("#223044");
    public static readonly Color White = Color.White;

    /// <summary>
    /// The node is created in the parent's world, and the position is relative to that parent.
    /// </summary>
    public static Node Node(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Size = size;
        return node;
    }

    public static Node Stretched(Node parent, string name)
    {
        var node = parent.World.CreateNode(name, parent);
        node.StretchToParent();
        return node;
    }

    /// <summary>
    /// A radius of half the side turns a square into a circle, as for the 58-unit coin with radius
    /// 29.
    /// </summary>
    public static Panel Box(Node parent, string name, Vector2 position, Vector2 size, Color color, float radius,
        Color? border = null)
    {
        var panel = Node(parent, name, position, size).AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.Border = border;
        return panel;
    }

    public static Text Label(Node parent, string name, string content, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var text = Node(parent, name, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        return text;
    }

    /// <summary>A rounded button with a centred caption; the caller styles it per state.</summary>
    public static AdButton Pill(Node parent, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var node = Node(parent, name, position, size);
        var panel = node.AddComponent<Panel>();
        panel.CornerRadius = size.Y / 2f;
        var button = node.AddComponent<Button>();
        button.DisabledColor = Color.White; // the pill draws its own disabled look
        button.OnClick.AddListener(onClick);
        var caption1 = Label(node, "Caption", caption, Vector2.Zero, size, size.Y * 0.45f, Ink, bold: true);
        return new AdButton(button, panel, caption1);
    }

    /// <summary>Swallows every click on its rect, so nothing under a shown ad reacts.</summary>
    public static void BlockInput(Node node) => node.AddComponent<Button>();
}

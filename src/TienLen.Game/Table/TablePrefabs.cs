/*
 * Builds the table's node trees in code. Each Prefab wraps a Build method in a lambda that holds
 * the world, so no node is made until the lambda runs with a parent. The Build methods can also be
 * called directly and return the root node, with its components already wired to each other.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>The table's templates: a card, a played group, a flying card back, a finish row and a floating point text.</summary>
public static class TablePrefabs
{
    public static Prefab Card(World world) => new("Card", parent => BuildCard(world, parent));

    public static Prefab CardGroup(World world) => new("CardGroup", parent => BuildGroup(world, parent));

    public static Prefab CardBack(World world) => new("CardBack", parent => BuildCardBack(world, parent));

    /// <summary>A floating +N / -N, starting at <paramref name="start"/> in the seat view.</summary>
    public static Prefab FloatingText(World world, Vector2 start) => new("FloatingText", parent => BuildFloatingText(world, parent, start));

    /// <summary>
    /// The root takes the clicks and holds the Card, while the picture and its veil are child
    /// nodes.
    /// </summary>
    public static Node BuildCard(World world, Node? parent)
    {
        var node = world.CreateNode("Card", parent);
        // TableInput.Reachable measures from half this width to find the card's left edge, so the
        // node's size also decides where keys test for a hit.
        node.Size = TableStyle.CardSize;
        var button = node.AddComponent<Button>();
        var card = node.AddComponent<Card>();
        // TableInput compares the hit-test result with this field, so it must be the button that
        // receives the clicks.
        card.button = button;
        button.OnClick.AddListener(card.OnClickCard);

        var picture = world.CreateNode("Image", node);
        picture.Size = TableStyle.CardSize;
        var image = picture.AddComponent<Image>();
        // One loaded sprite serves twice: the card starts face down, and keeps the back in
        // sprCardBack.
        var back = world.Resources.LoadSprite(TableStyle.CardBack);
        image.Sprite = back;
        card.imgCard = image;
        card.sprCardBack = back;

        var empty = world.CreateNode("Empty", picture);
        empty.Size = TableStyle.CardSize;
        var veil = empty.AddComponent<Panel>();
        veil.Color = TableStyle.Shade;
        veil.CornerRadius = 10;
        // The veil covers the whole picture, so it starts inactive to leave a new card unshaded.
        empty.SetActive(false);
        card.panelEmpty = empty;
        return node;
    }

    /// <summary>
    /// The grid starts empty and no GroupOwner is added; TableReading attaches that after a play,
    /// and only if the group has none.
    /// </summary>
    public static Node BuildGroup(World world, Node? parent)
    {
        var node = world.CreateNode("Group", parent);
        var group = node.AddComponent<CardGroup>();
        group.grid = world.CreateNode("Grid", node);
        return node;
    }

    public static Node BuildCardBack(World world, Node? parent)
    {
        var node = world.CreateNode("CardBack", parent);
        node.Size = TableStyle.CardBackSize;
        node.AddComponent<Image>().Sprite = world.Resources.LoadSprite(TableStyle.CardBack);
        return node;
    }

    public static Node BuildFloatingText(World world, Node? parent, Vector2 start)
    {
        var node = world.CreateNode("AddPoint", parent);
        node.LocalPosition = start;
        node.Size = new Vector2(240, 70);
        var text = node.AddComponent<Text>();
        text.FontSize = 54;
        text.Bold = true;
        text.Alignment = TextAlign.Center;
        text.Color = Palette.White;
        text.Outline = Palette.Shadow170;
        return node;
    }
}

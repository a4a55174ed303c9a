using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// Who played a group on the table: a tag in the seat's colour with the player's name, and, while the group is the
/// one to beat, a bright frame round its cards. An older group is dimmed and its tag moves above its cards, where
/// the newer group leaves it in view.
/// </summary>
public sealed class GroupOwner : Component
{
    /// <summary>How much wider and taller than its cards the frame is.</summary>
    private const float FrameMargin = 18f;

    public Panel? tag;
    public Text? txtName;
    public Panel? frame;
    public bool isCurrent;

    /// <summary>The seat position of the player, 0 to 3.</summary>
    public int seat;

    public string Owner => txtName?.Content ?? "";

    /// <summary>Puts an owner on <paramref name="group"/>; its cards are already in the group.</summary>
    public static GroupOwner Attach(CardGroup group, int seat, string nickName)
    {
        var world = group.World;
        var node = group.Node;
        var owner = node.AddComponent<GroupOwner>();
        owner.seat = seat;
        var color = ReadingStyle.SeatColor[Math.Clamp(seat, 0, ReadingStyle.SeatColor.Length - 1)];

        // Behind the cards: the frame is the group's first child.
        var frameNode = world.CreateNode("OwnerFrame", node);
        frameNode.SetAsFirstSibling();
        int n = Math.Max(1, group.cards.Count);
        frameNode.Size = new Vector2(TableMetrics.GroupCardStep * (n - 1) + TableStyle.CardSize.X + FrameMargin,
            TableStyle.CardSize.Y + FrameMargin);
        var frame = frameNode.AddComponent<Panel>();
        // A clear body draws only the edge, as wide as the margin round the cards: with a fill, the whole frame
        // takes the border's colour, a solid gold block while the cards are still flying in.
        frame.Color = Palette.Clear;
        frame.Border = ReadingStyle.Frame;
        frame.BorderWidth = FrameMargin / 2;
        frame.CornerRadius = 14;
        frame.RaycastTarget = false;
        owner.frame = frame;

        var tagNode = world.CreateNode("OwnerTag", node);
        tagNode.Size = TagSizeFor(world, nickName);
        var tag = tagNode.AddComponent<Panel>();
        tag.Color = color;
        tag.CornerRadius = ReadingStyle.TagSize.Y / 2;
        tag.RaycastTarget = false;
        owner.tag = tag;
        var textNode = world.CreateNode("Name", tagNode);
        textNode.LocalPosition = new Vector2(0, 2);
        textNode.Size = tagNode.Size;
        var text = textNode.AddComponent<Text>();
        text.FontSize = TagFontSize;
        text.Bold = true;
        text.Color = ReadingStyle.TagInk;
        SeatNames.Put(text, nickName);
        owner.txtName = text;

        owner.SetCurrent(true);
        return owner;
    }

    private const int TagFontSize = 24;
    private const float TagPadding = 28;
    private const float TagMaxWidth = 260;

    /// <summary>
    /// As wide as the name needs (a server's bots carry their number and level, "Bot 2 · Normal"), within bounds:
    /// a longer name is cut to fit.
    /// </summary>
    private static Vector2 TagSizeFor(World world, string nickName)
    {
        string shown = SeatNames.Shown(nickName);
        float width = world.TextMeasurer.Width(shown, 0, shown.Length, TagFontSize, true) + TagPadding;
        return new Vector2(Math.Clamp(width, ReadingStyle.TagSize.X, TagMaxWidth), ReadingStyle.TagSize.Y);
    }

    /// <summary>Hides the tag of a group that two newer ones lie over: only the last two plays are named.</summary>
    public void Bury()
    {
        if (tag != null)
            tag.Node.SetActive(false);
    }

    /// <summary>The one to beat is framed with its tag under it; an older one loses the frame and goes dim.</summary>
    public void SetCurrent(bool current)
    {
        isCurrent = current;
        if (frame != null)
            frame.Node.SetActive(current);
        if (tag != null)
        {
            tag.Node.LocalPosition = new Vector2(0, current ? ReadingStyle.TagBelow : ReadingStyle.TagAbove);
            var c = ReadingStyle.SeatColor[Math.Clamp(seat, 0, ReadingStyle.SeatColor.Length - 1)];
            tag.Color = current ? c : c.WithAlpha(150);
        }
    }
}

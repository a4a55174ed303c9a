/*
 * Covers the rules dialog as a player reaches it, from the table's help button through its pages,
 * and the word wrapping used for its paragraphs.
 */
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class HelpDialogTests
{
    [Fact]
    public void The_rules_open_from_the_table_and_turn_their_pages_within_the_book()
    {
        using var t = new TableWorld();
        t.World.PostClick(t.Controller.tlScene!.btHelp!.Node.WorldPosition);
        // A posted click is handled only in the next step, so the dialog exists after this.
        t.Step();
        var help = t.World.FindObjectOfType<HelpDialog>()!;
        Assert.True(help.Node.ActiveInHierarchy);
        Assert.Equal(("1 / 2", false, true), (help.txtPage!.Content, help.btPrev!.Interactable, help.btNext!.Interactable));

        help.OnClickNext();
        // The second call comes on the last of two pages and must leave the page where it is.
        help.OnClickNext();
        Assert.Equal(("2 / 2", true, false), (help.txtPage.Content, help.btPrev.Interactable, help.btNext.Interactable));
        Assert.Equal([false, true], help.pages.Select(p => p.ActiveSelf));

        help.OnCloseDialog();
        t.Controller.tlScene.OnClickHelp();
        t.Step();
        // Reopening starts at the first page again, although the dialog was closed on the second.
        Assert.Equal("1 / 2", help.txtPage.Content);
    }

    /// <summary>
    /// A line may fill the width exactly: "Ranks from" has 10 characters. "high: 3 4" has 9, and
    /// adding " 5" would make 11, so the 5 wraps. A word longer than the width stays whole on its
    /// own line.
    /// </summary>
    [Theory]
    [InlineData("Ranks from low to high: 3 4 5", 10, new[] { "Ranks from", "low to", "high: 3 4", "5" })]
    [InlineData("one", 10, new[] { "one" })]
    [InlineData("averyveryverylongword x", 5, new[] { "averyveryverylongword", "x" })]
    public void Paragraphs_break_at_spaces_within_the_line_width(string text, int width, string[] lines)
    {
        Assert.Equal(lines, HelpLayout.WrapLines(text, width));
    }
}

/*
 * Checks the rules dialog opened from the table. One test opens it with a posted click, then calls
 * its handlers directly and reads back the page label, the two arrow buttons and the page nodes.
 * The other measures the laid-out headings and paragraphs in both languages. Each test builds its
 * own TableWorld and steps frames so that input and visual changes take effect before they are
 * read.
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
        t.Step();
        var help = t.World.FindObjectOfType<HelpDialog>()!;
        Assert.True(help.Node.ActiveInHierarchy);
        Assert.Equal(("1 / 2", false, true), (help.txtPage!.Content, help.btPrev!.Interactable, help.btNext!.Interactable));
        // An off button's label greys too, so Previous on the first page does not read as one to press.
        t.Step();
        Assert.Equal((Palette.WhiteFaded.A, Palette.White.A), (LabelAlpha(help.btPrev), LabelAlpha(help.btNext)));

        help.OnClickNext();
        // The second call is made on the last page of two and must stay there, not run past the
        // end.
        help.OnClickNext();
        Assert.Equal(("2 / 2", true, false), (help.txtPage.Content, help.btPrev.Interactable, help.btNext.Interactable));
        t.Step();
        Assert.Equal((Palette.White.A, Palette.WhiteFaded.A), (LabelAlpha(help.btPrev), LabelAlpha(help.btNext)));
        Assert.Equal([false, true], help.pages.Select(p => p.ActiveSelf));

        help.OnCloseDialog();
        t.Controller.tlScene.OnClickHelp();
        t.Step();
        // The dialog was closed on page 2, so this shows that reopening starts again from the
        // first page.
        Assert.Equal("1 / 2", help.txtPage.Content);
    }

    private static byte LabelAlpha(Button button) => button.Node.Find("Label")!.GetComponent<Text>()!.Color.A;

    [Fact]
    public void Paragraphs_wrap_by_themselves_and_stack_under_their_headings_in_either_language()
    {
        using var t = new TableWorld();
        t.Controller.tlScene!.OnClickHelp();
        t.Step();
        var columns = t.World.FindObjectsOfType<HelpColumn>();
        Assert.Equal(4, columns.Count);
        foreach (string language in new[] { "vi", "en" })
        {
            TienLen.Language.GameLanguage.Apply(language);
            foreach (var column in columns)
            {
                float last = float.MaxValue;
                for (int i = 0; i < column.bodies.Count; i++)
                {
                    var body = column.bodies[i];
                    Assert.True(body.Wrap);
                    Assert.DoesNotContain('\n', body.Content);
                    // LocalY is the centre and grows upwards: a heading at 100 with height 40 ends
                    // at 100 - 20 = 80.
                    float headingBottom = column.headings[i].Node.LocalY - column.headings[i].Node.Size.Y / 2;
                    float bodyTop = body.Node.LocalY + body.Node.Size.Y / 2;
                    // Half a unit of overlap is allowed for rounding, and each heading's centre
                    // must lie below the bottom of the paragraph before it.
                    Assert.True(bodyTop <= headingBottom + 0.5f && column.headings[i].Node.LocalY < last, body.Content);
                    last = body.Node.LocalY - body.Node.Size.Y / 2;
                }
            }
        }
    }
}

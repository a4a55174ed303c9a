/*
 * Checks how GameManager opens, reuses, stacks and hides dialogs, and how it keeps the shared
 * message box and banner apart from them. An opening by path makes a copy only the first time,
 * puts it on top of the dialog layer and adds an entry to baseDialogs; closing hides the node and
 * takes an entry out. The tests watch this through the copy counts of DialogWorld, the manager's
 * lists and hit tests in the world. The last test covers the background listeners.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class GameManagerTests : IDisposable
{
    private readonly DialogWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void A_layout_opened_twice_is_made_once_and_listed_once_per_opening()
    {
        shell.RegisterDialog("GUI/Setting");

        var first = shell.Manager.OnShowDialog<TestDialog>("GUI/Setting", 1);
        // The second opening returns the same copy, calls OnShow again and replaces the data 1
        // with 2.
        var second = shell.Manager.OnShowDialog<TestDialog>("GUI/Setting", 2);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, shell.Made["GUI/Setting"]);
        Assert.Equal(2, first!.shows);
        Assert.Equal(2, first.data);
        // The list has an entry per opening, so one dialog can stand in it twice.
        Assert.Equal(new BaseDialog[] { first, first }, shell.Manager.baseDialogs);

        // One close removes one entry and hides the node, although another entry for the same
        // dialog remains.
        first.OnCloseDialog();

        Assert.False(first.Node.ActiveSelf);
        Assert.Equal(1, first.unregistered);
        Assert.Equal(new BaseDialog[] { first }, shell.Manager.baseDialogs);

        // The hidden copy is activated again instead of a new one being made, so the count stays
        // at 1.
        var again = shell.Manager.OnShowDialog<TestDialog>("GUI/Setting", null);
        Assert.Same(first, again);
        Assert.True(first.Node.ActiveInHierarchy);
        Assert.Equal(1, shell.Made["GUI/Setting"]);
    }

    [Fact]
    public void A_dialog_opened_after_another_is_drawn_and_hit_above_it_even_when_made_earlier()
    {
        shell.RegisterDialog("GUI/A");
        shell.RegisterDialog("GUI/B");
        var a = shell.Manager.OnShowDialog<TestDialog>("GUI/A", null)!;
        var b = shell.Manager.OnShowDialog<TestDialog>("GUI/B", null)!;
        shell.World.Step(DialogWorld.Frame);
        // Both buttons cover the whole layer, so the centre belongs to whichever dialog is on top,
        // here the one opened last.
        Assert.Same(b.Node.GetComponent<Button>(), shell.World.HitTest(Vector2.Zero));

        var shownAgain = shell.Manager.OnShowDialog<TestDialog>("GUI/A", null);
        shell.World.Step(DialogWorld.Frame);

        Assert.Same(a, shownAgain);
        // Reopening moves the older copy behind its sibling in the order, and later siblings are
        // drawn over and hit before earlier ones.
        Assert.True(a.Node.SiblingIndex > b.Node.SiblingIndex);
        Assert.Same(a.Node.GetComponent<Button>(), shell.World.HitTest(Vector2.Zero));
    }

    [Fact]
    public void A_reshown_dialog_is_put_back_in_place_under_the_dialog_layer()
    {
        shell.RegisterDialog("GUI/A");
        var a = shell.Manager.OnShowDialog<TestDialog>("GUI/A", null)!;
        // Scale, position and size are disturbed, as an animation might leave them, so that the
        // next opening has something to reset.
        a.Node.LocalScale = new Vector2(0.2f, 0.2f);
        a.Node.LocalPosition = new Vector2(300, -40);
        a.Node.SizeOffset = new Vector2(-100, -100);
        a.OnCloseDialog();

        shell.Manager.OnShowDialog<TestDialog>("GUI/A", null);

        Assert.Same(shell.Manager.transfDialog, a.Node.Parent);
        Assert.Equal(Vector2.One, a.Node.LocalScale);
        Assert.Equal(Vector2.Zero, a.Node.LocalPosition);
        Assert.Equal(Vector2.Zero, a.Node.SizeOffset);
    }

    [Fact]
    public void A_path_without_a_layout_gives_absent_and_changes_nothing()
    {
        var dialog = shell.Manager.OnShowDialog<BaseDialog>("GUI/Start", true);

        // A failed opening returns null and leaves no trace in the open list, the kept copies or
        // the dialog layer.
        Assert.Null(dialog);
        Assert.Empty(shell.Manager.baseDialogs);
        Assert.Empty(shell.Manager.tempDialog);
        Assert.Empty(shell.Manager.transfDialog!.Children);
    }

    [Fact]
    public void A_layout_without_the_dialog_class_gives_absent_and_is_not_kept()
    {
        // The copy is a bare node without a dialog component, so the load works but the lookup of
        // the class fails.
        shell.RegisterCounting("GUI/Plain", parent => parent.World.CreateNode("Plain", parent));

        Assert.Null(shell.Manager.OnShowDialog<BaseDialog>("GUI/Plain", null));
        Assert.Null(shell.Manager.OnShowDialog<BaseDialog>("GUI/Plain", null));

        // Two copies for two attempts show that the unusable copy was not kept for reuse.
        Assert.Equal(2, shell.Made["GUI/Plain"]);
        Assert.Empty(shell.Manager.baseDialogs);
        Assert.Empty(shell.Manager.tempDialog);
    }

    [Fact]
    public void Hiding_an_unlisted_dialog_still_hides_it()
    {
        shell.RegisterDialog("GUI/A");
        var a = shell.Manager.OnShowDialog<TestDialog>("GUI/A", null)!;
        shell.Manager.OnHideDialog(a);

        // The first hide emptied the list; activating the node by hand gives a dialog that is
        // visible but unlisted for the second hide.
        a.Node.SetActive(true);
        shell.Manager.OnHideDialog(a);

        Assert.False(a.Node.ActiveSelf);
        Assert.Empty(shell.Manager.baseDialogs);
    }

    [Fact]
    public void Hiding_all_dialogs_leaves_the_message_box_alone()
    {
        shell.RegisterDialog("GUI/A");
        shell.RegisterDialog("GUI/B");
        var a = shell.Manager.OnShowDialog<TestDialog>("GUI/A", null)!;
        var b = shell.Manager.OnShowDialog<TestDialog>("GUI/B", null)!;
        shell.Manager.ShowMessageBox("Note", MESSAGETYPE.OK, null);

        shell.Manager.OnHideAllDialog();

        Assert.False(a.Node.ActiveSelf);
        Assert.False(b.Node.ActiveSelf);
        Assert.Empty(shell.Manager.baseDialogs);
        // The message box is held in its own field and not in baseDialogs, so hiding the listed
        // dialogs does not touch it.
        Assert.True(shell.Manager.messageBox!.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_activation_opens_the_start_menu_without_resume()
    {
        // Registered before the first step, because that step is when the manager looks for the
        // start menu.
        shell.RegisterDialog(GameManager.StartPath);

        shell.World.Step(DialogWorld.Frame);

        var start = Assert.IsType<TestDialog>(Assert.Single(shell.Manager.baseDialogs));
        // The data handed to the start menu is false, which stands for opening it without resume.
        Assert.Equal(false, start.data);
        Assert.True(start.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_shared_message_box_and_banner_are_made_once_and_stay_over_later_dialogs()
    {
        // The counting layouts still use the real builders, so the box and the banner work as
        // usual while their copies are counted.
        shell.RegisterCounting(GameManager.MessageBoxPath, ShellLayouts.BuildMessageBox);
        shell.RegisterCounting(GameManager.NotificationPath, ShellLayouts.BuildNotification);
        shell.RegisterDialog("GUI/A");

        shell.Manager.ShowMessageBox("One", MESSAGETYPE.OK, null);
        shell.Manager.ShowNotification("Hello");
        shell.Manager.OnShowDialog<TestDialog>("GUI/A", null);
        shell.Manager.ShowMessageBox("Title", "Two", MESSAGETYPE.YES_NO, () => { });
        shell.Manager.ShowNotification("Again");
        // Lets the pop animation end, so that the buttons have their full size and final place for
        // the hit test.
        shell.Run(MessageBox.PopDuration);

        Assert.Equal(1, shell.Made[GameManager.MessageBoxPath]);
        Assert.Equal(1, shell.Made[GameManager.NotificationPath]);
        var box = shell.Manager.messageBox!;
        Assert.Equal("Two", box.content);
        Assert.DoesNotContain(shell.Manager.baseDialogs, d => ReferenceEquals(d.Node, box.Node));
        // The full-screen button of GUI/A was opened after the box was first made, so hitting the
        // box's own button proves that showing the box again raises it.
        Assert.Same(box.btnLeft, shell.World.HitTest(box.btnLeft!.Node.WorldPosition));
    }

    [Fact]
    public void A_message_box_layout_without_its_component_is_loaded_again_next_time()
    {
        shell.RegisterCounting(GameManager.MessageBoxPath, parent => parent.World.CreateNode("Broken", parent));

        shell.Manager.ShowMessageBox("One", MESSAGETYPE.OK, null);
        shell.Manager.ShowMessageBox("Two", MESSAGETYPE.OK, null);

        Assert.Null(shell.Manager.messageBox);
        // Nothing was kept from the first failure, so the second call builds another copy; a kept
        // broken node would leave the count at 1.
        Assert.Equal(2, shell.Made[GameManager.MessageBoxPath]);
    }

    [Fact]
    public void A_late_background_listener_gets_the_current_background_at_once()
    {
        var calls = new List<string>();
        shell.Manager.AddOnChangeBackGround(s => calls.Add("early " + s.Path));
        // No background has been set yet, so adding a listener has nothing to report.
        Assert.Empty(calls);

        shell.Manager.OnChangeBG(new Sprite("Image/BG/1", 4, 4));
        // Called at once with the current background, 1; the next change then reaches both
        // listeners in the order they were added.
        shell.Manager.AddOnChangeBackGround(s => calls.Add("late " + s.Path));
        shell.Manager.OnChangeBG(new Sprite("Image/BG/2", 4, 4));

        Assert.Equal(new[] { "early Image/BG/1", "late Image/BG/1", "early Image/BG/2", "late Image/BG/2" }, calls);
    }
}

/*
 * Checks the shared message box from the outside: it is shown through the GameManager, answered
 * with posted clicks or keys, and watched while it grows and shrinks. Show opens it and waits
 * until it stands at full size, and Click presses a button and runs one frame. The calls field
 * counts how often the confirming action ran, which tells a yes from a mere closing. Since closing
 * takes PopDuration, the tests also look at what happens while the box is still shrinking.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class MessageBoxTests : IDisposable
{
    private readonly DialogWorld shell = new();
    private int calls;

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// A null title selects the overload without one. The wait for the pop matters because a
    /// button's world position is only final at full scale. The returned box is the manager's
    /// shared one, so a later Show changes the same object.
    /// </summary>
    private MessageBox Show(MESSAGETYPE type, bool withAction, string? title = "Message")
    {
        CallbackOk? action = withAction ? () => calls++ : null;
        if (title == null)
            shell.Manager.ShowMessageBox("Are you want quit?", type, action);
        else
            shell.Manager.ShowMessageBox(title, "Are you want quit?", type, action);
        shell.Run(MessageBox.PopDuration);
        return shell.Manager.messageBox!;
    }

    /// <summary>
    /// Runs just one frame, so after a closing press the box is still on screen and shrinking.
    /// </summary>
    private void Click(Button? button)
    {
        shell.World.PostClick(button!.Node.WorldPosition);
        shell.World.Step(DialogWorld.Frame);
    }

    [Theory]
    [InlineData(MESSAGETYPE.OK, true, false)]
    [InlineData(MESSAGETYPE.YES_NO, false, true)]
    public void The_kind_decides_which_buttons_show(MESSAGETYPE type, bool ok, bool sides)
    {
        var box = Show(type, withAction: true);

        Assert.Equal(ok, box.btnOk!.Node.ActiveInHierarchy);
        Assert.Equal(sides, box.btnLeft!.Node.ActiveInHierarchy);
        Assert.Equal(sides, box.btnRight!.Node.ActiveInHierarchy);
        Assert.Equal("Message", box.txtTitle!.Content);
        Assert.Equal("Are you want quit?", box.txtContent!.Content);
    }

    [Fact]
    public void Shown_without_a_title_the_title_is_empty()
    {
        // An earlier title is put in first, so that a leftover one would be noticed in the shared
        // box.
        Show(MESSAGETYPE.OK, withAction: false, title: "Old");
        var box = Show(MESSAGETYPE.OK, withAction: false, title: null);

        Assert.Equal("", box.title);
        Assert.Equal("", box.txtTitle!.Content);
    }

    /// <summary>
    /// The action hangs on the OK button and on the right one; the left button only closes, so it
    /// expects 0 calls.
    /// </summary>
    [Theory]
    [InlineData(MESSAGETYPE.OK, "ok", 1)]
    [InlineData(MESSAGETYPE.YES_NO, "left", 0)]
    [InlineData(MESSAGETYPE.YES_NO, "right", 1)]
    public void A_press_runs_the_action_where_wired_and_the_box_shrinks_away(MESSAGETYPE type, string which, int ran)
    {
        var box = Show(type, withAction: true);
        var button = which switch { "ok" => box.btnOk, "left" => box.btnLeft, _ => box.btnRight };

        Click(button);
        Assert.Equal(ran, calls);
        // The press only starts the closing; the node is switched off once the shrinking is over.
        Assert.True(box.Node.ActiveSelf);

        shell.Run(MessageBox.PopDuration);
        Assert.False(box.Node.ActiveSelf);
        Assert.Equal(Vector2.Zero, box.Node.LocalScale);
    }

    [Fact]
    public void A_second_press_while_the_box_shrinks_does_not_run_the_action_again()
    {
        var box = Show(MESSAGETYPE.YES_NO, withAction: true);
        // Taken before the first press, because the button moves as the box shrinks.
        var at = box.btnRight!.Node.WorldPosition;

        shell.World.PostClick(at);
        shell.World.Step(DialogWorld.Frame);
        shell.World.PostClick(at);
        shell.World.Step(DialogWorld.Frame);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_ok_box_without_an_action_still_closes()
    {
        var box = Show(MESSAGETYPE.OK, withAction: false);

        Click(box.btnOk);
        shell.Run(MessageBox.PopDuration);

        Assert.False(box.Node.ActiveSelf);
    }

    [Fact]
    public void The_box_pops_in_over_the_pop_time()
    {
        shell.Manager.ShowMessageBox("Hi", MESSAGETYPE.OK, null);
        var box = shell.Manager.messageBox!;
        // The scale is zero right after the call, before any frame has run, so the box cannot
        // flash at full size.
        Assert.Equal(Vector2.Zero, box.Node.LocalScale);

        shell.Run(MessageBox.PopDuration / 2);
        Assert.InRange(box.Node.LocalScale.X, 0.1f, 0.99f);

        // The extra frame makes up for each half being rounded to whole frames.
        shell.Run(MessageBox.PopDuration / 2 + DialogWorld.Frame);
        Assert.Equal(Vector2.One, box.Node.LocalScale);
    }

    [Fact]
    public void Showing_again_while_it_shrinks_keeps_the_new_box_on_screen()
    {
        var box = Show(MESSAGETYPE.OK, withAction: false);
        Click(box.btnOk);

        // The new showing has to cancel the running shrink; otherwise its end would switch off the
        // box that now carries the second message.
        shell.Manager.ShowMessageBox("Second", MESSAGETYPE.YES_NO, () => calls++);
        // Twice the pop time is long enough for a forgotten shrink to finish and show its effect.
        shell.Run(MessageBox.PopDuration * 2);

        Assert.True(box.Node.ActiveSelf);
        Assert.Equal(Vector2.One, box.Node.LocalScale);
        Click(box.btnRight);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_dim_swallows_clicks_meant_for_the_table()
    {
        var tableButton = shell.World.CreateNode("Table");
        // The table node was created after the dialog layer, so the layer is moved behind it in
        // the order to lie above it, as the box requires.
        shell.Manager.transfDialog!.SetAsLastSibling();
        tableButton.Size = new Vector2(1920, 1080);
        var pressed = 0;
        tableButton.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        Show(MESSAGETYPE.OK, withAction: false);

        // Away from the box's buttons but within the table button, which would get this press if
        // nothing lay over it.
        shell.World.PostClick(new Vector2(-800, 400));
        shell.World.Step(DialogWorld.Frame);

        Assert.Equal(0, pressed);
    }

    /// <summary>
    /// With only an OK button, Escape confirms and runs the action; with yes and no it means no, so
    /// the action does not run.
    /// </summary>
    [Theory]
    [InlineData(MESSAGETYPE.YES_NO, Key.Enter, 1)]
    [InlineData(MESSAGETYPE.YES_NO, Key.Escape, 0)]
    [InlineData(MESSAGETYPE.OK, Key.Escape, 1)]
    [InlineData(MESSAGETYPE.OK, Key.Space, 1)]
    public void Keys_answer_the_box_Enter_with_yes_or_OK_Escape_with_no(MESSAGETYPE type, Key key, int actions)
    {
        var box = Show(type, withAction: true);
        shell.World.PostKey(key);
        shell.World.PostKey(key); // a second press while the box shrinks away does nothing more
        // The extra tenth of a second leaves room for the frame that handles the keys before the
        // shrinking starts.
        shell.Run(MessageBox.PopDuration + 0.1f);

        Assert.Equal(actions, calls);
        Assert.False(box.Node.ActiveInHierarchy);
    }
}

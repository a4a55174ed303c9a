/*
 * Checks the text field with a small dialog made for the purpose: two fields and a button sharing
 * one focus order. Build shows it through the dialog manager, and the tests then post characters,
 * keys, clicks and pointer moves to the world. Since the focus decides which field receives the
 * typing, each test moves the focus in its own way and looks at both the values and the Typing
 * flags.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

/// <summary>A field typed into through its dialog's focus: characters, Backspace, Delete, a paste, and hover that does not steal the typing.</summary>
public class TextFieldTests
{
    private sealed class Form : BaseDialog
    {
    }

    private static (DialogWorld w, TextField name, TextField code, Button go, int[] pressed) Build()
    {
        // The clipboard holds blanks, a dash, lower case and a line end on purpose, so that
        // pasting has to go through the code field's filter.
        var w = new DialogWorld(new WorldOptions { Platform = new HeadlessPlatform { Clipboard = "  ab-c 2o3\n" } });
        // An array of one, so that the button's listener and the test share the same counter; a
        // plain int in the returned tuple would stay at 0.
        var pressed = new int[1];
        TextField? name = null, code = null;
        Button? go = null;
        // The builder runs when the dialog is shown, not here, so the fields are null until the
        // OnShowDialog call below has been made.
        w.RegisterCounting("GUI/Form", parent =>
        {
            var root = DialogKit.Root(parent, "Form");
            var dialog = root.AddComponent<Form>();
            var mark = DialogKit.FocusMark(root);
            name = DialogKit.TextField(root, "Name", new Vector2(0, 100), new Vector2(400, 60), 30, 5);
            code = DialogKit.TextField(root, "Code", new Vector2(0, 0), new Vector2(400, 60), 30, 6);
            code.filter = TienLen.OnlinePlay.OnlineLayout.CodeChar;
            go = DialogKit.PlateButton(root, "Go", new Vector2(0, -100), new Vector2(200, 60), Palette.Yes, "Go");
            go.OnClick.AddListener(() => pressed[0]++);
            // Enter in the name field presses this button; the code field is given no such button.
            name.submit = go;
            var focus = DialogKit.Focusable(root, dialog, mark);
            // The list order is the order Tab follows, and its first entry has the focus when the
            // dialog opens.
            focus.controls.AddRange([name.button!, code.button!, go]);
            return root;
        });
        w.Manager.OnShowDialog<Form>("GUI/Form", null);
        w.Run(0.1f);
        return (w, name!, code!, go!, pressed);
    }

    private static void Type(DialogWorld w, string text)
    {
        // The characters are all posted before a frame runs, so the field must take several in one
        // frame and keep their order.
        foreach (char c in text)
            w.World.PostText(c);
        w.Run(1f / 60f);
    }

    private static void Press(DialogWorld w, Key key)
    {
        w.World.PostKey(key);
        w.Run(1f / 60f);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_within_its_length_letters_with_their_marks_counted_as_one()
    {
        var (w, name, _, go, pressed) = Build();
        using (w)
        {
            Assert.True(name.Typing, "the first field does not take the typing");
            Type(w, "Ann\u0301e!x\u0007");
            // Five letters, the accent joined to the n before it; the sixth and the control character are not kept.
            Assert.Equal("Ann\u0301e!", name.Value);
            // The bar is the caret: it is drawn in the label and is not part of Value.
            Assert.Equal("Ann\u0301e!|", name.text!.Content);
            Press(w, Key.Backspace);
            Assert.Equal("Ann\u0301e", name.Value);
            // These two presses take the e and then the n together with its accent, so what is
            // left is An and not Ann.
            Press(w, Key.Backspace);
            Press(w, Key.Backspace);
            Assert.Equal("An", name.Value);
            // A space is typed, not a press; Enter presses the field's own button.
            Press(w, Key.Space);
            Assert.Equal(0, pressed[0]);
            Press(w, Key.Enter);
            Assert.Equal(1, pressed[0]);
            Press(w, Key.Delete);
            Assert.Equal("", name.Value);
            Assert.True(name.placeholder!.Node.ActiveSelf == false, "the placeholder shows while the field takes the typing");
        }
    }

    [Fact]
    public void The_keys_move_the_typing_to_the_next_field_and_hovering_a_button_does_not_take_it_away()
    {
        var (w, name, code, go, _) = Build();
        using (w)
        {
            Press(w, Key.Tab);
            Assert.True(code.Typing);
            Assert.False(name.Typing);
            // A code is typed in letters and digits, in upper case; a paste is cut to the field's length.
            Type(w, "a-1");
            Assert.Equal("A1", code.Value);
            // Delete clears the whole field; had A1 stayed, the paste would not come out as
            // ABC2O3.
            Press(w, Key.Delete);
            Press(w, Key.Paste);
            // Blanks, dash and line end are dropped and the rest put in upper case, which gives
            // exactly the six characters allowed.
            Assert.Equal("ABC2O3", code.Value);
            w.World.PostPointerMove(go.Node.WorldPosition);
            w.Run(0.05f);
            Type(w, "x");
            // The field is full, so x is refused wherever the typing goes; the Backspace below is
            // what proves that the code field still has it.
            Assert.Equal("ABC2O3", code.Value);
            Press(w, Key.Backspace);
            Assert.Equal("ABC2O", code.Value);
        }
    }

    [Fact]
    public void A_click_on_a_field_gives_it_the_typing()
    {
        var (w, name, code, _, _) = Build();
        using (w)
        {
            w.World.PostClick(code.Node.WorldPosition);
            w.Run(0.05f);
            Assert.True(code.Typing);
            Assert.False(name.Typing);
            // Typing after the click shows that the character really lands in the clicked field,
            // beyond what the flags say.
            Type(w, "7");
            Assert.Equal("7", code.Value);
            Assert.Equal("", name.Value);
        }
    }
}

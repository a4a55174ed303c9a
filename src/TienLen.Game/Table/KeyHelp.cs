using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// The keys of the table, over everything but the dialogs: F1 or ? opens it, F1, ?, Esc or a click closes it. Escape
/// comes through the table's own keys (<see cref="TableInput"/>), which close this first and ask the quit question
/// only when it is not shown, whichever of the two hears the key first. Its keys come as the table's do, so it does not
/// open under a dialog.
/// </summary>
public sealed class KeyHelp : Component, IScreenKeys
{
    /// <summary>Each key and what it does, in the order shown.</summary>
    public static readonly List<(string Keys, string Does)> Lines = new()
    {
        ("Space / Enter", "play the chosen cards"),
        ("P", "pass"),
        ("D", "deal"),
        ("\u2190 \u2192", "move along your hand"),
        ("\u2191 \u2193", "raise or lower the card there"),
        ("1 \u2013 9, 0", "choose the card at that place"),
        ("1 then 0 \u2013 3", "the 10th to 13th card, within a second"),
        ("H", "hint: raise what the bot would play"),
        ("S", "show the hand by suit or by rank"),
        ("Esc", "back (asks before leaving)"),
        ("F11, Alt+Enter", "full screen"),
        ("F1 or ?", "this list of keys"),
    };

    /// <summary>The overlay; hidden until asked for.</summary>
    public Node? panel;

    public bool IsShown => panel != null && panel.ActiveSelf;

    public void OnScreenKey(Key key)
    {
        if (panel == null)
            return;
        if (key is Key.F1 or Key.Question)
            Toggle();
    }

    public void Toggle()
    {
        panel?.SetActive(!panel.ActiveSelf);
    }

    public void Close()
    {
        panel?.SetActive(false);
    }
}

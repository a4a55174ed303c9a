using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// The keys of the table, over everything but the dialogs: F1 or ? opens it, F1, ?, Esc or a click closes it. Keys
/// reach it as they reach the table, so it stays shut while a dialog is open.
/// </summary>
public sealed class KeyHelp : Component, IScreenKeys
{
    /// <summary>Each key and what it does, in the order shown.</summary>
    public static readonly List<(string Keys, string Does)> Lines = new()
    {
        ("Space / Enter", "play the chosen cards"),
        ("P", "pass"),
        ("D", "deal"),
        ("H", "hint: choose a play for you"),
        ("S", "sort the hand by rank or suit"),
        ("\u2190 \u2192", "move along your hand"),
        ("\u2191 \u2193", "raise or lower the card there"),
        ("1 \u2013 9, 0", "choose one of the first ten cards"),
        ("Esc", "back to the start menu"),
        ("F11, Alt+Enter", "full screen"),
        ("F1 or ?", "this list of keys"),
    };

    /// <summary>The overlay; hidden until asked for.</summary>
    public Node? panel;

    private bool closing;

    public bool IsShown => panel != null && panel.ActiveSelf;

    public void OnScreenKey(Key key)
    {
        if (panel == null)
            return;
        if (key is Key.F1 or Key.Question)
            Toggle();
        // Shut after this key has gone round: the table's own Esc (the back button) still finds the overlay over it.
        else if (key == Key.Escape && panel.ActiveSelf)
            closing = true;
    }

    public void Toggle()
    {
        closing = false;
        panel?.SetActive(!panel.ActiveSelf);
    }

    public void Close()
    {
        closing = false;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (closing)
            Close();
    }
}

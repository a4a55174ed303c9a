using TienLen.Engine;

namespace TienLen.Table;

/// <summary>The keys of the table, over everything but the dialogs: F1 or ? opens it, F1, ?, Esc or a click closes it.</summary>
public sealed class KeyHelp : Component, IKeyListener
{
    /// <summary>Each key and what it does, in the order shown.</summary>
    public static readonly List<(string Keys, string Does)> Lines = new()
    {
        ("Space / Enter", "play the chosen cards"),
        ("P", "pass"),
        ("D", "deal"),
        ("\u2190 \u2192", "move along your hand"),
        ("\u2191 \u2193", "raise or lower the card there"),
        ("1 \u2013 9, 0", "choose one of the first ten cards"),
        ("F11, Alt+Enter", "full screen"),
        ("F1 or ?", "this list of keys"),
    };

    /// <summary>The overlay; hidden until asked for.</summary>
    public Node? panel;

    public bool IsShown => panel != null && panel.ActiveSelf;

    public void OnKey(Key key)
    {
        if (panel == null)
            return;
        if (key is Key.F1 or Key.Question)
            Toggle();
        else if (key == Key.Escape && panel.ActiveSelf)
            panel.SetActive(false);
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

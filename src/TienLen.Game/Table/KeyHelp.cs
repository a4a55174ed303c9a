using TienLen.Engine;
using TienLen.Language;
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
        // Keys written in the table's texts are resource names (those that read as words); the others stand as they are.
        (nameof(Texts.KeysSpaceEnter), nameof(Texts.KeyPlay)),
        ("P", nameof(Texts.KeyPass)),
        ("D", nameof(Texts.KeyDeal)),
        ("\u2190 \u2192", nameof(Texts.KeyMove)),
        ("\u2191 \u2193", nameof(Texts.KeyRaise)),
        ("1 \u2013 9, 0", nameof(Texts.KeyChoose)),
        (nameof(Texts.KeysOneThenZero), nameof(Texts.KeyChooseHigh)),
        ("H", nameof(Texts.KeyHint)),
        ("S", nameof(Texts.KeySort)),
        ("Esc", nameof(Texts.KeyBack)),
        ("F11, Alt+Enter", nameof(Texts.KeyFullScreen)),
        (nameof(Texts.KeysF1), nameof(Texts.KeyList)),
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

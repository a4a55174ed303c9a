using System.Globalization;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// A line of text the player types into (a name, an address, a table's code): a plate with the value, a faded
/// placeholder while it is empty, and a caret while it takes the typing. Keys reach it through its dialog's
/// <see cref="DialogFocus"/>: typed characters, Backspace, Delete (clears it) and a paste. Its text changes only on
/// those, never per frame.
/// </summary>
public sealed class TextField : Component
{
    /// <summary>Clicking the plate gives the field the typing; the dialog's focus moves with it.</summary>
    public Button? button;
    public Text? text;
    public Text? placeholder;

    /// <summary>The longest value, in letters as a reader counts them (a base letter with its marks is one).</summary>
    public int maxLength = 40;

    /// <summary>Turns a typed character into the one kept, or '\0' to refuse it (the code field: letters and digits, upper case).</summary>
    public Func<char, char>? filter;

    /// <summary>Told after every change of the value.</summary>
    public Action<string>? changed;

    /// <summary>What Enter does while the field takes the typing (the dialog's main button); null: nothing.</summary>
    public Button? submit;

    private string value = "";
    private bool caretShown;

    public string Value => value;

    /// <summary>True while typed characters come here.</summary>
    public bool Typing { get; private set; }

    /// <summary>Sets the value from code (a remembered name), cut to the field's rules; not reported.</summary>
    public void SetValue(string? v)
    {
        value = Fit(v ?? "");
        Refresh();
    }

    public void Type(char c)
    {
        if (filter != null)
            c = filter(c);
        if (c == '\0' || char.IsControl(c))
            return;
        string next = value + c;
        // A letter's marks may come as characters of their own: they join the letter before them, as a reader counts.
        if (Letters(next) > maxLength)
            return;
        value = next;
        Changed();
    }

    /// <summary>Adds a pasted text as if typed, character by character, up to the field's length.</summary>
    public void Paste(string? pasted)
    {
        if (string.IsNullOrEmpty(pasted))
            return;
        string before = value;
        foreach (char c in pasted.Trim())
        {
            if (c is '\n' or '\r' or '\t')
                break;
            Type(c);
        }
        if (value != before)
            Changed();
    }

    public void Backspace()
    {
        if (value.Length == 0)
            return;
        // One letter as a reader sees it, marks and all.
        var starts = StringInfo.ParseCombiningCharacters(value);
        value = value[..starts[^1]];
        Changed();
    }

    public void Clear()
    {
        if (value.Length == 0)
            return;
        value = "";
        Changed();
    }

    /// <summary>The dialog's focus gives the field the typing, or takes it away.</summary>
    public void SetTyping(bool on)
    {
        if (Typing == on)
            return;
        Typing = on;
        Refresh();
    }

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    private void OnClick()
    {
        if (button != null)
            Node.GetComponentInParent<DialogFocus>()?.FocusOn(button);
    }

    private void Changed()
    {
        Refresh();
        changed?.Invoke(value);
    }

    private string Fit(string v)
    {
        var kept = new System.Text.StringBuilder(v.Length);
        foreach (char raw in v)
        {
            char c = filter != null ? filter(raw) : raw;
            if (c == '\0' || char.IsControl(c))
                continue;
            kept.Append(c);
            if (Letters(kept.ToString()) > maxLength)
            {
                kept.Length--;
                break;
            }
        }
        return kept.ToString();
    }

    private static int Letters(string s) => new StringInfo(s).LengthInTextElements;

    private void Refresh()
    {
        caretShown = Typing;
        if (text != null)
            text.Content = caretShown ? value + "|" : value;
        placeholder?.Node.SetActive(value.Length == 0 && !caretShown);
    }
}

using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// A setting with a few named values: a button showing the current one that steps to the next on every press,
/// wrapping round, and tells <see cref="changed"/> the new position. It keeps its own state.
/// </summary>
public sealed class SettingChoice : Component
{
    public Button? button;
    public Text? text;
    public string[] options = Array.Empty<string>();
    /// <summary>When set, the resource texts the options are shown in (in the current language), one per option.</summary>
    public string[]? optionKeys;
    public int index;
    public Action<int>? changed;

    private Action? press;

    protected override void Awake()
    {
        press = Next;
        button?.OnClick.AddListener(press);
        GameLanguage.Listen(OnChangeLanguage);
        Refresh();
    }

    protected override void OnDestroy() => GameLanguage.StopListening(OnChangeLanguage);

    private void OnChangeLanguage(string code) => Refresh();

    public void Next()
    {
        if (options.Length == 0)
            return;
        index = (index + 1) % options.Length;
        Refresh();
        changed?.Invoke(index);
    }

    /// <summary>Shows a position without reporting it; one outside the list is ignored.</summary>
    public void Show(int position)
    {
        if (position < 0 || position >= options.Length)
            return;
        index = position;
        Refresh();
    }

    private void Refresh()
    {
        if (text != null && index >= 0 && index < options.Length)
            text.Content = (optionKeys != null && index < optionKeys.Length ? GameLanguage.Text(optionKeys[index]) : options[index])
                + "  \u25B8";
    }
}

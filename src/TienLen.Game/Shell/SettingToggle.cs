using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// An on/off switch of the settings: a button that shows its state in words and colour ("On" green, "Off" grey)
/// and tells <see cref="changed"/> the new state on every press. It keeps its own state.
/// </summary>
public sealed class SettingToggle : Component
{
    public static readonly Color OnColor = Palette.Yes;
    public static readonly Color OffColor = Palette.Off;

    public Button? button;
    public Panel? fill;
    public Text? text;
    public bool isOn = true;
    public Action<bool>? changed;

    private Action? press;

    protected override void Awake()
    {
        press = Toggle;
        button?.OnClick.AddListener(press);
        GameLanguage.Listen(OnChangeLanguage);
        Refresh();
    }

    protected override void OnDestroy() => GameLanguage.StopListening(OnChangeLanguage);

    private void OnChangeLanguage(string code) => Refresh();

    /// <summary>Flips the state, shows it, then reports it.</summary>
    public void Toggle()
    {
        isOn = !isOn;
        Refresh();
        changed?.Invoke(isOn);
    }

    /// <summary>Shows a state without reporting it.</summary>
    public void Show(bool on)
    {
        isOn = on;
        Refresh();
    }

    private void Refresh()
    {
        if (fill != null)
            fill.Color = isOn ? OnColor : OffColor;
        if (text != null)
            text.Content = GameLanguage.Text(isOn ? nameof(Texts.SwitchOn) : nameof(Texts.SwitchOff));
    }
}

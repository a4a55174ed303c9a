using TienLen.Engine;

namespace TienLen.Language;

/// <summary>Keeps its node's text on one resource text, in the current language, through every switch.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The resource's name of the text.</summary>
    public string key = "";

    /// <summary>The values a format fills in; null for a plain text.</summary>
    public object?[]? args;

    private Text? text;

    /// <summary>Puts <paramref name="text"/> on the resource text <paramref name="key"/>, filled in with <paramref name="values"/> when given.</summary>
    public static LocalizedText On(Text text, string key, params object?[] values)
    {
        var localized = text.Node.GetComponent<LocalizedText>() ?? text.Node.AddComponent<LocalizedText>();
        localized.key = key;
        localized.args = values.Length == 0 ? null : values;
        localized.text = text;
        GameLanguage.Listen(localized.Apply);
        localized.Apply(GameLanguage.Code);
        return localized;
    }

    /// <summary>The same for the label of a button (its first text).</summary>
    public static LocalizedText? OnLabel(Button button, string key, params object?[] values) =>
        button.Node.GetComponentInChildren<Text>(includeInactive: true) is { } label ? On(label, key, values) : null;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        GameLanguage.Listen(Apply);
        Apply(GameLanguage.Code);
    }

    protected override void OnDestroy() => GameLanguage.StopListening(Apply);

    private void Apply(string code)
    {
        if (text == null || key.Length == 0)
            return;
        string s = GameLanguage.Text(key);
        text.Content = args == null ? s : GameLanguage.Format(s, args);
    }
}

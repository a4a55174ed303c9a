using TienLen.Engine;

namespace TienLen.Language;

/// <summary>Keeps its node's text on one resource text, in the current language, through every switch.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The resource's name of the text.</summary>
    public string key = "";

    private Text? text;

    public static LocalizedText On(Text text, string key)
    {
        var localized = text.Node.GetComponent<LocalizedText>() ?? text.Node.AddComponent<LocalizedText>();
        localized.key = key;
        localized.text = text;
        GameLanguage.Listen(localized.Apply);
        localized.Apply(GameLanguage.Code);
        return localized;
    }

    protected override void Awake()
    {
        text = GetComponent<Text>();
        GameLanguage.Listen(Apply);
        Apply(GameLanguage.Code);
    }

    protected override void OnDestroy() => GameLanguage.StopListening(Apply);

    private void Apply(string code)
    {
        if (text != null && key.Length > 0) text.Content = GameLanguage.Text(key);
    }
}

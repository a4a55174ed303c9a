namespace TienLen.Language;

/// <summary>A listener to the language of the game's texts; <paramref name="code"/> is "en" or "vi".</summary>
public delegate void OnChangeLanguage(string code);

using System.Globalization;
using TienLen.Engine;
using TienLen.History;

namespace TienLen.Language;

/// <summary>
/// The language of every text a player reads: English (the resources' neutral language) or Vietnamese. Views that
/// show texts listen, so a switch in the settings changes every open screen at once. Log lines stay as they are.
/// </summary>
public static class GameLanguage
{
    public const string English = "en";
    public const string Vietnamese = "vi";

    /// <summary>The player's choice in the settings store: 0 English, 1 Vietnamese.</summary>
    public const string KEY_LANGUAGE = "KEY_LANGUAGE";

    public static readonly IReadOnlyList<string> Codes = [English, Vietnamese];

    static readonly CultureInfo EnglishCulture = Make(English, ",", ".");
    static readonly CultureInfo VietnameseCulture = Make(Vietnamese, ".", ",");

    static readonly List<OnChangeLanguage> Listeners = new();
    static World? listenersWorld;

    static string code = English;
    static CultureInfo culture = EnglishCulture;

    /// <summary>"en" or "vi": the live world's language (a new world starts in English).</summary>
    public static string Code
    {
        get
        {
            ForgetOtherWorlds();
            return code;
        }
    }

    /// <summary>The culture texts are looked up and numbers are written in.</summary>
    public static CultureInfo Culture
    {
        get
        {
            ForgetOtherWorlds();
            return culture;
        }
    }

    public static bool IsVietnamese => Code == Vietnamese;

    // The group and decimal marks are set here, not taken from the system, which may carry no culture data at all.
    static CultureInfo Make(string name, string group, string decimalMark)
    {
        CultureInfo culture;
        try
        {
            culture = (CultureInfo)CultureInfo.GetCultureInfo(name).Clone();
        }
        catch (CultureNotFoundException)
        {
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        culture.NumberFormat.NumberGroupSeparator = group;
        culture.NumberFormat.NumberDecimalSeparator = decimalMark;
        culture.NumberFormat.CurrencyGroupSeparator = group;
        culture.NumberFormat.CurrencyDecimalSeparator = decimalMark;
        return culture;
    }

    public static CultureInfo CultureOf(string code) => code == Vietnamese ? VietnameseCulture : EnglishCulture;

    /// <summary>
    /// The language to start in: <paramref name="requested"/> (the command line's, for this run) when given, else the
    /// stored choice, else Vietnamese where the system's interface speaks it and English elsewhere. Null as the
    /// second value, or why an unknown value fell back to English.
    /// </summary>
    public static (string Code, string? Refused) Choose(string? requested, int? stored, string? systemCulture)
    {
        if (requested != null)
        {
            string r = requested.Trim().ToLowerInvariant();
            return r is English or Vietnamese
                ? (r, null)
                : (English, "Language '" + requested + "' is not one of en, vi; English is used");
        }
        if (stored is int s)
            return s is 0 or 1
                ? (Codes[s], null)
                : (English, "Stored language " + s + " is not 0 (en) or 1 (vi); English is used");
        return (IsVietnameseCulture(systemCulture) ? Vietnamese : English, null);
    }

    /// <summary>True for "vi", "vi-VN", "vi_VN.UTF-8" and the like.</summary>
    public static bool IsVietnameseCulture(string? name) =>
        name != null && name.Length >= 2 && (name.Length == 2 || name[2] is '-' or '_' or '.' or '@')
        && string.Compare(name, 0, Vietnamese, 0, 2, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>
    /// Starts <paramref name="world"/> in the language <see cref="Choose"/> gives. A first start keeps what it picked,
    /// so the game stays in it; a language asked for on the command line is for this run only.
    /// </summary>
    public static void Begin(World world, string? requested, string? systemCulture)
    {
        int? stored = world.Settings.HasKey(KEY_LANGUAGE) ? world.Settings.GetInt(KEY_LANGUAGE) : null;
        (string code, string? refused) = Choose(requested, stored, systemCulture);
        if (refused != null) GameLog.Warning(refused);
        if (requested == null && stored == null)
        {
            world.Settings.SetInt(KEY_LANGUAGE, IndexOf(code));
            world.Settings.Save();
        }
        Apply(code);
    }

    /// <summary>The player's choice from the settings: kept in the settings store, and every listener hears it.</summary>
    public static void Select(World world, string code)
    {
        if (code is not (English or Vietnamese))
        {
            GameLog.Warning("Language '" + code + "' is not one of en, vi; unchanged");
            return;
        }
        world.Settings.SetInt(KEY_LANGUAGE, IndexOf(code));
        world.Settings.Save();
        Apply(code);
    }

    public static int IndexOf(string code) => code == Vietnamese ? 1 : 0;

    /// <summary>
    /// Makes <paramref name="code"/> the language of the texts and tells every listener of the live world, in the
    /// order they came, when it changed.
    /// </summary>
    public static void Apply(string code)
    {
        code = code == Vietnamese ? Vietnamese : English;
        ForgetOtherWorlds();
        if (code == GameLanguage.code && ReferenceEquals(Texts.Culture, culture)) return;
        GameLanguage.code = code;
        culture = CultureOf(code);
        Texts.Culture = culture;
        HistoryTexts.Culture = culture;
        // A listener may add others while it runs (a view that builds texts): they start in the new language already.
        int count = Listeners.Count;
        for (int i = 0; i < count && i < Listeners.Count; i++) Listeners[i](code);
    }

    /// <summary>Adds a listener of the live world; one already listening is not added again.</summary>
    public static void Listen(OnChangeLanguage listener)
    {
        ForgetOtherWorlds();
        if (!Listeners.Contains(listener)) Listeners.Add(listener);
    }

    public static void StopListening(OnChangeLanguage listener) => Listeners.Remove(listener);

    // Listeners belong to the world that was live when they came; a new world starts with none, and in English until
    // it says otherwise.
    static void ForgetOtherWorlds()
    {
        World? live = World.Current;
        if (ReferenceEquals(live, listenersWorld)) return;
        Listeners.Clear();
        listenersWorld = live;
        code = English;
        culture = EnglishCulture;
        Texts.Culture = culture;
        HistoryTexts.Culture = culture;
    }

    /// <summary>A text of the resources in the current language.</summary>
    public static string Text(string key) => Texts.ResourceManager.GetString(key, Culture) ?? key;

    /// <summary>A format of the resources filled in, numbers written the current language's way.</summary>
    public static string Format(string format, params object?[] args) => string.Format(Culture, format, args);

    /// <summary>A whole number with the language's group marks: 5,000,000 in English, 5.000.000 in Vietnamese.</summary>
    public static string Number(long value) => value.ToString("#,0", Culture);
}

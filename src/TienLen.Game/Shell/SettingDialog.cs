using System.Globalization;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// The settings: sound effects and music on or off, and the table background among <see cref="bgs"/>. Each choice
/// is kept in the settings store and shown as kept when the dialog opens.
/// </summary>
public sealed class SettingDialog : BaseDialog
{
    /// <summary>The backgrounds offered, in the order of the theme choices.</summary>
    public List<Sprite> bgs = new();

    // Wired by the layout.
    public SettingToggle? toggleSound;
    public SettingToggle? toggleMusic;
    public SettingChoice? choiceLanguage;
    public List<Button> btThemes = new();
    /// <summary>One mark per theme button, shown on the chosen one.</summary>
    public List<Node> themeMarks = new();
    public Button? btClose;

    /// <summary>The theme last chosen (0 until one is), kept under <see cref="KEY_BACKGROUND"/>.</summary>
    public int theme;

    /// <summary>The table background's position among the themes.</summary>
    public const string KEY_BACKGROUND = "KEY_BACKGROUND";

    /// <summary>1 mutes the sound effects, 0 unmutes them; any other value changes nothing. Always logged.</summary>
    public void OnClickSound(int value)
    {
        if (value == 1)
            SoundManager.Instance?.OnChangeSettingSound(true);
        else if (value == 0)
            SoundManager.Instance?.OnChangeSettingSound(false);
        GameLog.Info("Sound: " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>1 mutes the music, 0 unmutes it; any other value changes nothing.</summary>
    public void OnClickMusic(int value)
    {
        if (value == 1)
            SoundManager.Instance?.OnChangeSettingMusic(true);
        else if (value == 0)
            SoundManager.Instance?.OnChangeSettingMusic(false);
    }

    /// <summary>0 English, 1 Vietnamese: every open screen changes at once and the choice is kept; any other value changes nothing.</summary>
    public void OnClickLanguage(int value)
    {
        if (value < 0 || value >= GameLanguage.Codes.Count)
            return;
        GameLanguage.Select(World, GameLanguage.Codes[value]);
    }

    /// <summary>Makes background <paramref name="value"/> that of every screen; a position outside the list changes nothing.</summary>
    public void OnClickThemes(int value)
    {
        if (value < 0 || value >= bgs.Count || bgs[value] == null)
            return;
        theme = value;
        World.Settings.SetInt(KEY_BACKGROUND, value);
        ShowTheme();
        GameManager.Instance?.OnChangeBG(bgs[value]);
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        theme = Math.Clamp(World.Settings.GetInt(KEY_BACKGROUND), 0, Math.Max(bgs.Count - 1, 0));
        if (World.FindObjectOfType<SoundManager>() is { } sound)
        {
            toggleSound?.Show(!sound.isSound);
            toggleMusic?.Show(!sound.isMusic);
        }
        ShowTheme();
        choiceLanguage?.Show(GameLanguage.IndexOf(GameLanguage.Code));
    }

    private void ShowTheme()
    {
        for (int i = 0; i < themeMarks.Count; i++)
            themeMarks[i]?.SetActive(i == theme);
    }
}

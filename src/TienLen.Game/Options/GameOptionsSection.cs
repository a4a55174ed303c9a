using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Options;

/// <summary>
/// The game options' rows of the settings dialog, one per entry of <see cref="GameOptions.Rows"/>: a switch for an
/// Off/On option, a choice for any other. Unlike the sound switches these show what is stored, read again every time
/// the dialog opens, and every press is stored at once.
/// </summary>
public sealed class GameOptionsSection : Component, IGameOptionListener
{
    /// <summary>The section's heading, as a resource text.</summary>
    public const string Title = nameof(Texts.SettingsGame);

    public readonly List<GameOption> options = new();
    public readonly List<SettingToggle?> toggles = new();
    public readonly List<SettingChoice?> choices = new();

    /// <summary>Adds the section to the settings plate: a heading, then a row per option.</summary>
    public static GameOptionsSection Build(SettingRows rows, Node dialogRoot)
    {
        var section = dialogRoot.AddComponent<GameOptionsSection>();
        var world = dialogRoot.World;
        rows.Section(Title);
        foreach (var option in GameOptions.Rows)
        {
            var o = option;
            int value = GameOptions.Get(world, o);
            section.options.Add(o);
            if (IsSwitch(o))
            {
                section.toggles.Add(rows.Toggle(o.Key, o.LabelKey, value != 0, on => GameOptions.Set(world, o, on ? 1 : 0)));
                section.choices.Add(null);
            }
            else
            {
                var names = new string[o.Choices.Count];
                for (int i = 0; i < names.Length; i++)
                    names[i] = o.Choices[i];
                var keys = new string[o.Choices.Count];
                for (int i = 0; i < keys.Length; i++)
                    keys[i] = GameOption.ChoiceKey(o.Choices[i]);
                section.choices.Add(rows.Choice(o.Key, o.LabelKey, names, value, i => GameOptions.Set(world, o, i), keys));
                section.toggles.Add(null);
            }
        }
        return section;
    }

    /// <summary>Two choices named Off and On make a switch.</summary>
    public static bool IsSwitch(GameOption option) =>
        option.Choices.Count == 2 && option.Choices[0] == "Off" && option.Choices[1] == "On";

    protected override void OnEnable() => Refresh();

    public void OnGameOptionChanged(GameOption option, int value) => Refresh();

    /// <summary>Shows the stored values without storing anything.</summary>
    public void Refresh()
    {
        for (int i = 0; i < options.Count; i++)
        {
            int value = GameOptions.Get(World, options[i]);
            toggles[i]?.Show(value != 0);
            choices[i]?.Show(value);
        }
    }
}

namespace TienLen.Options;

/// <summary>
/// One row of the game options: the settings key it is stored under, the label shown, and the choices in the
/// order the row steps through them; a stored value is the index of its choice.
/// </summary>
public sealed class GameOption
{
    public GameOption(string key, string label, int defaultValue, params string[] choices)
    {
        if (choices.Length < 2)
            throw new ArgumentException("an option offers at least two choices", nameof(choices));
        Key = key;
        Label = label;
        Default = defaultValue;
        Choices = choices;
    }

    public string Key { get; }
    public string Label { get; }

    /// <summary>The label's resource text: it bears the option's settings key.</summary>
    public string LabelKey => Key;

    /// <summary>The resource text of a choice ("Off" is "SwitchOff", "Fast" is "ChoiceFast").</summary>
    public static string ChoiceKey(string choice) => choice switch
    {
        "Off" => "SwitchOff",
        "On" => "SwitchOn",
        _ => "Choice" + choice,
    };
    public int Default { get; }
    public IReadOnlyList<string> Choices { get; }

    /// <summary>A stored value outside the choices (an edited file) reads as the default.</summary>
    public int Clamp(int value) => value >= 0 && value < Choices.Count ? value : Default;

    public override string ToString() => Key;
}

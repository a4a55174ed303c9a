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
    public int Default { get; }
    public IReadOnlyList<string> Choices { get; }

    /// <summary>A stored value outside the choices (an edited file) reads as the default.</summary>
    public int Clamp(int value) => value >= 0 && value < Choices.Count ? value : Default;

    public override string ToString() => Key;
}

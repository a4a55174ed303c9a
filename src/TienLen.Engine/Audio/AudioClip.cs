namespace TienLen.Engine;

/// <summary>A sound clip; <see cref="Handle"/> is the backend's own.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle = null)
    {
        Name = name;
        Length = length;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public object? Handle { get; }

    public override string ToString() => Name;
}

namespace TienLen.Engine;

/// <summary>One thing a source did. <see cref="Muted"/> is the source's mute state at that moment.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string? Clip, bool Loop, bool Muted)
{
    /// <summary>A play that could be heard.</summary>
    public bool IsAudiblePlay => Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot && !Muted;
}

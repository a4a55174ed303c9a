namespace TienLen.Engine;

/// <summary>A sound player: one clip at a time (music), plus overlapping one-shots (effects).</summary>
public sealed class AudioSource
{
    private readonly IAudioBackend backend;
    private bool mute;
    private bool loop;
    private float volume = 1f;

    internal AudioSource(string name, IAudioBackend backend)
    {
        Name = name;
        this.backend = backend;
    }

    public string Name { get; }
    public AudioClip? Clip { get; set; }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            backend.SetMute(this, value);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            backend.SetLoop(this, value);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            backend.SetVolume(this, volume);
        }
    }

    public bool IsPlaying => backend.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip != null) backend.Play(this, Clip, loop);
    }

    public void Stop() => backend.Stop(this);

    /// <summary>Plays a clip once, overlapping whatever is playing; null plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) backend.PlayOneShot(this, clip);
    }

    public override string ToString() => Name;
}

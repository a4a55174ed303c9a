namespace TienLen.Engine;

/// <summary>A sound player: one clip at a time (music), plus overlapping one-shots (effects).</summary>
public sealed class AudioSource
{
    private readonly IAudioBackend _backend;
    private bool _mute;
    private bool _loop;
    private float _volume = 1f;

    internal AudioSource(string name, IAudioBackend backend)
    {
        Name = name;
        _backend = backend;
    }

    public string Name { get; }
    public AudioClip? Clip { get; set; }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _backend.SetMute(this, value);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _backend.SetLoop(this, value);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            _backend.SetVolume(this, _volume);
        }
    }

    public bool IsPlaying => _backend.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip != null) _backend.Play(this, Clip, _loop);
    }

    public void Stop() => _backend.Stop(this);

    /// <summary>Plays a clip once, overlapping whatever is playing; null plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) _backend.PlayOneShot(this, clip);
    }

    public override string ToString() => Name;
}

namespace TienLen.Engine;

/// <summary>The sound output behind <see cref="AudioSource"/>s.</summary>
public interface IAudioBackend
{
    /// <summary>The clip for a key ("BG", "CLICK"), or null.</summary>
    AudioClip? LoadClip(string key);

    /// <summary>Starts the source's clip from its beginning, replacing what the source played before.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop);

    /// <summary>Plays a clip once on the source, over whatever it is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);
    void SetMute(AudioSource source, bool mute);
    void SetLoop(AudioSource source, bool loop);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);
}

/*
 * Lets the engine run without sound: LoadClip returns null, which AudioSource's play methods
 * ignore, and the remaining calls do nothing.
 */
namespace TienLen.Engine;

/// <summary>Silence: no clips, nothing plays.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public AudioClip? LoadClip(string key) => null;
    public void Play(AudioSource source, AudioClip clip, bool loop) { }
    public void PlayOneShot(AudioSource source, AudioClip clip) { }
    public void Stop(AudioSource source) { }
    public void SetMute(AudioSource source, bool mute) { }
    public void SetLoop(AudioSource source, bool loop) { }
    public void SetVolume(AudioSource source, float volume) { }
    /// <summary>
    /// Stays false even after Play.
    /// </summary>
    public bool IsPlaying(AudioSource source) => false;
}

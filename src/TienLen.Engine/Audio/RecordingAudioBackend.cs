/*
 * Stands in for real sound output by keeping two records: the latest state of each source, and a
 * running list of events. AudioSource calls come in through the interface; Play, Stop and the mute
 * and loop setters update the state and append an event, while a one-shot only appends. IsPlaying
 * and LoopingClip answer from the state, AudiblePlays from the events.
 */
namespace TienLen.Engine;

/// <summary>
/// A headless backend that records what every source did. Any key loads a one-second clip unless listed in
/// <see cref="MissingKeys"/>.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Playing changes only through Play and Stop. No time passes here, so even an unlooped clip
    /// counts as playing until it is stopped.
    /// </summary>
    private readonly Dictionary<AudioSource, (AudioClip? Clip, bool Loop, bool Mute, bool Playing)> state = new();

    public List<AudioEvent> Events { get; } = new();
    public HashSet<string> MissingKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Each call makes a new clip object, so compare clips by name.
    /// </summary>
    public AudioClip? LoadClip(string key) => MissingKeys.Contains(key) ? null : new AudioClip(key, 1f, key);

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        var s = Get(source);
        state[source] = (clip, loop, s.Mute, true);
        Events.Add(new AudioEvent(AudioEventKind.Play, source.Name, clip.Name, loop, s.Mute));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        // Read for the mute flag alone: a one-shot leaves the source's clip and playing state as
        // they were.
        var s = Get(source);
        Events.Add(new AudioEvent(AudioEventKind.PlayOneShot, source.Name, clip.Name, false, s.Mute));
    }

    public void Stop(AudioSource source)
    {
        var s = Get(source);
        // The clip is kept, so the event and later ones can still name it.
        state[source] = s with { Playing = false };
        Events.Add(new AudioEvent(AudioEventKind.Stop, source.Name, s.Clip?.Name, s.Loop, s.Mute));
    }

    public void SetMute(AudioSource source, bool mute)
    {
        var s = Get(source);
        state[source] = s with { Mute = mute };
        Events.Add(new AudioEvent(mute ? AudioEventKind.Mute : AudioEventKind.Unmute, source.Name, s.Clip?.Name, s.Loop, mute));
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        var s = Get(source);
        state[source] = s with { Loop = loop };
        Events.Add(new AudioEvent(loop ? AudioEventKind.Loop : AudioEventKind.NoLoop, source.Name, s.Clip?.Name, loop, s.Mute));
    }

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => Get(source).Playing;

    /// <summary>Whether the source is playing a looped clip right now, and which.</summary>
    public string? LoopingClip(AudioSource source)
    {
        var s = Get(source);
        return s.Playing && s.Loop ? s.Clip?.Name : null;
    }

    /// <summary>Clip names of the audible plays on a source, in order.</summary>
    public List<string> AudiblePlays(string sourceName)
    {
        var list = new List<string>();
        foreach (var e in Events)
            if (e.Source == sourceName && e.IsAudiblePlay && e.Clip != null) list.Add(e.Clip);
        return list;
    }

    /// <summary>
    /// Forgets the events but not the states, so a source that was playing still reports it.
    /// </summary>
    public void Clear() => Events.Clear();

    /// <summary>
    /// A source not seen before starts with no clip, not playing, and with the mute setting it
    /// already carries.
    /// </summary>
    private (AudioClip? Clip, bool Loop, bool Mute, bool Playing) Get(AudioSource source) =>
        state.TryGetValue(source, out var s) ? s : (null, false, source.Mute, false);
}

/*
 * Turns clip keys into decoded sounds and plays them per AudioSource. LoadClip reads and checks
 * the file during the call, then leaves decoding to a task that fills the ClipData carried as the
 * clip's handle. Play parks the source's state in the waiting list, and Pump turns it into a
 * sounding instance once the task is done; PlayOneShot bypasses that list. The sources and waiting
 * collections have no lock, so the playing methods and Pump belong on one thread, while the
 * decoding tasks touch only their ClipData, the device lock and the silent flag.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;
using TienLen.Engine;

namespace TienLen.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL backend: a source's clip is one looping-capable instance (music), one-shots are
/// fire-and-forget plays that overlap (effects). Clips are read from Sound/KEY.wav and decoded off the main thread,
/// so start-up does not wait for the audio device; a play asked for before its clip is in starts when it arrives.
/// Without an audio device one warning is logged and everything plays silently.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    sealed class ClipData
    {
        /// <summary>
        /// Stays null when decoding was skipped or failed; Pump then drops the play.
        /// </summary>
        public SoundEffect? Effect;
        public Task? Loading;
    }

    sealed class SourceState
    {
        public SoundEffectInstance? Instance;
        /// <summary>
        /// Set from Play until Pump starts or drops the clip, or Stop cancels it.
        /// </summary>
        public AudioClip? PendingClip;
        public bool PendingLoop;
        public bool Mute, Loop;
        public float Volume = 1f;
    }

    readonly string soundDir;
    readonly ILogger log;
    readonly Dictionary<AudioSource, SourceState> sources = [];
    /// <summary>
    /// Holds a state at most once, since Play checks before adding; a second Play only replaces the
    /// pending clip, so the last one asked for wins.
    /// </summary>
    readonly List<SourceState> waiting = [];
    /// <summary>
    /// Lets one decoding task at a time create a SoundEffect.
    /// </summary>
    readonly object deviceLock = new();
    /// <summary>
    /// Written by decoding tasks as well as by Guard and read on the playing thread, hence
    /// volatile. It is never set back to false.
    /// </summary>
    volatile bool silent;
    int warned;

    public MonoGameAudioBackend(string soundDir, ILogger log)
    {
        this.soundDir = soundDir;
        this.log = log;
    }

    /// <summary>True once the device was found missing: nothing is heard for the rest of the run.</summary>
    public bool Silent => silent;

    public AudioClip? LoadClip(string key)
    {
        // Refusing separators and dots keeps the key a bare file name inside soundDir: "deal"
        // becomes deal.wav, while "../deal" gives null.
        if (string.IsNullOrWhiteSpace(key) || key.IndexOfAny(['/', '\\', '.']) >= 0) return null;
        string file = Path.Combine(soundDir, key + ".wav");
        // A missing file gives null without a warning; a file that is there but unusable is logged
        // below.
        if (FileKinds.OfTarget(file) == FileKind.Missing) return null;
        byte[]? bytes = BoundedFile.TryRead(file, FileLimits.Sound, out string? why, out string? error);
        if (bytes == null)
        {
            log.LogWarning("Sound {File} cannot be used: {Why}", file, error ?? why);
            return null;
        }
        float? length = WavInfo.Length(bytes);
        if (length == null)
        {
            log.LogWarning("Sound {File} is not a PCM WAV file", file);
            return null;
        }
        // Created before the task, because the task and the returned clip must share this one
        // object: the clip goes out at once and its Effect appears later.
        var data = new ClipData();
        data.Loading = Task.Run(() => Decode(data, bytes, file));
        return new AudioClip(key, length.Value, data);
    }

    void Decode(ClipData data, byte[] bytes, string file)
    {
        if (silent) return;
        try
        {
            lock (deviceLock)
            {
                using var stream = new MemoryStream(bytes, writable: false);
                data.Effect = SoundEffect.FromStream(stream);
            }
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException)
        {
            // These exceptions are taken as a missing device and silence everything; any other
            // failure costs only this one clip.
            GoSilent(e);
        }
        catch (Exception e)
        {
            log.LogWarning("Sound {File} could not be decoded: {Error}", file, e.Message);
        }
    }

    void GoSilent(Exception e)
    {
        silent = true;
        // Several decoding tasks can fail together; the exchange returns 0 to the first of them
        // only, so the warning is logged once.
        if (Interlocked.Exchange(ref warned, 1) == 0)
            log.LogWarning("No audio device ({Error}); the game plays silently",
                AudioBackendChoice.NoDeviceReason ?? e.GetBaseException().Message);
    }

    SourceState State(AudioSource source)
    {
        // Created on first use, so a volume or mute set before the first play is remembered for
        // it.
        if (!sources.TryGetValue(source, out SourceState? s))
        {
            s = new SourceState();
            sources[source] = s;
        }
        return s;
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        SourceState s = State(source);
        // The old sound stops at once, even if the new clip is still decoding. The Pump call below
        // starts an already decoded clip within this same call.
        StopInstance(s);
        s.Loop = loop;
        s.PendingClip = clip;
        s.PendingLoop = loop;
        if (!waiting.Contains(s)) waiting.Add(s);
        Pump();
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        SourceState s = State(source);
        // A clip still decoding is skipped, not queued, so an effect is never heard late.
        if (s.Mute || silent || clip.Handle is not ClipData { Effect: { } effect }) return;
        Guard(() => effect.Play(s.Volume, 0f, 0f));
    }

    public void Stop(AudioSource source)
    {
        SourceState s = State(source);
        // Without this, a clip still decoding would start after the stop. The entry left in the
        // waiting list is removed by the next Pump.
        s.PendingClip = null;
        StopInstance(s);
    }

    public void SetMute(AudioSource source, bool mute)
    {
        SourceState s = State(source);
        s.Mute = mute;
        ApplyVolume(s);
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        SourceState s = State(source);
        s.Loop = loop;
        // Pump reads this one, so a change made while the clip decodes still counts.
        s.PendingLoop = loop;
        if (s.Instance is { } i) Guard(() => i.IsLooped = loop);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        SourceState s = State(source);
        s.Volume = Math.Clamp(volume, 0f, 1f);
        ApplyVolume(s);
    }

    public bool IsPlaying(AudioSource source)
    {
        SourceState s = State(source);
        // A play that waits for its clip counts as playing, so a caller that polls this does not
        // ask again.
        return s.PendingClip != null || s.Instance is { State: SoundState.Playing };
    }

    /// <summary>Starts plays whose clip has finished decoding. Called every frame on the main thread.</summary>
    public void Pump()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            SourceState s = waiting[i];
            if (s.PendingClip?.Handle is not ClipData data) { waiting.RemoveAt(i); continue; }
            // Once silent there is nothing to wait for, so the entry is dropped even if its task
            // still runs.
            if (data.Loading is { IsCompleted: false } && !silent) continue;
            waiting.RemoveAt(i);
            s.PendingClip = null;
            if (data.Effect == null || silent) continue;
            Guard(() =>
            {
                SoundEffectInstance instance = data.Effect.CreateInstance();
                instance.IsLooped = s.PendingLoop;
                // Must come before ApplyVolume, which works on s.Instance, and both before Play,
                // so that a muted source does not sound for a moment.
                s.Instance = instance;
                ApplyVolume(s);
                instance.Play();
            });
        }
    }

    void ApplyVolume(SourceState s)
    {
        // Mute leaves s.Volume alone: at 0.6, muting sends 0 and unmuting sends 0.6 again.
        if (s.Instance is { } i) Guard(() => i.Volume = s.Mute ? 0f : s.Volume);
    }

    void StopInstance(SourceState s)
    {
        if (s.Instance is not { } i) return;
        // Cleared first, so that a failure while stopping does not leave the old instance attached
        // to the source.
        s.Instance = null;
        Guard(() =>
        {
            i.Stop();
            i.Dispose();
        });
    }

    // A sound failure must never stop the game: the device can vanish mid-run.
    void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or ObjectDisposedException)
        {
            // Only a missing device silences the rest of the run; the other caught failures, such
            // as too many sounds at once, lose just this action.
            if (e is NoAudioHardwareException) GoSilent(e);
        }
    }

    public void Dispose()
    {
        foreach (SourceState s in sources.Values) StopInstance(s);
    }
}

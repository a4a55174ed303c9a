/*
 * Checks the sound players through the event list of a recording backend, with no real sound
 * involved. Each test gets its own world and two named sources from Sources, acts on them, then
 * reads back the events, the audible plays or the looping clip. An event keeps the loop and mute
 * values that held when it was recorded, so the order of setters and plays decides the outcome.
 * The world travels with the sources so that the test can dispose it.
 */
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>The sound players as the recording backend hears them: mute, the clip, looping and one-shots.</summary>
public class AudioTests
{
    private static (TestWorld t, AudioSource music, AudioSource sound) Sources()
    {
        var t = new TestWorld();
        return (t, t.World.Audio.CreateSource("Music"), t.World.Audio.CreateSource("Sound"));
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_is_heard_again_once_unmuted()
    {
        var (t, music, sound) = Sources();
        using var _ = t;
        var click = t.Audio.LoadClip("CLICK")!;
        // Of the three plays on Sound, the middle one falls between mute and unmute. It is still
        // recorded, marked Muted, so Sound shows five events but two audible plays, and Music is
        // untouched by the other source's mute.
        sound.PlayOneShot(click);
        sound.Mute = true;
        Assert.True(sound.Mute);
        sound.PlayOneShot(click);
        sound.Mute = false;
        sound.PlayOneShot(click);
        music.PlayOneShot(click);

        Assert.Equal(["CLICK", "CLICK"], t.Audio.AudiblePlays("Sound"));
        Assert.Equal(["CLICK"], t.Audio.AudiblePlays("Music"));
        Assert.Equal(
            [AudioEventKind.PlayOneShot, AudioEventKind.Mute, AudioEventKind.PlayOneShot, AudioEventKind.Unmute,
                AudioEventKind.PlayOneShot],
            t.Audio.Events.Where(e => e.Source == "Sound").Select(e => e.Kind));
        Assert.Single(t.Audio.Events, e => e.Source == "Sound" && e.Kind == AudioEventKind.PlayOneShot && e.Muted);
    }

    [Fact]
    public void Play_starts_the_set_clip_with_the_loop_setting_and_stop_ends_it()
    {
        var (t, music, _) = Sources();
        using var __ = t;
        // Without a clip, Play records nothing and leaves IsPlaying false, so Clip has to be set
        // first.
        music.Play();
        Assert.Empty(t.Audio.Events);
        Assert.False(music.IsPlaying);

        music.Clip = t.Audio.LoadClip("BG");
        music.Loop = true;
        Assert.True(music.Loop);
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal("BG", t.Audio.LoopingClip(music));
        Assert.Equal(new AudioEvent(AudioEventKind.Play, "Music", "BG", true, false), t.Audio.Events[^1]);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Null(t.Audio.LoopingClip(music));

        // The clip survives Stop, so the second Play needs no new one. IsPlaying turns true again
        // while LoopingClip stays null, because that reports a clip only when it loops.
        music.Loop = false;
        Assert.Equal(AudioEventKind.NoLoop, t.Audio.Events[^1].Kind);
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Null(t.Audio.LoopingClip(music));
        Assert.False(t.Audio.Events[^1].Loop);
    }

    [Fact]
    public void A_muted_loop_is_not_heard_but_keeps_playing()
    {
        var (t, music, _) = Sources();
        using var __ = t;
        music.Clip = t.Audio.LoadClip("BG");
        music.Loop = true;
        music.Mute = true;
        music.Play();
        Assert.Empty(t.Audio.AudiblePlays("Music"));
        Assert.Equal("BG", t.Audio.LoopingClip(music));
        Assert.True(t.Audio.Events[^1].Muted);
    }

    [Fact]
    public void A_missing_clip_loads_as_nothing_and_plays_nothing()
    {
        var (t, _, sound) = Sources();
        using var __ = t;
        t.Audio.MissingKeys.Add("PASS");
        Assert.Null(t.Audio.LoadClip("PASS"));
        var deal = t.Audio.LoadClip("DEAL")!;
        Assert.Equal(("DEAL", 1f), (deal.Name, deal.Length));
        // Null is accepted and adds no event, so the result of a failed load can be passed
        // straight on.
        sound.PlayOneShot(null);
        Assert.Empty(t.Audio.Events);
        sound.PlayOneShot(deal);
        Assert.Equal(["DEAL"], t.Audio.AudiblePlays("Sound"));
        t.Audio.Clear();
        Assert.Empty(t.Audio.AudiblePlays("Sound"));
    }

    /// <summary>
    /// NaN needs its own row because every ordering comparison with it is false, so a plain clamp
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_within_0_and_1(float set, float expected)
    {
        var (t, music, _) = Sources();
        using var __ = t;
        music.Volume = set;
        Assert.Equal(expected, music.Volume);
    }
}

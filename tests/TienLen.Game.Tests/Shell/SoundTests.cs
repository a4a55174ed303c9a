/*
 * Checks how SoundManager, which holds the mute switches, works with SoundBase, the player that
 * owns the audio sources and the clip table. The tests create the components, fill the table and
 * then step the world, which lets the player register with the manager and start its music. After
 * that they call the manager and read what the recording backend heard on the "Music" and "Sound"
 * sources. The switches are mute flags, so passing false turns sound on.
 */
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public class SoundTests
{
    /// <summary>The screen's sound objects: a manager with its layout switches, then the player with its clip table.</summary>
    private static (SoundManager m, SoundBase p) Build(ShellWorld w, bool musicMuted, bool soundMuted,
        params string[] keys)
    {
        // The switches and the clip table are filled before the Step, because the player takes
        // them up when it starts in that step. Each clip is named after its key, so recorded plays
        // can be compared with keys.
        var m = w.World.CreateNode("SoundManager").AddComponent<SoundManager>();
        m.isMusic = musicMuted;
        m.isSound = soundMuted;
        var p = w.World.CreateNode("Sound").AddComponent<SoundBase>();
        foreach (var k in keys) p.audios.Add(new SoundBase.AudioModel(k, new AudioClip(k, 1)));
        w.World.Step(0.02f);
        return (m, p);
    }

    [Fact]
    public void Registration_with_music_on_and_effects_muted_starts_the_loop_and_mutes_effects()
    {
        using var w = new ShellWorld();
        var (m, p) = Build(w, musicMuted: false, soundMuted: true, "BG", "CLICK");
        Assert.Same(p, m.sound);
        Assert.Equal("BG", w.Audio.LoopingClip(p.audioMusic!));
        Assert.False(p.audioMusic!.Mute);
        Assert.True(p.audioSound!.Mute);
        m.OnPlaySound("CLICK");
        // The muted play is not held back for later: after unmuting, the list below has one CLICK,
        // from the second call.
        Assert.Empty(w.Audio.AudiblePlays("Sound"));
        m.OnChangeSettingSound(false);
        m.OnPlaySound("CLICK");
        Assert.Equal(["CLICK"], w.Audio.AudiblePlays("Sound"));
    }

    [Fact]
    public void Unmuting_music_restarts_BG_from_the_start_and_keeps_it_looping()
    {
        using var w = new ShellWorld();
        var (m, p) = Build(w, false, false, "BG");
        m.OnChangeSettingMusic(true);
        Assert.True(p.audioMusic!.Mute);
        m.OnChangeSettingMusic(false);
        m.OnChangeSettingMusic(false); // the same value still reaches the player: another restart
        // One start comes from registration and one from each of the two calls with false; the
        // muting call adds none.
        Assert.Equal(["BG", "BG", "BG"], w.Audio.AudiblePlays("Music"));
        Assert.Equal("BG", w.Audio.LoopingClip(p.audioMusic));
    }

    [Fact]
    public void A_listener_registered_twice_is_called_once_and_listed_once()
    {
        using var w = new ShellWorld();
        var m = w.World.CreateNode("SoundManager").AddComponent<SoundManager>();
        m.isMusic = true;
        var calls = new List<bool>();
        OnSettingAudio l = calls.Add;
        m.AddSettingMusic(l);
        // The second registration neither calls the listener again nor adds it to the list, so the
        // later change reaches it once.
        m.AddSettingMusic(l);
        Assert.Equal([true], calls); // called at once with the current switch
        m.OnChangeSettingMusic(false);
        Assert.Equal([true, false], calls);
        Assert.Single(m.callbackMusic!);
    }

    [Fact]
    public void The_first_entry_of_a_key_wins_and_unknown_or_missing_keys_play_nothing()
    {
        using var w = new ShellWorld();
        var m = w.World.CreateNode("SoundManager").AddComponent<SoundManager>();
        var p = w.World.CreateNode("Sound").AddComponent<SoundBase>();
        // Two entries share a key but have differently named clips, so the recorded name tells
        // which entry was used.
        p.audios.Add(new SoundBase.AudioModel("CLICK", new AudioClip("click-a", 1)));
        p.audios.Add(new SoundBase.AudioModel("CLICK", new AudioClip("click-b", 1)));
        w.World.Step(0.02f);
        m.OnPlaySound("CLICK");
        m.OnPlaySound("NOPE");
        Assert.Equal(["click-a"], w.Audio.AudiblePlays("Sound"));
        // No "BG": the music source is left as it was, unmuted.
        Assert.Empty(w.Audio.AudiblePlays("Music"));
        Assert.False(p.audioMusic!.Mute);
    }

    [Fact]
    public void A_BG_entry_without_a_clip_leaves_the_music_source_as_it_was()
    {
        using var w = new ShellWorld();
        var m = w.World.CreateNode("SoundManager").AddComponent<SoundManager>();
        var p = w.World.CreateNode("Sound").AddComponent<SoundBase>();
        var looping = new AudioClip("old", 1);
        // The test supplies the music source with a clip already on it, before the player starts,
        // so that any replacement of the clip would show.
        p.audioMusic = w.World.Audio.CreateSource("Music");
        p.audioMusic.Clip = looping;
        // The key exists but has no clip. Both the start and the later unmute look it up, and
        // neither may clear the old clip or start a play.
        p.audios.Add(new SoundBase.AudioModel("BG", null));
        w.World.Step(0.02f);
        m.OnChangeSettingMusic(false);
        Assert.Same(looping, p.audioMusic.Clip);
        Assert.Empty(w.Audio.AudiblePlays("Music"));
        Assert.False(p.audioMusic.Mute);
    }

    [Fact]
    public void With_no_player_playing_does_nothing_and_a_player_added_later_is_found()
    {
        using var w = new ShellWorld();
        // The test creates no manager of its own and takes the one Instance returns.
        var m = SoundManager.Instance!;
        m.OnPlaySound("CLICK");
        // Events is checked rather than the audible plays, so a muted or otherwise silent event
        // would fail too.
        Assert.Empty(w.Audio.Events);
        var p = w.World.CreateNode("Sound").AddComponent<SoundBase>();
        p.audios.Add(new SoundBase.AudioModel("CLICK", new AudioClip("CLICK", 1)));
        w.World.Step(0.02f);
        m.sound = null; // forgotten: looked up again
        m.OnPlaySound("CLICK");
        Assert.Equal(["CLICK"], w.Audio.AudiblePlays("Sound"));
    }
}

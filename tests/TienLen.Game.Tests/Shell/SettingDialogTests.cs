/*
 * Checks the settings dialog: the sound and music switches, the background swatches, keyboard and
 * mouse focus, and what survives a restart. The tests open it through the table scene, then either
 * call its handlers directly or post clicks and keys and step a frame. Results are read from the
 * dialog itself and from what it drives: SoundManager, GameManager's chosen background and the
 * table's image. The restart test runs two worlds in turn over one data folder.
 */
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class SettingDialogTests
{
    /// <summary>
    /// Looked up in the given world on each call, so a test with two worlds gets the manager of the
    /// one it asks about.
    /// </summary>
    private static GameManager Manager(TableWorld t) => t.World.FindObjectOfType<GameManager>()!;

    /// <summary>The settings opened from the table's settings button, as a player opens them.</summary>
    private static SettingDialog Open(TableWorld t)
    {
        t.Controller.tlScene!.OnClickSetting();
        t.Step();
        return t.World.FindObjectOfType<SettingDialog>()!;
    }

    private static void Click(TableWorld t, Button button)
    {
        t.World.PostClick(button.Node.WorldPosition);
        t.Step();
    }

    /// <summary>
    /// One key, one frame: posted input is handled when the world steps, so two presses in a row
    /// are seen as two separate moves.
    /// </summary>
    private static void Key(TableWorld t, Key key)
    {
        t.World.PostKey(key);
        t.Step();
    }

    /// <summary>Sound, music and the background as the player left them, read at the next start before the music starts.</summary>
    [Fact]
    public void Sound_music_and_background_are_kept_for_the_next_start()
    {
        // The folder has a unique name so that parallel or earlier runs cannot leave settings in
        // it, and both worlds below are pointed at it.
        var dir = Path.Combine(Path.GetTempPath(), "tl-kept-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first world before the second one is built on the same
            // folder, as a player closing the game and starting it again would.
            using (var t = new TableWorld(dataFolder: dir))
            {
                var dialog = Open(t);
                dialog.OnClickMusic(1);
                dialog.OnClickSound(1);
                dialog.OnClickThemes(2);
            }

            using var again = new TableWorld(dataFolder: dir);
            var player = again.World.FindObjectOfType<SoundBase>()!;
            Assert.True(player.audioMusic!.Mute);
            Assert.True(player.audioSound!.Mute);
            // Muting must be in force before the music starts; if the settings were applied later,
            // an audible play would already be on record here.
            Assert.Empty(again.Audio.AudiblePlays("Music"));
            Assert.Equal(SettingLayout.BackgroundPath + 2, again.Controller.tlScene!.imgBG!.Sprite!.Path);
            var shown = Open(again);
            // The switches read the opposite way round from the click values: 1 mutes, and a muted
            // channel shows isOn as false.
            Assert.Equal((false, false, 2), (shown.toggleMusic!.isOn, shown.toggleSound!.isOn, shown.theme));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)] // not a switch value: the effects stay muted from before
    public void OnClickSound_mutes_on_1_unmutes_on_0_ignores_others_and_always_logs(int value, bool mutedAfter)
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        // Starting from muted makes each row tell something: 0 has to change the state, while 2
        // has to leave it as it is.
        SoundManager.Instance!.OnChangeSettingSound(true);
        dialog.OnClickSound(value);
        Assert.Equal(mutedAfter, SoundManager.Instance!.isSound);
        Assert.Contains("Sound: " + value, t.Infos());
    }

    [Fact]
    public void The_switches_show_their_state_and_change_effects_and_music()
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        var sound = dialog.toggleSound!;
        var music = dialog.toggleMusic!;
        Assert.Equal(("On", "On"), (sound.text!.Content, music.text!.Content));

        Click(t, sound.button!);
        Assert.Equal("Off", sound.text.Content);
        // isSound is true when the effects are muted, so it goes with the label Off.
        Assert.True(SoundManager.Instance!.isSound);
        Assert.Contains("Sound: 1", t.Infos());

        Click(t, music.button!);
        Assert.Equal("Off", music.text.Content);
        Assert.True(SoundManager.Instance.isMusic);

        // A second click on the same switch has to undo the first, which shows that the button
        // toggles and does not just mute.
        Click(t, sound.button!);
        Assert.Equal("On", sound.text.Content);
        Assert.False(SoundManager.Instance.isSound);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_theme_outside_the_list_changes_nothing(int value)
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        // Kept by reference, so that even an equal sprite loaded anew would count as a change.
        var before = t.Controller.tlScene!.imgBG!.Sprite;
        dialog.OnClickThemes(value);
        Assert.Same(before, t.Controller.tlScene.imgBG.Sprite);
        // The manager's background is still null because no swatch has been chosen in this world;
        // a refused value must not fill it.
        Assert.Null(Manager(t).sprBG);
        Assert.Equal([true, false, false], dialog.themeMarks.Select(m => m.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_swatch_changes_the_table_background_at_once_and_moves_the_mark(int swatch)
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        Assert.Equal(3, dialog.bgs.Count);
        // From another one, so that choosing the first background is seen too.
        Click(t, dialog.btThemes[(swatch + 1) % 3]);
        // For swatch 2 the click before this went to (2 + 1) % 3 = 0, so this one is a real change
        // in each row.
        Click(t, dialog.btThemes[swatch]);
        Assert.Same(dialog.bgs[swatch], t.Controller.tlScene!.imgBG!.Sprite);
        Assert.Same(dialog.bgs[swatch], Manager(t).sprBG);
        Assert.Equal(swatch, dialog.theme);
        // Just one mark may be lit: for swatch 1 the expected list is false, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == swatch), dialog.themeMarks.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void Keys_move_the_focus_press_the_focused_control_and_Escape_closes()
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        var focus = dialog.GetComponent<DialogFocus>()!;
        Assert.Same(dialog.toggleSound!.button, focus.Focused);
        Assert.True(focus.ring!.ActiveInHierarchy);

        // Engine.Key is spelled out because the helper method Key hides the enum's short name in
        // this class.
        Key(t, Engine.Key.Down);
        Assert.Same(dialog.toggleMusic!.button, focus.Focused);
        Key(t, Engine.Key.Enter);
        Assert.True(SoundManager.Instance!.isMusic);
        Key(t, Engine.Key.Up);
        Key(t, Engine.Key.Up); // wraps round to the close button
        Assert.Same(dialog.btClose, focus.Focused);

        Key(t, Engine.Key.Escape);
        Assert.False(dialog.Node.ActiveInHierarchy);
        // Hiding the dialog is not enough: it must also leave the manager's list of open dialogs.
        Assert.DoesNotContain(dialog, Manager(t).baseDialogs);
    }

    [Fact]
    public void Only_the_dialog_on_top_takes_keys_and_a_key_that_opens_one_does_not_reach_it()
    {
        using var t = new TableWorld();
        var settings = Open(t);
        t.Controller.tlScene!.OnClickHelp();
        t.Step();
        var help = t.World.FindObjectOfType<HelpDialog>()!;

        // Help was opened over the settings, so one Escape may close help alone and must not carry
        // on to the dialog beneath.
        Key(t, Engine.Key.Escape);
        Assert.False(help.Node.ActiveInHierarchy);
        Assert.True(settings.Node.ActiveInHierarchy);

        // The settings' first control is focused; Enter presses it once, not again in the next dialog.
        Key(t, Engine.Key.Enter);
        // One press turns On into Off; a second from the same key would have turned it back to On.
        Assert.Equal("Off", settings.toggleSound!.text!.Content);
    }

    [Fact]
    public void The_mouse_over_a_control_moves_the_focus_mark_to_it()
    {
        using var t = new TableWorld();
        var dialog = Open(t);
        var focus = dialog.GetComponent<DialogFocus>()!;
        // The pointer is moved without a click, so the focus follows hovering alone.
        t.World.PostPointerMove(dialog.btThemes[1].Node.WorldPosition);
        t.Step();
        Assert.Same(dialog.btThemes[1], focus.Focused);
        Assert.Equal(dialog.btThemes[1].Node.WorldPosition, focus.ring!.WorldPosition);
    }
}

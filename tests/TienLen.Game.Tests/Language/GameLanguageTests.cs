/*
 * Checks how the game picks its language, remembers it and shows it. GameLanguage holds one
 * current language for the whole process, so a test sets it with Begin or Apply, or through the
 * settings dialog, before reading any text. The tests then look at the effects: the code, the
 * stored setting, number formats, labels on screen and refusal messages. A test world is made
 * first because creating one puts the language back to English, which keeps one test's switch out
 * of the next.
 */
using TienLen.Engine;
using TienLen.History;
using TienLen.Game.Tests.Shell;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Game.Tests.Language;

public sealed class GameLanguageTests
{
    [Theory]
    // The command line wins, for this run; a value it does not know is English, and says why.
    [InlineData("vi", 0, "en-US", "vi", false)]
    [InlineData(" EN ", 1, "vi-VN", "en", false)]
    [InlineData("fr", 1, "vi-VN", "en", true)]
    // Then the stored choice; a damaged one is English.
    [InlineData(null, 1, "en_GB.UTF-8", "vi", false)]
    [InlineData(null, 0, "vi_VN.UTF-8", "en", false)]
    [InlineData(null, 7, "vi", "en", true)]
    // At the first start, the system's interface language.
    [InlineData(null, null, "vi_VN.UTF-8", "vi", false)]
    [InlineData(null, null, "vi-VN", "vi", false)]
    [InlineData(null, null, "vi", "vi", false)]
    [InlineData(null, null, "vie", "en", false)]
    [InlineData(null, null, "en_US.UTF-8", "en", false)]
    [InlineData(null, null, null, "en", false)]
    public void The_start_language_comes_from_the_command_line_then_the_settings_then_the_system(string? requested,
        int? stored, string? system, string expected, bool refused)
    {
        // The reason is null unless a value was refused, so English by refusal can be told from
        // English by choice. Stored 0 is English, 1 is Vietnamese and 7 is refused. " EN " passes
        // because spaces and case are ignored, while "vie" shows that a system name must match as
        // a whole language, not by its first letters.
        var (code, why) = GameLanguage.Choose(requested, stored, system);
        Assert.Equal(expected, code);
        Assert.Equal(refused, why != null);
    }

    [Fact]
    public void A_first_start_keeps_its_pick_a_run_language_is_not_kept_and_an_unknown_one_logs_one_line()
    {
        using var t = new ShellWorld();
        // Nothing is stored yet, so the system's Vietnamese is taken and written to the settings
        // as 1.
        GameLanguage.Begin(t.World, null, "vi_VN.UTF-8");
        Assert.Equal("vi", GameLanguage.Code);
        Assert.Equal(1, t.World.Settings.GetInt(GameLanguage.KEY_LANGUAGE));

        // English here lasts for this run only: the setting must still be 1 afterwards, or one
        // mistyped argument would wipe out the player's choice.
        GameLanguage.Begin(t.World, "xx", "vi_VN.UTF-8");
        Assert.Equal("en", GameLanguage.Code);
        Assert.Single(t.Warnings, w => w.Contains("'xx'"));
        Assert.Equal(1, t.World.Settings.GetInt(GameLanguage.KEY_LANGUAGE));

        // The stored 1 now outranks an English system.
        GameLanguage.Begin(t.World, null, "en_US.UTF-8");
        Assert.Equal("vi", GameLanguage.Code);
    }

    [Fact]
    public void Long_numbers_take_the_language_group_mark_and_the_short_money_text_keeps_its_form()
    {
        using var t = new ShellWorld();
        GameLanguage.Apply("en");
        Assert.Equal("5,000,000", GameLanguage.Number(5_000_000));
        Assert.Equal(("999", "1.5K", "2M"), (UIHelper.ParseMoney(999), UIHelper.ParseMoney(1_500), UIHelper.ParseMoney(2_000_000)));
        GameLanguage.Apply("vi");
        Assert.Equal("5.000.000", GameLanguage.Number(5_000_000));
        Assert.Equal("-1.000", GameLanguage.Number(-1_000));
        // The point in "1.5K" stays a decimal point even in Vietnamese, where Number uses the same
        // sign to group thousands.
        Assert.Equal(("999", "1.5K", "2M"), (UIHelper.ParseMoney(999), UIHelper.ParseMoney(1_500), UIHelper.ParseMoney(2_000_000)));
        Assert.Equal("1.23B", UIHelper.ParseMoney(1_234_000_000));
    }

    [Fact]
    public void The_settings_language_row_switches_at_once_and_keeps_the_choice()
    {
        using var t = new TienLen.Game.Tests.Table.TableWorld();
        t.Controller.tlScene!.OnClickSetting();
        t.Step();
        var dialog = t.World.FindObjectOfType<SettingDialog>()!;
        var choice = dialog.choiceLanguage!;
        // The label is reached through the row's parent and held across the switch, so the later
        // assertions prove that the same open dialog was rewritten, not built again.
        var label = choice.Node.Parent!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(("English  \u25B8", "Display language"), (choice.text!.Content, label.Content));

        // The click is only posted here; the step after it lets the world handle it.
        t.World.PostClick(choice.button!.Node.WorldPosition);
        t.Step();
        Assert.Equal("vi", GameLanguage.Code);
        Assert.Equal(1, t.World.Settings.GetInt(GameLanguage.KEY_LANGUAGE));
        Assert.Equal(("Tiếng Việt  \u25B8", "Ngôn ngữ hiển thị"), (choice.text.Content, label.Content));

        dialog.OnClickLanguage(5); // not a language: nothing changes
        Assert.Equal("vi", GameLanguage.Code);
        dialog.OnClickLanguage(0);
        Assert.Equal(("en", 0), (GameLanguage.Code, t.World.Settings.GetInt(GameLanguage.KEY_LANGUAGE)));
    }

    [Fact]
    public void A_switch_changes_every_listening_text_at_once_and_a_new_world_starts_in_English()
    {
        // This world is disposed while the label's text is still registered as destroyed, before
        // the second world is made.
        using (var t = new ShellWorld())
        {
            var label = t.World.CreateNode("label").AddComponent<Text>();
            LocalizedText.On(label, nameof(Texts.SettingsLanguage));
            Assert.Equal("Display language", label.Content);
            GameLanguage.Apply("vi");
            Assert.Equal("Ngôn ngữ hiển thị", label.Content);
            // Destroyed before the next switch, so that Apply runs with a listener whose node is
            // gone.
            label.Node.Destroy();
            GameLanguage.Apply("en"); // a destroyed text no longer listens
        }
        using var next = new ShellWorld();
        var text = next.World.CreateNode("label").AddComponent<Text>();
        LocalizedText.On(text, nameof(Texts.SettingsLanguage));
        Assert.Equal("en", GameLanguage.Code);
        Assert.Equal("Display language", text.Content);
    }

    [Fact]
    public void The_history_says_why_a_file_is_refused_in_the_language_shown()
    {
        using var t = new ShellWorld();
        GameLanguage.Apply(GameLanguage.Vietnamese);
        // The refusal is worded when the file is read, so the language has to be applied before
        // Read. An empty object fails on its missing 'format'.
        Assert.Equal("Không nhập được ván này: 'format' không phải một trong các giá trị \"tienlen-match\".",
            MatchFile.Read("{}"u8).Refusal);
        // Valid JSON, but with no object in it, so it gets a different refusal from the empty
        // object.
        Assert.Equal("Không nhập được ván này: tệp không phải tệp ván đấu (không chứa ván nào).", MatchFile.Read("null"u8).Refusal);
        GameLanguage.Apply(GameLanguage.English);
        Assert.Equal("This match cannot be imported: 'format' is not one of \"tienlen-match\".", MatchFile.Read("{}"u8).Refusal);
    }
}

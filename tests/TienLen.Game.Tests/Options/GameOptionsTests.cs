/*
 * Checks the game options from three sides: the settings dialog's rows, the values stored through
 * the world's settings, and the effect of the bot pace on a running table. Each test builds its
 * own TableWorld and disposes of it at the end. The dialog tests go through Open, find a row's
 * button by its index in GameOptions.Rows, and compare what is shown with what GameOptions.Get
 * returns. The language is static state shared beyond one world, so the test that switches it must
 * put English back.
 */
using System.Text.Json;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Game.Tests.Table;
using TienLen.Options;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Game.Tests.Options;

public sealed class GameOptionsTests
{
    private static GameOptionsSection Open(TableWorld t)
    {
        t.Controller.tlScene!.OnClickSetting();
        t.Step();
        return t.World.FindObjectOfType<GameOptionsSection>()!;
    }

    /// <summary>
    /// Reads the settings file itself rather than the settings in memory, so a choice counts only
    /// once it is written to disk. A missing key gives -1, which no choice index equals.
    /// </summary>
    private static int Stored(TableWorld t, GameOption option)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(t.World.Data.Path, t.World.Settings.FileName)));
        return doc.RootElement.TryGetProperty(option.Key, out var v) ? v.GetInt32() : -1;
    }

    [Fact]
    public void Every_option_is_off_or_normal_until_chosen_and_the_section_has_a_row_for_each()
    {
        using var t = new TableWorld();
        var section = Open(t);
        Assert.Equal(GameOptions.Rows, section.options);
        foreach (var option in GameOptions.Rows)
        {
            int value = GameOptions.Get(t.World, option);
            Assert.Equal(option.Default, value);
            // Card counts are the one option that starts as "On"; a new option with another
            // default name fails here.
            Assert.Contains(option.Choices[value], option == GameOptions.CardCounts ? new[] { "On" } : new[] { "Off", "Normal" });
        }
    }

    [Theory]
    [MemberData(nameof(RowIndexes))]
    public void A_press_on_a_row_stores_the_next_choice_at_once_and_the_dialog_shows_it_when_opened_again(int row)
    {
        using var t = new TableWorld();
        var section = Open(t);
        var option = section.options[row];
        int before = GameOptions.Get(t.World, option);
        // A row holds either a toggle or a choice button, and the other list has null at that
        // index.
        var button = section.toggles[row]?.button ?? section.choices[row]!.button!;
        t.World.PostClick(button.Node.WorldPosition);
        t.Step();
        // The choices wrap round: with two, index 1 goes to (1 + 1) % 2 = 0.
        int after = (before + 1) % option.Choices.Count;
        Assert.Equal(after, GameOptions.Get(t.World, option));
        Assert.Equal(after, Stored(t, option));
        if (section.choices[row] is { } shown)
            Assert.StartsWith(option.Choices[after] + " ", shown.text!.Content);

        // Changed elsewhere while the dialog was closed: it shows the stored value on the next opening.
        t.World.PostKey(Key.Escape);
        t.Run(0.5f);
        // Puts back the value from before the press, so a dialog still showing the pressed choice
        // would fail below.
        GameOptions.Set(t.World, option, before);
        section = Open(t);
        if (section.toggles[row] is { } toggle)
            Assert.Equal(before != 0, toggle.isOn);
        else
        {
            Assert.Equal(before, section.choices[row]!.index);
            Assert.StartsWith(option.Choices[before] + " ", section.choices[row]!.text!.Content);
        }
    }

    [Fact]
    public void A_choice_row_names_its_choice_in_the_language_on_and_again_after_a_switch()
    {
        using var t = new TableWorld();
        var section = Open(t);
        var rows = Enumerable.Range(0, section.options.Count).Where(r => section.choices[r] != null).ToList();
        Assert.NotEmpty(rows);
        try
        {
            foreach (var language in new[] { GameLanguage.Vietnamese, GameLanguage.English })
            {
                GameLanguage.Apply(language);
                foreach (int row in rows)
                {
                    var choice = section.choices[row]!;
                    var name = section.options[row].Choices[choice.index];
                    var shown = GameLanguage.Text(GameOption.ChoiceKey(name));
                    // A name with no translation would still match the row's text below, so it has
                    // to be caught here.
                    if (language == GameLanguage.Vietnamese)
                        Assert.NotEqual(name, shown);
                    Assert.StartsWith(shown + " ", choice.text!.Content);
                }
            }
        }
        finally
        {
            GameLanguage.Apply(GameLanguage.English);
        }
    }

    public static TheoryData<int> RowIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GameOptions.Rows.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_value_outside_the_choices_is_refused_and_a_stored_one_reads_as_the_default(int value)
    {
        using var t = new TableWorld();
        GameOptions.Set(t.World, GameOptions.AutoPass, value);
        Assert.False(t.World.Settings.HasKey(GameOptions.AutoPass.Key));
        // Writes past the check in GameOptions.Set, to put a value in the store that Set has just
        // refused.
        t.World.Settings.SetInt(GameOptions.AutoPass.Key, value);
        Assert.Equal(0, GameOptions.Get(t.World, GameOptions.AutoPass));
    }

    /// <summary>The bots' wait from their turn showing to their move, at each pace.</summary>
    [Theory]
    [InlineData(0, TableMetrics.BotWaitMin, TableMetrics.BotWaitMax)]
    [InlineData(1, TableMetrics.BotWaitMin / 3, TableMetrics.BotWaitMax / 3)]
    public void The_fast_pace_scales_the_bots_wait_to_a_third(int pace, float min, float max)
    {
        using var t = new TableWorld(9);
        GameOptions.Set(t.World, GameOptions.BotPace, pace);
        var bot = (TLPlayer)t.Game.getPlayer("Two")!;
        var game = RiggedGame.Install(t.Controller);
        game.isLastFirstBlood = false;
        game.firstBlood = false;
        t.Controller.OnStartGame();
        t.Run(3.1f);
        // Seat 0 leads; its play gives the turn to the first bot, shown at once.
        t.Screen.Hand.cards[t.Human.getHand()[0]].OnClickCard();
        // The click on the card needs frames to take effect before the play button is pressed.
        t.Step(2);
        t.Screen.PlayButton.Click();
        float waited = 0f;
        // The five-second limit ends the loop if the bot never moves.
        while (t.Game.getWaitForPlayer() == bot && waited < 5f)
        {
            t.Step();
            waited += TableWorld.Frame;
        }
        // The wait is counted in whole frames, so the bounds are widened by 0.05 seconds on each
        // side.
        Assert.InRange(waited, min - 0.05f, max + 0.05f);
    }
}

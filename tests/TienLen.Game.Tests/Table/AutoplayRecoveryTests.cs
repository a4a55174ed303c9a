/*
 * Breaks the autoplay in different ways and checks how a run ends: every match played and exit
 * code 0, or a failure text and exit code 1. Each test builds a seeded TableWorld, starts the
 * autoplay for a number of matches, and steps the clock through RunUntilQuit until the platform
 * gets a quit request. Only then are the failure, match count, exit code and log read, since the
 * run is still going before that. Faults are set up through the rigged deal, the choose callback,
 * the play button's listeners and the controller's coroutines.
 */
using TienLen.Rules;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>The autoplay reaches the matches it was asked for, or stops with an error saying why.</summary>
public class AutoplayRecoveryTests(ITestOutputHelper output)
{
    // The bot's own fallback when its choice fails is logged as an error by design.
    const string BotFallback = "Lỗi AI chọn bài";

    /// <summary>Twenty times speed at sixty frames a second, and six frames a second: turns come mid-deal.</summary>
    [Theory]
    [InlineData(1f / 3f, 2)]
    [InlineData(1f / 3f, 12)]
    [InlineData(1f / 6f, 5)]
    public void Large_frames_still_finish_every_match(float frame, int seed)
    {
        output.WriteLine($"seed {seed}, frame {frame} s");
        using var t = new TableWorld(seed);
        var auto = t.Screen.StartAutoplay(4);
        // The budget is in frames, so game time depends on the frame: 3000 frames are 1000 s at
        // 1/3 s, but 500 s at 1/6 s, for four matches.
        Assert.True(RunUntilQuit(t, frame, 3000), "no quit; seed " + seed);
        Assert.Null(auto.Failure);
        Assert.Equal(4, auto.MatchesPlayed);
        Assert.Equal(0, t.World.ExitCode);
        Assert.DoesNotContain(t.Errors(), e => e != BotFallback);
    }

    /// <summary>
    /// The first string is matched by its opening words in the test, so rewording one changes which
    /// branch runs. The second must appear in the logged warning.
    /// </summary>
    public static TheoryData<string, string> BadChoices => new()
    {
        { "a card another seat holds", "is not all in the hand on screen" },
        { "a pass, even when leading", "the pass control is not offered" },
        { "the highest card, even for the series' first move", "was not taken" },
    };

    [Theory]
    [MemberData(nameof(BadChoices))]
    public void A_choice_the_table_will_not_take_is_replaced_and_the_matches_still_end(string choice, string reason)
    {
        using var t = new TableWorld(23);
        // Seat 0 has to lead, or passing and a high first card could both be legal and nothing
        // would be refused.
        RiggedGame.Install(t.Controller).seat0Leads = true;
        var auto = t.Screen.StartAutoplay(2);
        auto.thinkTime = 0.2f;
        auto.choose = (game, me, list) =>
        {
            list.Clear();
            var hand = ((VNPlayer)me).getHand();
            if (choice.StartsWith("a card another"))
                list.Add(game.getPlayers()[1].getHand()[0]);
            else if (choice.StartsWith("the highest"))
                list.Add(hand[^1]);
            // True means a choice was made, so an untouched list is a pass; that is how the second
            // case, which matches neither branch, works.
            return true;
        };
        Assert.True(RunUntilQuit(t, TableWorld.Frame, 400 * 60), "no quit; choice: " + choice);
        Assert.Null(auto.Failure);
        Assert.Equal(2, auto.MatchesPlayed);
        // Finishing both matches is not enough; the warning proves the bad choice was really tried
        // and refused.
        Assert.Contains(t.Log.Messages(Microsoft.Extensions.Logging.LogLevel.Warning),
            w => w.StartsWith("Autoplay: ", StringComparison.Ordinal) && w.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lead_that_no_press_can_make_stops_the_run_with_an_error_and_exit_code_1()
    {
        using var t = new TableWorld(13);
        RiggedGame.Install(t.Controller).seat0Leads = true;
        // Without listeners a press on the button does nothing, so no play can succeed, and a
        // leader cannot pass either.
        t.Screen.PlayButton.OnClick.RemoveAllListeners();
        var auto = t.Screen.StartAutoplay(2);
        Assert.True(RunUntilQuit(t, TableWorld.Frame, 60 * 60));
        // The text between the two checked ends names the card, so only the start and end are
        // compared.
        Assert.StartsWith("Autoplay stopped: seat 0 can neither play nor pass (the play of ", auto.Failure);
        Assert.EndsWith(" was not taken) after 0 matches", auto.Failure);
        // Passing is not offered to the leader, so the lowest card was tried before the run gave up.
        Assert.Contains(t.Log.Messages(Microsoft.Extensions.Logging.LogLevel.Warning),
            w => w.StartsWith("Autoplay: the play of ", StringComparison.Ordinal) && w.EndsWith("; playing 3♠", StringComparison.Ordinal));
        Assert.Contains(auto.Failure, t.Errors());
        Assert.Equal(1, t.World.ExitCode);
        Assert.Equal(0, auto.MatchesPlayed);
    }

    [Fact]
    public void A_match_that_stops_moving_stops_the_run_with_an_error()
    {
        using var t = new TableWorld(13);
        var auto = t.Screen.StartAutoplay(2);
        auto.stallLimit = 10f;
        // A bot's pending move dropped: nothing will ever move the match on.
        Assert.True(t.RunUntil(() => t.Game.getWaitForPlayer() is { } p && p.isBot()
            && t.Screen.Hubs[p.getPosition()].panelLight!.ActiveSelf, 30f));
        // The name is taken before the stop, because the failure text must name the seat that was
        // waiting.
        string stuck = t.Game.getWaitForPlayer()!.getName();
        t.Controller.StopAllCoroutines();
        Assert.True(RunUntilQuit(t, TableWorld.Frame, 20 * 60));
        Assert.Equal("Autoplay stopped: no move for 10 s with " + stuck + " to play, after 0 matches", auto.Failure);
        Assert.Equal(1, t.World.ExitCode);
    }

    private static bool RunUntilQuit(TableWorld t, float frame, int frames)
    {
        // The request is tested before each step, so the world stops on the frame that asked to
        // quit; running out of frames returns false.
        for (int i = 0; i < frames && t.Platform.QuitRequests == 0; i++)
            t.World.Step(frame);
        return t.Platform.QuitRequests > 0;
    }
}

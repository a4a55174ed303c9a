/*
 * Runs the autoplay from start to quit, through the start menu with its reward and fee, or
 * straight at the table without a match limit. Both tests step the world until the autoplay asks
 * the platform to quit or a limit runs out, then check Failure and the match count.
 */
using TienLen.Profile;
using TienLen.Shell;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>The autoplay starts from the start menu as a player does.</summary>
public class AutoplayMenuTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(5_000_000, 4_200_000)] // collect 200K, pay 1M
    [InlineData(100_000, 1_300_000)]   // collect 200K, watch a video for 2M, pay 1M
    [InlineData(800_000, 0)]           // collect 200K: exactly the fee, paid without a video
    public void Collects_the_reward_pays_for_a_new_game_and_plays_the_match_out(int money, long left)
    {
        const int seed = 4;
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed, startMenu: true);
        UserProfile.Instance!.setMoney(money);
        var auto = t.Screen.StartAutoplay(1);
        // Gives up after 7200 frames, so a stuck autoplay fails the assertions below instead of
        // hanging.
        for (int i = 0; i < 120 * 60 && t.Platform.QuitRequests == 0; i++)
            t.World.Step(TableWorld.Frame);

        Assert.Equal(1, t.Platform.QuitRequests);
        Assert.Null(auto.Failure);
        Assert.Equal(1, auto.MatchesPlayed);
        // The sum is exact, so the match itself must leave the money alone.
        Assert.Equal(left, UserProfile.Instance!.getMoney());
        Assert.False(t.World.FindObjectOfType<StartDialog>()!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_match_limit_it_plays_on_past_the_first_match()
    {
        const int seed = 4;
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        var auto = t.Screen.StartAutoplay(0);
        auto.thinkTime = 0.1f;
        Assert.True(t.RunUntil(() => auto.MatchesPlayed == 1 || t.Platform.QuitRequests > 0, 600f), "seed " + seed);
        // Allows the results their time plus ten seconds for the next deal to begin.
        t.RunUntil(() => t.Game.isPlaying || t.Platform.QuitRequests > 0, auto.resultsTime + 10f);

        Assert.Equal(0, t.Platform.QuitRequests);
        Assert.Null(auto.Failure);
        Assert.True(t.Game.isPlaying);
    }
}

namespace TienLen.Rules.Tests;

public class BotWarmUpTests
{
    // The warm-up runs beside the game's own match: it must finish its matches and leave nothing to share.
    [Trait("Category", "Slow")]
    [Fact]
    public async Task PlaysItsMatchesToTheEndOnAnyThread()
    {
        int here = BotWarmUp.Run(matches: 2, seed: 3);
        int there = await Task.Run(() => BotWarmUp.Run(matches: 2, seed: 3));
        Assert.True(here > 8, $"only {here} decisions in two matches");
        Assert.Equal(here, there);
    }
}

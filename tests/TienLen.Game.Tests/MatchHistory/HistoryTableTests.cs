using TienLen.Game.Tests.Table;
using TienLen.History;
using TienLen.Rules;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>The table keeps every match it plays in the history, finished or left, and each one replays.</summary>
public class HistoryTableTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Matches_played_and_left_at_the_table_are_kept_and_replay_as_they_went()
    {
        const int seed = 12;
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        var auto = t.Screen.StartAutoplay(0);
        auto.thinkTime = 0.1f;
        Assert.True(t.RunUntil(() => auto.MatchesPlayed == 2, 900f), "seed " + seed);
        int[] totals = t.Game.getPlayers().Select(p => p.getTotal()).ToArray();
        // The third match is left after a few moves: a new deal abandons it.
        Assert.True(t.RunUntil(() => t.Game.isPlaying && t.Game.moveHistory.Count >= 6, 120f), "seed " + seed);
        int movesWhenLeft = t.Game.moveHistory.Count;
        t.Controller.OnStartGame();

        var history = TienLen.MatchHistory.MatchHistory.For(t.World);
        Assert.True(history.Flush(TimeSpan.FromSeconds(20)));
        List<MatchRecord> kept = await history.Read(store => store.Ids().Select(id => store.Load(id)!).ToList());

        Assert.Equal(3, kept.Count);
        Assert.Equal([MatchEnding.Abandoned], kept.Skip(2).Select(m => m.Ending));
        Assert.DoesNotContain(kept.Take(2), m => m.Ending == MatchEnding.Abandoned);
        Assert.Equal(movesWhenLeft, kept[2].Moves.Count);
        Assert.Equal(totals, kept[1].SeatRecords.Select(s => s.Total));
        foreach (MatchRecord m in kept)
        {
            Assert.Equal(0, m.MySeat);
            Assert.Null(m.SeatRecords[0].Level);
            Assert.Equal("You", m.SeatRecords[0].Name);
            Assert.All(m.SeatRecords.Skip(1), s => Assert.Equal(BotLevel.Normal, s.Level));
            Assert.True(m.Ended >= m.Started);
            // Game time runs on through the match.
            Assert.True(m.Moves.Select(mv => mv.AtMs ?? -1).SequenceEqual(m.Moves.Select(mv => mv.AtMs ?? -1).Order()));
            ReplayResult replay = MatchReplay.Run(m);
            Assert.True(replay.Agrees, $"seed {seed}, match {m.Id}: {replay.Problem}");
        }
        // A match played out hands the lead of the next to its winner: the 3♠ rules are off.
        if (kept[0].Ending == MatchEnding.Finished) Assert.False(kept[1].ThreeSpadeRules);
    }
}

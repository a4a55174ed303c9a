using TienLen.Options;
using TienLen.Rules;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>The bot level option at the table: every bot seat follows it, and a strong seat keeps the table's pace.</summary>
public class BotLevelTableTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, BotLevel.Easy)]
    [InlineData(2, BotLevel.Strong)]
    [InlineData(1, BotLevel.Normal)]
    public void The_option_sets_every_bot_seat_at_once_and_leaves_the_human_alone(int choice, BotLevel level)
    {
        using var t = new TableWorld();
        Assert.All(t.Game.getPlayers().Cast<TLPlayer>(), p => Assert.Equal(BotLevel.Normal, p.botLevel));

        GameOptions.Set(t.World, GameOptions.BotLevel, choice);

        Assert.Equal(BotLevel.Normal, t.Human.botLevel);
        Assert.All(t.Game.getPlayers().Cast<TLPlayer>().Where(p => p.isBot()), p => Assert.Equal(level, p.botLevel));
    }

    [Fact]
    public void A_stored_level_is_read_when_the_table_seats_its_players_and_a_bad_one_is_normal()
    {
        using var t = new TableWorld();
        t.World.Settings.SetInt(GameOptions.BotLevel.Key, 2);
        t.Controller.OnJoinTable();
        Assert.Equal(BotLevel.Strong, ((TLPlayer)t.Game.getPlayer("Three")!).botLevel);

        t.World.Settings.SetInt(GameOptions.BotLevel.Key, 9);
        t.Controller.OnJoinTable();
        Assert.Equal(BotLevel.Normal, ((TLPlayer)t.Game.getPlayer("Three")!).botLevel);
    }

    /// <summary>
    /// Three strong bots against the autoplay: each thinks on a worker during its wait, so no move comes before
    /// its wait is over, none is refused, and the match plays to its end.
    /// </summary>
    [Trait("Category", "Slow")]
    [Theory]
    [InlineData(19)]
    [InlineData(23)]
    public void Strong_bots_play_a_match_through_with_no_move_before_its_wait(int seed)
    {
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        GameOptions.Set(t.World, GameOptions.BotLevel, 2);
        var tap = new ListenerTap(t.Game, t.World);
        t.Screen.StartAutoplay(1).thinkTime = 0.4f;
        var shownAt = new float[4];
        var shown = new bool[4];
        bool ended = t.RunUntil(() =>
        {
            for (int i = 1; i < 4; i++)
            {
                bool now = t.Screen.Hubs[i].panelLight!.ActiveSelf;
                if (now && !shown[i])
                    shownAt[i] = t.World.Time;
                shown[i] = now;
                // Frames here take microseconds, not a screen's 16 ms: once a wait is over, give the worker time.
                if (now && t.World.Time - shownAt[i] > 1.5f)
                    Thread.Sleep(1);
            }
            return tap.Of("EndGame").Any();
        }, 400f);

        Assert.True(ended, "the match did not end; seed " + seed);
        int botMoves = 0;
        for (int k = 0; k < tap.Notes.Count; k++)
        {
            var turn = tap.Notes[k];
            if (turn.Kind != "Turn" || turn.Seat == "One")
                continue;
            // The seat's own move is the next one noted after its turn.
            var move = tap.Notes.Skip(k + 1).FirstOrDefault(m => m.Kind is "Combat" or "Pass" && m.Seat == turn.Seat);
            if (move.Kind == null)
                continue;
            botMoves++;
            Assert.True(move.Time - turn.Time >= 1.5f - 1.5f * TableWorld.Frame,
                $"{turn.Seat} moved {move.Time - turn.Time:F3} s after its turn; seed {seed}");
        }
        Assert.True(botMoves > 0);
        Assert.Empty(t.Errors());
        Assert.DoesNotContain(t.Infos(), line => line.Contains(" danh bai khong hop le", StringComparison.Ordinal));
    }
}

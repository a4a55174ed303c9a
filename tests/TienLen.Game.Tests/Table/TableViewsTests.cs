using TienLen.Engine;
using TienLen.Rules;
using TienLen.Stats;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// The table's views follow the match through the controller: what each hears and in which order, and that a view
/// that fails (throws, runs out of memory as an endless statistics file did, or blocks) leaves the match to go on.
/// </summary>
public class TableViewsTests(ITestOutputHelper output)
{
    [Fact]
    public void A_view_hears_the_deal_every_move_after_the_seats_show_it_the_end_and_the_results()
    {
        using var t = new TableWorld(11);
        var view = new Notes(t);
        t.Controller.Subscribe(view);
        t.Controller.Subscribe(view);
        t.Screen.StartAutoplay(0).thinkTime = 0.2f;

        Assert.True(t.RunUntil(() => view.Heard.Contains("ResultsShown"), 600f), "no results; seed 11");
        Assert.Equal("DealStart", view.Heard[0]);
        Assert.Single(view.Heard, "EndGame");
        Assert.Equal("ResultsShown", view.Heard[^1]);
        // Every play was shown by its seat before the view heard of it, and the match's moves all reached it.
        Assert.Equal(t.Infos().Count(l => l.Contains(" fire ", StringComparison.Ordinal)), view.Heard.Count(h => h == "Combat"));
        Assert.All(view.GroupsShown, made => Assert.True(made));

        // A new deal mid-match abandons it; a new series clears the table without a match end.
        Assert.True(t.RunUntil(() => t.Game.isPlaying && t.Game.getCurrentCard().Count > 0, 60f));
        view.Heard.Clear();
        t.Controller.OnStartGame();
        Assert.Equal(new[] { "MatchAbandoned", "DealStart" }, view.Heard.Take(2));
        t.Step(10);
        view.Heard.Clear();
        t.Controller.OnNewGame();
        Assert.Contains("TableCleared", view.Heard);
        Assert.DoesNotContain("EndGame", view.Heard);
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("out of memory")]
    [InlineData("blocks")]
    public void A_failing_view_leaves_every_match_to_its_end_and_the_views_after_it_hear_all(string failure)
    {
        output.WriteLine("seed 21, " + failure);
        using var t = new TableWorld(21);
        var stats = t.World.FindObjectOfType<MatchStatistics>()!;
        // The broken view comes first, before the statistics.
        t.Controller.Unsubscribe(stats);
        t.Controller.Subscribe(new Broken(failure));
        t.Controller.Subscribe(stats);
        var auto = t.Screen.StartAutoplay(2);
        auto.thinkTime = 0.1f;

        Assert.True(t.RunUntil(() => t.Platform.QuitRequests > 0, 1200f), "no quit; " + failure);
        Assert.Null(auto.Failure);
        Assert.Equal(2, auto.MatchesPlayed);
        Assert.Equal(2, StatisticsStore.For(t.World).Current.matches);
        var errors = t.Errors().Where(e => e.StartsWith("Broken.", StringComparison.Ordinal)).ToList();
        if (failure == "blocks")
        {
            Assert.Empty(errors);
            return;
        }
        Assert.Contains(errors, e => e.StartsWith("Broken.OnEndGame failed: ", StringComparison.Ordinal));
        Assert.All(errors, e => Assert.Contains("\n   at ", e));
    }

    /// <summary>Notes what it hears, and whether each play had its group on the table when it heard of it.</summary>
    private sealed class Notes(TableWorld t) : ITableListener
    {
        public readonly List<string> Heard = new();
        public readonly List<bool> GroupsShown = new();

        public void OnDealStart(TLGame game) => Heard.Add("DealStart");
        public void OnMatchAbandoned(TLGame game) => Heard.Add("MatchAbandoned");
        public void OnResultsShown(TLGame game) => Heard.Add("ResultsShown");
        public void OnTableCleared() => Heard.Add("TableCleared");
        public void OnEndGame() => Heard.Add("EndGame");

        public void OnCombatSuccess(TLPlayer p, List<int> cards)
        {
            Heard.Add("Combat");
            GroupsShown.Add(t.Controller.PlayShown is { } group && group.cards.Count == cards.Count);
        }
    }

    private sealed class Broken(string failure) : ITableListener
    {
        private void Fail()
        {
            if (failure == "throws")
                throw new InvalidOperationException("broken view");
        }

        public void OnDealStart(TLGame game) => Fail();
        public void OnCombatSuccess(TLPlayer p, List<int> cards) => Fail();
        public void OnPassTurnSuccess(TLPlayer p) => Fail();
        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) => Fail();
        public void OnTurn(TLPlayer p, bool isNewRound) => Fail();
        public void OnResultsShown(TLGame game) => Fail();

        public void OnEndGame()
        {
            switch (failure)
            {
                case "out of memory":
                    // What reading an endless device as the statistics file ended in.
                    throw new OutOfMemoryException("Array dimensions exceeded the supported range.");
                case "blocks":
                    Thread.Sleep(300);
                    break;
                default:
                    Fail();
                    break;
            }
        }
    }
}

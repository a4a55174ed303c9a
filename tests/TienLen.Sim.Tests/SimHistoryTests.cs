/*
 * Checks the match history from two sides: a file that is no database must survive being offered
 * as one, and a simulator run must record its matches completely. The second test compares a run
 * that writes history with one that does not, then reopens the file and replays each stored match
 * through the rules. Each test works in a temporary folder with a unique name and deletes it in a
 * finally block, even after a failed assertion.
 */
using TienLen.History;
using TienLen.Rules;

namespace TienLen.Sim.Tests;

public class SimHistoryTests
{
    [Fact]
    public void A_file_that_is_not_a_history_is_refused_and_left_as_it_is()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tienlen-sim-history-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string notes = Path.Combine(folder, "notes.txt");
        File.WriteAllText(notes, "my notes, not a database");
        try
        {
            Assert.False(HistoryStore.CouldBeDatabase(notes));
            // A path with no file yet is acceptable, since a new database can be created there.
            Assert.True(HistoryStore.CouldBeDatabase(Path.Combine(folder, "new.db")));
            // Opened anyway (as the simulator's writer would be), it is left whole and nothing is written.
            using (var store = HistoryStore.Open(notes, check: false, setAside: false)) Assert.False(store.IsUsable);
            Assert.Equal("my notes, not a database", File.ReadAllText(notes));
            // With setAside false the file must not be moved to the aside name either.
            Assert.False(File.Exists(notes + HistoryStore.AsideSuffix));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void History_receives_every_match_and_each_replays_through_the_rules()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tienlen-sim-history-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "bots.db");
        try
        {
            // The folder does not exist yet, so the run has to create it along with the database.
            SimSummary summary = Simulator.Run(new SimOptions(250, 13, 2, Bots: [BotLevel.Easy, BotLevel.Normal, BotLevel.Normal, BotLevel.Easy], History: file));
            Assert.Equal(250, summary.HistoryWritten);
            Assert.Equal(0, summary.HistoryFailed);
            Assert.Contains("history              250 matches written, 0 failed", summary.ToText());
            // The same figures as a run without it: writing changes nothing of the play.
            SimSummary plain = Simulator.Run(new SimOptions(250, 13, 1, Bots: [BotLevel.Easy, BotLevel.Normal, BotLevel.Normal, BotLevel.Easy]));
            Assert.Equal(plain.Points, summary.Points);
            Assert.Equal((plain.Decisions, plain.Chops), (summary.Decisions, summary.Chops));

            using var store = HistoryStore.Open(file);
            List<long> ids = store.Ids();
            Assert.Equal(250, ids.Count);
            long points = 0;
            foreach (long id in ids)
            {
                MatchRecord m = store.Load(id)!;
                // Only bots played, so no seat is marked as the player's own.
                Assert.Equal(-1, m.MySeat);
                // Seat 3 takes the last entry of the Bots list.
                Assert.Equal(BotLevel.Easy, m.SeatRecords[3].Level);
                Assert.True(MatchReplay.Run(m).Agrees);
                points += m.SeatRecords[1].Points;
            }
            // Seat 1's points added up over the stored matches must equal the run's own total, so
            // a lost or doubled match would tend to show here.
            Assert.Equal(summary.Points[1], points);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

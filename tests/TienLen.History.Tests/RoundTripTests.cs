/*
 * Checks that matches survive leaving memory, through the SQLite-backed history store and through
 * the exported match file. ThousandMatches plays the seeded run in its constructor, and xUnit
 * hands that one instance to both tests as a class fixture, so they share the same record objects.
 * Each test compares the text of a record before and after, and the store test also replays the
 * loaded match to compare places, points and chops.
 */
using TienLen.History;

namespace TienLen.History.Tests;

/// <summary>A thousand seeded matches, every mix of bot levels, played once for the class.</summary>
public sealed class ThousandMatches
{
    public const int Seed = 20260531;

    /// <summary>
    /// The second argument counts series of ten matches, so 100 gives the 1000 records the store
    /// test expects.
    /// </summary>
    public ThousandMatches() => Matches = PlayedMatches.Play(Seed, 100);

    public List<MatchRecord> Matches { get; }
}

public class RoundTripTests(ThousandMatches played) : IClassFixture<ThousandMatches>
{
    [Fact]
    public void Stored_matches_read_back_as_they_were_and_replay_to_the_same_results()
    {
        using var folder = new TempFolder();
        List<MatchRecord> matches = played.Matches;
        Assert.Equal(1000, matches.Count);
        // Guards on the sample: without an instant win, a chop and a match lacking the three-spade
        // rules, the run would pass with those cases untried.
        Assert.Contains(matches, m => m.Ending == MatchEnding.InstantWin);
        Assert.Contains(matches, m => m.Chops.Count > 0);
        Assert.Contains(matches, m => !m.ThreeSpadeRules);

        using (var store = HistoryStore.Open(folder.File(HistoryStore.FileName)))
        {
            // Half one match to a transaction, as the game stores them; half in batches, as the simulator does.
            for (int i = 0; i < 500; i++) Assert.NotEqual(0, store.Save(matches[i]));
            // GetRange copies references, not records, so the ids that saving sets are visible
            // through the full list when Load asks for m.Id.
            Assert.True(store.SaveBatch(matches.GetRange(500, 500)));
        }
        using var reopened = HistoryStore.Open(folder.File(HistoryStore.FileName));
        Assert.False(reopened.WasDamaged);
        Assert.Equal(1000, reopened.Count(HistoryFilter.All));
        foreach (MatchRecord m in matches)
        {
            MatchRecord? back = reopened.Load(m.Id);
            Assert.NotNull(back);
            Assert.Equal(PlayedMatches.Text(m), PlayedMatches.Text(back));
            ReplayResult replay = MatchReplay.Run(back);
            Assert.True(replay.Agrees, $"match {m.Id} (seed {ThousandMatches.Seed}): {replay.Problem}");
            // The starting position is counted too: 40 moves give 41 positions.
            Assert.Equal(m.Moves.Count + 1, replay.Positions.Count);
            for (int s = 0; s < MatchRecord.Seats; s++)
            {
                Assert.Equal(m.SeatRecords[s].Place, replay.Places[s]);
                Assert.Equal(m.SeatRecords[s].Points, replay.Points[s]);
            }
            Assert.Equal(m.Chops, replay.Chops);
        }
    }

    [Fact]
    public void Exported_matches_import_as_they_were()
    {
        foreach (MatchRecord m in played.Matches)
        {
            byte[] file = MatchFile.Write(m);
            Assert.True(file.Length < MatchFile.MaxBytes / 4);
            ImportResult read = MatchFile.Read(file);
            Assert.True(read.Ok, $"seed {ThousandMatches.Seed}, series match {m.SeriesMatch} of {m.Seed}: {read.Refusal}");
            Assert.True(read.Match!.Imported);
            Assert.Equal(PlayedMatches.Text(m), PlayedMatches.Text(read.Match));
        }
    }
}

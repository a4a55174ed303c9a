/*
 * Exercises HistoryStore on real SQLite files in temporary folders: recovery from damage, schema
 * versions, paging, statistics and refusal of bad records. The played matches come from one lazily
 * built list, and tests take copies through Matches so that their edits stay their own. The damage
 * and version tests first write a good database with Fill, alter the closed file directly, and
 * then open it again to see what the store makes of it. Where a test expects a log entry, it
 * passes a ListLog and searches its lines.
 */
using Microsoft.Data.Sqlite;
using TienLen.History;
using TienLen.Rules;

namespace TienLen.History.Tests;

public class StoreTests
{
    private const int Seed = 4242;

    /// <summary>
    /// Four series of ten matches, starting at series 36, played on first use and then shared by
    /// the tests of this class.
    /// </summary>
    private static readonly Lazy<List<MatchRecord>> Forty = new(() => PlayedMatches.Play(Seed, 4, firstSeries: 36));

    /// <summary>
    /// Copies are needed because tests change modes, places, names and deals, and saving sets the
    /// record's id; edits to the shared list would leak into whichever test ran next.
    /// </summary>
    private static List<MatchRecord> Matches() => Forty.Value.Select(m => m.Copy()).ToList();

    /// <summary>
    /// The store is disposed as the method returns, so the caller gets the path of a closed file
    /// that it can overwrite or open with its own connection.
    /// </summary>
    private static string Fill(TempFolder folder, int count = 40)
    {
        string path = folder.File(HistoryStore.FileName);
        using var store = HistoryStore.Open(path);
        Assert.True(store.SaveBatch(Matches().Take(count).ToList()));
        return path;
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("pages overwritten")]
    public void A_damaged_database_is_set_aside_logged_and_a_fresh_one_started(string damage)
    {
        using var folder = new TempFolder();
        string path = Fill(folder);
        byte[] bytes = File.ReadAllBytes(path);
        // The overwriting case below writes up to byte 12,288, so a shorter file would make its
        // span throw instead of testing the store.
        Assert.True(bytes.Length > 16 * 1024, "a database of several pages");
        switch (damage)
        {
            case "garbage":
                bytes = new Random(Seed).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 20_000);
                break;
            case "truncated":
                // SQLite files are whole pages, so half the length plus 100 ends inside a page:
                // 65,536 bytes would be cut to 32,868.
                bytes = bytes[..(bytes.Length / 2 + 100)];
                break;
            case "pages overwritten":
                // Bytes 4096 to 12,287 are replaced while the start of the file, with SQLite's
                // header, stays intact. The file still looks like a database, so a check of the
                // header alone would not notice this damage.
                new Random(Seed).NextBytes(bytes.AsSpan(4096, 8192));
                break;
        }
        File.WriteAllBytes(path, bytes);

        var log = new ListLog();
        using var store = HistoryStore.Open(path, log);
        Assert.True(store.WasDamaged);
        Assert.True(store.IsUsable);
        // The file set aside must be byte for byte what was found, so nothing may be written to it
        // before it is moved.
        Assert.Equal(bytes, File.ReadAllBytes(path + HistoryStore.AsideSuffix));
        Assert.Contains(log.Lines, l => l.StartsWith("Error: ") && l.Contains("is damaged") && l.Contains(".corrupt"));
        Assert.Equal(0, store.Count(HistoryFilter.All));
        // Save answers with the new id, and 0 means not stored; this shows that the fresh database
        // takes matches straight away.
        Assert.NotEqual(0, store.Save(Matches()[0]));
        Assert.Equal(1, store.Count(HistoryFilter.All));
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first()
    {
        using var folder = new TempFolder();
        string path = folder.File(HistoryStore.FileName);
        File.WriteAllText(path, "not a database, first");
        // Opening moves the text file aside and puts a new database at the same path. Disposing at
        // once releases that database so that the next write can replace it with the second
        // damaged file.
        HistoryStore.Open(path).Dispose();
        File.WriteAllText(path, "not a database, second");
        HistoryStore.Open(path).Dispose();
        Assert.Equal("not a database, first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("not a database, second", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void A_database_of_the_first_version_is_upgraded_in_place_and_keeps_its_matches()
    {
        using var folder = new TempFolder();
        string path = Fill(folder, 5);
        // What the first version left: its matches, without the later step's table.
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Both statements matter: the version number sends Open through the upgrade, and the
            // dropped table makes CarryStatistics below depend on the upgrade having created it
            // again.
            cmd.CommandText = "DROP TABLE carried_statistics; PRAGMA user_version = 1;";
            cmd.ExecuteNonQuery();
        }
        var log = new ListLog();
        using var upgraded = HistoryStore.Open(path, log);
        Assert.False(upgraded.WasDamaged);
        Assert.Contains(log.Lines, l => l.Contains("upgraded from schema 1 to " + HistoryStore.SchemaVersion));
        Assert.Equal(HistoryStore.SchemaVersion, Version(path));
        Assert.Equal(5, upgraded.Count(HistoryFilter.All));
        Assert.True(MatchReplay.Run(upgraded.Load(upgraded.Ids()[0])!).Agrees);
        Assert.True(upgraded.CarryStatistics(new HistoryFigures { Matches = 3 }));
        // The carried 3 are added to those of the five stored matches that have a seat of the
        // player's own; a negative MySeat means there is none, and such a match is left out of the
        // figures.
        Assert.Equal(3 + Forty.Value.Take(5).Count(m => m.MySeat >= 0), upgraded.Figures().Matches);
    }

    [Fact]
    public void A_database_from_a_newer_game_is_left_alone_and_nothing_is_stored()
    {
        using var folder = new TempFolder();
        string path = Fill(folder, 3);
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // 99 stands above the schema version this code knows. Only the number changes, so the
            // file is otherwise sound and must not be treated as damaged.
            cmd.CommandText = "PRAGMA user_version = 99";
            cmd.ExecuteNonQuery();
        }
        var log = new ListLog();
        using var store = HistoryStore.Open(path, log);
        Assert.False(store.IsUsable);
        Assert.False(store.WasDamaged);
        // An unusable store refuses with 0 and does not throw, so a caller can go on without
        // history.
        Assert.Equal(0, store.Save(Matches()[0]));
        Assert.Contains(log.Lines, l => l.Contains("newer version"));
        Assert.Equal(99, Version(path));
        Assert.False(File.Exists(path + HistoryStore.AsideSuffix));
    }

    [Fact]
    public void The_list_pages_newest_first_through_every_filter()
    {
        using var folder = new TempFolder();
        List<MatchRecord> all = Matches();
        // A few online, and one left before its end, so that every filter has something to pass and to stop.
        for (int i = 0; i < all.Count; i += 7)
        {
            // Indexes 0, 7, 14, 21, 28 and 35 go online, six of the forty.
            all[i].Mode = MatchMode.Online;
            all[i].TableId = "table-" + i;
        }
        using var store = HistoryStore.Open(folder.File(HistoryStore.FileName));
        Assert.True(store.SaveBatch(all));

        HistoryFilter[] filters =
        [
            HistoryFilter.All, new(Place: 1), new(Place: 4), new(Level: BotLevel.Normal), new(Level: BotLevel.Easy),
            new(Mode: MatchMode.Online), new(Place: 2, Mode: MatchMode.Offline), new(Place: 3, Level: BotLevel.Strong, Mode: MatchMode.Online),
        ];
        foreach (HistoryFilter f in filters)
        {
            // The expected list is worked out in memory from the same records. Ids rise in saving
            // order, so descending id is newest first.
            List<MatchRecord> expected = all.Where(m => Passes(m, f)).OrderByDescending(m => m.Id).ToList();
            Assert.Equal(expected.Count, store.Count(f));
            var pages = new List<List<MatchSummary>>();
            long? before = null;
            // Each page starts below the last id of the one before, and null starts at the top.
            // Unfiltered, 40 matches give six pages of 6, one of 4, then an empty page that ends
            // the loop.
            while (true)
            {
                List<MatchSummary> page = store.Page(f, 6, before);
                if (page.Count == 0) break;
                pages.Add(page);
                before = page[^1].Id;
            }
            Assert.Equal(expected.Select(m => m.Id), pages.SelectMany(p => p).Select(s => s.Id));
            // Back from the last page, each earlier one comes out the same.
            for (int p = pages.Count - 1; p > 0; p--)
                Assert.Equal(pages[p - 1].Select(s => s.Id), store.PageBefore(f, 6, pages[p][0].Id).Select(s => s.Id));
        }

        // Seat 0 is required because the check of ChopsMade below counts chops whose killer is
        // seat 0.
        MatchRecord withChop = all.First(m => m.MySeat == 0 && m.Chops.Count > 0);
        // The bound is exclusive, so Id + 1 makes this match the first one on a page of one.
        MatchSummary line = store.Page(HistoryFilter.All, 1, withChop.Id + 1).Single();
        Assert.Equal(withChop.MyPlace, line.Place);
        Assert.Equal(withChop.Me!.Points, line.Points);
        Assert.Equal(withChop.Chops.Count, line.Chops);
        Assert.Equal(withChop.Chops.Count(c => c.Killer == 0), line.ChopsMade);
        Assert.Equal(withChop.Started, line.Started);
    }

    /// <summary>
    /// A criterion left null lets every match through; those given must all hold. It has to keep
    /// step with the store's own filtering, since the paging test compares the two.
    /// </summary>
    private static bool Passes(MatchRecord m, HistoryFilter f) =>
        (f.Place == null || m.MyPlace == f.Place) && (f.Level == null || m.BotsLevel == f.Level) && (f.Mode == null || m.Mode == f.Mode);

    [Fact]
    public void The_figures_add_the_carried_record_to_the_matches_played_here_and_a_match_left_is_a_4th_place()
    {
        using var folder = new TempFolder();
        using var store = HistoryStore.Open(folder.File(HistoryStore.FileName));
        // The numbers agree with each other: the 4 first and 6 fourth places set below make up the
        // 10 matches.
        var carried = new HistoryFigures { Matches = 10, PointsWon = 30, PointsLost = 8, ChopsMade = 2, ChopsSuffered = 1, Streak = 2, BestStreak = 3 };
        carried.Places[0] = 4;
        carried.Places[3] = 6;
        carried.InstantWins["SAU_DOI"] = 1;
        Assert.False(store.HasCarriedStatistics);
        Assert.True(store.CarryStatistics(carried));
        Assert.True(store.HasCarriedStatistics);
        // Carried once: a second carry changes nothing.
        Assert.True(store.CarryStatistics(new HistoryFigures { Matches = 500 }));

        List<MatchRecord> mine = Matches().Where(m => m.MySeat == 0).ToList();
        MatchRecord first = mine[0];
        first.Ending = MatchEnding.Finished;
        SetPlace(first, 1);
        MatchRecord second = mine[1];
        SetPlace(second, 1);
        MatchRecord abandoned = mine[2];
        // Its place is left as it was played, so the expected 4th place has to come from the
        // ending, not from the stored place.
        abandoned.Ending = MatchEnding.Abandoned;
        MatchRecord imported = mine[3];
        imported.Imported = true;
        store.SaveBatch([first, second, abandoned, imported]);

        // The two wins run the carried streak on; the match left after them counts as a 4th place and ends it; the
        // imported one counts nowhere.
        HistoryFigures f = store.Figures();
        // Matches are 10 + 3, first places 4 + 2 and fourth places 6 + 1. The streak goes from 2
        // to 4, beating the carried best of 3, before the abandoned match sets it to 0.
        Assert.Equal(13, f.Matches);
        Assert.Equal(6, f.Places[0]);
        Assert.Equal(7, f.Places[3]);
        Assert.Equal(4, f.BestStreak);
        Assert.Equal(0, f.Streak);
        Assert.Equal(1, f.InstantWins["SAU_DOI"]);
        // SetPlace leaves the points as played, so a match made a win here may still have a
        // negative score, which adds nothing to PointsWon.
        Assert.Equal(30 + Math.Max(0, first.Me!.Points) + Math.Max(0, second.Me!.Points), f.PointsWon);
    }

    // Only the columns the figures read: the rules are not asked here.
    private static void SetPlace(MatchRecord m, int place)
    {
        // Ending and instant wins are reset along with the place, so that the record reads as an
        // ordinary finished match and the instant-win tally stays at the carried one.
        m.Ending = MatchEnding.Finished;
        foreach (SeatRecord s in m.SeatRecords) s.InstantWin = TLWhiteWinType.NONE;
        m.Me!.Place = place;
    }

    /// <summary>
    /// The names try accented letters, quotes with a backslash, and a character outside the basic
    /// plane beside braces and a closing tag; a slip in escaping or encoding would change one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("Tuấn")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("🂡 {0} </data>")]
    public void A_seat_name_is_kept_as_it_was_written(string name)
    {
        using var folder = new TempFolder();
        using var store = HistoryStore.Open(folder.File(HistoryStore.FileName));
        MatchRecord m = Matches()[0];
        m.SeatRecords[2].Name = name;
        long id = store.Save(m);
        Assert.Equal(name, store.Load(id)!.SeatRecords[2].Name);
    }

    [Fact]
    public void A_match_that_is_no_match_is_not_stored()
    {
        using var folder = new TempFolder();
        var log = new ListLog();
        using var store = HistoryStore.Open(folder.File(HistoryStore.FileName), log);
        MatchRecord bad = Matches()[0];
        // Seat 1 now holds the same cards as seat 0, which no real deal can give.
        bad.SeatRecords[1].Deal = bad.SeatRecords[0].Deal;
        Assert.Equal(0, store.Save(bad));
        Assert.Contains(log.Lines, l => l.Contains("not stored") && l.Contains("dealt to another seat"));
        Assert.Equal(0, store.Count(HistoryFilter.All));
    }

    private static int Version(string path)
    {
        // Read-only, so looking cannot change the file, and unpooled, so no handle outlives the
        // call. Tests use it while a store has the same file open.
        using var c = new SqliteConnection("Data Source=" + path + ";Pooling=False;Mode=ReadOnly");
        c.Open();
        return HistorySchema.VersionOf(c);
    }
}

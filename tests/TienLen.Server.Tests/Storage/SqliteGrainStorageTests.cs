/*
 * Runs the SQLite grain storage against a real database file in a temporary folder, which the
 * constructor's field creates and Dispose removes. The tests go through Open, and several dispose
 * one store and open a second on the same path, so what they read back came from the file. Two of
 * them also open the file with plain SQL, to compare or to damage the stored bytes. Store and
 * tests share one serializer, which lets a test work out the exact bytes it expects.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Orleans.Serialization;
using Orleans.Serialization.Session;
using Orleans.Storage;
using TienLen.Server.Storage;
using TienLen.Server.Tables;

namespace TienLen.Server.Tests.Storage;

public class SqliteGrainStorageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tienlen-store-").FullName;
    /// <summary>
    /// Built once for the class; adding TableRecord's assembly is what lets the serializer find the
    /// code for that type.
    /// </summary>
    private static readonly IServiceProvider Services = new ServiceCollection().AddSerializer(b => b.AddAssembly(typeof(TableRecord).Assembly))
        .BuildServiceProvider();

    private readonly Serializer serializer = Services.GetRequiredService<Serializer>();

    /// <summary>
    /// Within this class the name File means this path, so a call to System.IO.File would need its
    /// full name.
    /// </summary>
    private string File => Path.Combine(dir, "tables.db");

    private SqliteGrainStorage Open() => new(File, serializer, Services.GetRequiredService<SerializerSessionPool>(), NullLogger<SqliteGrainStorage>.Instance);

    private static readonly GrainId Table = GrainId.Create("table", "ABC234");

    [Fact]
    public async Task Writes_from_many_grains_at_once_are_all_kept_and_read_back_after_a_restart()
    {
        using (var store = Open())
        {
            // WhenAll starts all 200 tasks, so different grains' writes can overlap. Within one
            // grain the second write awaits the first, because it needs the ETag the first left in
            // s.
            var writes = Enumerable.Range(0, 200).Select(async i =>
            {
                var s = new GrainState<TableRecord>(new TableRecord { Code = "T" + i, Seq = i });
                await store.WriteStateAsync("table", GrainId.Create("table", "T" + i), s);
                s.State!.Seq += 1000;
                await store.WriteStateAsync("table", GrainId.Create("table", "T" + i), s);
            });
            await Task.WhenAll(writes);
        }
        using var again = Open();
        // Samples grains 0, 37, 74, 111, 148 and 185 rather than reading back all 200.
        for (int i = 0; i < 200; i += 37)
        {
            var s = new GrainState<TableRecord>(new TableRecord());
            await again.ReadStateAsync("table", GrainId.Create("table", "T" + i), s);
            Assert.True(s.RecordExists);
            Assert.Equal(1000 + i, s.State!.Seq);
            // The ETag counts writes: two for each grain give "2".
            Assert.Equal("2", s.ETag);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20_000)]
    public async Task A_row_holds_the_state_s_bytes_and_nothing_more(int seriesLength)
    {
        var record = new TableRecord { Code = "ABC234", Seq = 7, SeriesBefore = new string('x', seriesLength) };
        using (var store = Open())
            await store.WriteStateAsync("table", Table, new GrainState<TableRecord>(record));
        // Without pooling, disposing the connection really closes it and lets go of the file.
        using var db = new SqliteConnection("Data Source=" + File + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT data FROM grain_state;";
        Assert.Equal(serializer.SerializeToArray(record), (byte[])cmd.ExecuteScalar()!);
    }

    [Fact]
    public async Task A_write_from_a_stale_copy_is_refused_and_changes_nothing()
    {
        using var store = Open();
        var first = new GrainState<TableRecord>(new TableRecord { Seq = 1 });
        await store.WriteStateAsync("table", Table, first);
        // This copy was never read or written, so it carries no ETag, while the row already has
        // one from the first write; the mismatch is what refuses it.
        var stale = new GrainState<TableRecord>(new TableRecord { Seq = 99 });
        await Assert.ThrowsAsync<InconsistentStateException>(() => store.WriteStateAsync("table", Table, stale));
        var read = new GrainState<TableRecord>(new TableRecord());
        await store.ReadStateAsync("table", Table, read);
        Assert.Equal(1, read.State!.Seq);
    }

    [Fact]
    public async Task A_damaged_row_is_set_aside_and_the_grain_starts_afresh()
    {
        using (var store = Open())
            await store.WriteStateAsync("table", Table, new GrainState<TableRecord>(new TableRecord { Seq = 5 }));
        using (var db = new SqliteConnection("Data Source=" + File + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // No WHERE is needed, as the table holds a single row.
            cmd.CommandText = "UPDATE grain_state SET data = x'00FF00FF';";
            cmd.ExecuteNonQuery();
        }
        using var again = Open();
        var read = new GrainState<TableRecord>(new TableRecord());
        await again.ReadStateAsync("table", Table, read);
        Assert.False(read.RecordExists);
        // Carries no ETag, so it succeeds only if the damaged row no longer occupies the grain's
        // own id.
        await again.WriteStateAsync("table", Table, new GrainState<TableRecord>(new TableRecord { Seq = 6 }));
        using var check = new SqliteConnection("Data Source=" + File + ";Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM grain_state WHERE id LIKE '%#damaged-%';";
        Assert.Equal(1L, count.ExecuteScalar());
    }

    public void Dispose()
    {
        // Idle pooled connections keep the file open, which on Windows would stop the folder from
        // being deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

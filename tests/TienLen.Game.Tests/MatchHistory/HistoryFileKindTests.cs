/*
 * Plants links, pipes, devices and folders where the history database, an import or an export
 * expects a plain file, and checks what becomes of them. Plant puts the entry in place and returns
 * its kind, so that a test can recognise it after it was moved aside. A file outside the data
 * folder holds "keep", and its unchanged text shows that no link to it was written through. Time
 * limits of one minute turn a wait on a pipe into a failure instead of a hung run.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.History;
using TienLen.MatchHistory;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>
/// The history's database and the files it is given to import are read as every other file: a link, device or FIFO
/// in their place is never read or written through, and never waited on.
/// </summary>
public sealed class HistoryFileKindTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tl-hkinds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies beside the data folder, not within it, so a link to it leads out of the folder, and it
    /// has to be deleted on its own.
    /// </summary>
    private readonly string outside = Path.Combine(Path.GetTempPath(), "tl-houtside-" + Guid.NewGuid().ToString("N"));

    public HistoryFileKindTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // File.Delete does not throw for a missing file, so this also suits the cases that never
        // planted anything.
        try { File.Delete(outside); } catch (IOException) { }
    }

    /// <summary>Plants <paramref name="what"/> at <paramref name="path"/>; the kind it stands as.</summary>
    private FileKind Plant(string what, string path)
    {
        // Written before the entry is planted, so the link has a target, and its text is known
        // when a test reads it back.
        File.WriteAllText(outside, "keep");
        switch (what)
        {
            case "link to a file outside": File.CreateSymbolicLink(path, outside); break;
            case "link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Nothing creates "nowhere", so the link's target does not exist; a write through the
            // link would make it.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(dir, "nowhere")); break;
            case "fifo": Fifo.Make(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(what);
        }
        return FileKinds.Of(path);
    }

    [Theory]
    [InlineData("history.db", "link to a file outside")]
    [InlineData("history.db", "link to an endless device")]
    [InlineData("history.db", "fifo")]
    [InlineData("history.db-wal", "link to a file outside")]
    [InlineData("history.db-wal", "dangling link")]
    [InlineData("history.db-shm", "link to a file outside")]
    [InlineData("history.db-shm", "fifo")]
    [InlineData("history.db-journal", "link to a file outside")]
    public async Task A_stranger_in_place_of_the_history_or_its_companions_is_moved_aside_and_a_fresh_history_kept(string name, string what)
    {
        // On Windows the case returns here and passes without having checked anything.
        if (OperatingSystem.IsWindows()) return; // links and FIFOs as on Linux and macOS
        string planted = Path.Combine(dir, name);
        FileKind kind = Plant(what, planted);
        // A history set aside before holds the player's old matches: the stranger does not take its name.
        File.WriteAllText(planted + ".corrupt", "old matches");
        var log = new ListLoggerProvider();
        using var factory = log.CreateFactory();
        // The world is disposed at the end of this block, before the files on disk and the log are
        // looked at.
        using (var world = new World(new WorldOptions { DataFolder = dir, LoggerFactory = factory }))
        {
            var history = TienLen.MatchHistory.MatchHistory.For(world);
            // Figures that are not null show that a history was opened despite the stranger; the
            // limit catches an open that waits on a pipe.
            Assert.NotNull(await history.Figures().WaitAsync(TimeSpan.FromMinutes(1)));
            Assert.True(await history.Read(store => store.IsUsable));
            history.Close();
        }

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal("old matches", File.ReadAllText(planted + ".corrupt"));
        // The name ending in ".corrupt" is taken by the old matches, so the stranger gets the next
        // one: "history.db-wal" goes to "history.db-wal.corrupt.1". The kind is the one it had
        // when planted, so a link was moved as a link, not replaced by a copy of its target.
        Assert.Equal(kind, FileKinds.Of(planted + ".corrupt.1"));
        // Holds for a planted companion too: the database itself has to end as a plain file,
        // whichever of the names was taken.
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(dir, HistoryStore.FileName)));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'" + name + "' is " + FileKinds.Describe(kind) + ", not a file; moved aside"));
    }

    [Fact]
    public async Task A_folder_in_place_of_the_history_is_left_alone_and_nothing_is_kept()
    {
        if (OperatingSystem.IsWindows()) return; // folders in a file's place as on Linux and macOS
        string planted = Path.Combine(dir, HistoryStore.FileName);
        Directory.CreateDirectory(planted);
        // A file within the folder shows afterwards that the folder was neither moved aside nor
        // emptied.
        File.WriteAllText(Path.Combine(planted, "mine"), "keep");
        var log = new ListLoggerProvider();
        using var factory = log.CreateFactory();
        using (var world = new World(new WorldOptions { DataFolder = dir, LoggerFactory = factory }))
        {
            var history = TienLen.MatchHistory.MatchHistory.For(world);
            // Null figures are the answer when no history could be opened; the call still has to
            // return and not throw.
            Assert.Null(await history.Figures().WaitAsync(TimeSpan.FromMinutes(1)));
            history.Close();
        }
        Assert.Equal("keep", File.ReadAllText(Path.Combine(planted, "mine")));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("matches are not kept"));
    }

    /// <summary>What an import of each kind of path says; none of them is waited on or followed.</summary>
    [Theory]
    [InlineData("a file", "the file is not a match file")]
    [InlineData("a file past the bound", "the file is 262,145 bytes; a match file is at most 262,144")]
    [InlineData("link to a file outside", "the path is a link")]
    [InlineData("link to an endless device", "the path is a link")]
    [InlineData("fifo", "this is not a file")]
    [InlineData("folder", "this is not a file")]
    [InlineData("device", "this is not a file")]
    [InlineData("missing", "the file cannot be read")]
    public async Task An_import_reads_only_a_regular_file_within_its_bound(string what, string says)
    {
        if (OperatingSystem.IsWindows()) return; // links, FIFOs and devices as on Linux and macOS
        string path = Path.Combine(dir, "shared" + MatchFile.Extension);
        switch (what)
        {
            case "a file": File.WriteAllText(path, "not json"); break;
            case "a file past the bound":
                // SetLength gives the file its size without writing its content: 262,144 + 1 =
                // 262,145 bytes, the figure the refusal has to quote.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(MatchFile.MaxBytes + 1);
                break;
            // The path itself is replaced, so the device is named directly and not through a link,
            // which would be refused for another reason.
            case "device": path = "/dev/zero"; break;
            case "missing": break;
            default: Plant(what, path); break;
        }

        // A FIFO opened would wait here for a writer that never comes.
        ImportResult read = await Task.Run(() => MatchImport.ReadFile(path)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.False(read.Ok);
        Assert.StartsWith("This match cannot be imported: " + says, read.Refusal);
        // Only the cases that go through Plant create the outside file; for the others there is
        // nothing to compare.
        if (File.Exists(outside)) Assert.Equal("keep", File.ReadAllText(outside));
    }

    [Fact]
    public void An_export_over_a_planted_link_moves_the_link_aside_and_writes_a_file_of_its_own()
    {
        if (OperatingSystem.IsWindows()) return; // links as on Linux and macOS
        var match = new MatchRecord { Id = 7, Started = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero) };
        string path = Path.Combine(dir, MatchExport.FileName(match));
        Plant("link to a file outside", path);
        var log = new ListLoggerProvider();
        using var factory = log.CreateFactory();
        using var world = new World(new WorldOptions { DataFolder = dir, LoggerFactory = factory });

        (string? written, string? error) = MatchExport.Write(world.Data, match);

        Assert.Null(error);
        Assert.Equal(path, written);
        Assert.Equal("keep", File.ReadAllText(outside));
        // No earlier ".corrupt" file stands in the way here, so the link takes that name without a
        // number, while the export's own path holds a new regular file.
        Assert.Equal((FileKind.Regular, FileKind.Link), (FileKinds.Of(path), FileKinds.Of(path + ".corrupt")));
        // The file has to hold the very bytes that MatchFile.Write gives for this record, so
        // writing the same match twice must give the same result.
        Assert.Equal(MatchFile.Write(match), File.ReadAllBytes(path));
    }
}

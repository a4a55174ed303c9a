/*
 * Drives the import dialog from the history's Import button to its end, over files that the tests
 * put in the import folder. Put writes a file with a chosen date, Open brings up the history and
 * then the import and waits for the listing, and Until steps frames while work goes on in the
 * background. A successful import closes the dialog and reloads the history, while a refused one
 * leaves it open with a message. Files have to be in place before Open, or a refresh is needed to
 * see them.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using TienLen.Engine;
using TienLen.Game.Tests.Shell;
using TienLen.Game.Tests.Table;
using TienLen.History;
using TienLen.Language;
using TienLen.MatchHistory;
using TienLen.Shell;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>
/// Import in the game, headless: the history's Import lists the shared files of the import folder with their dates
/// and sizes; a chosen file is checked, kept and shown at the top of the history; a damaged or planted one is refused
/// with its reason, in the player's language, and nothing is kept; an empty folder says so.
/// </summary>
public sealed class ImportDialogTests : IDisposable
{
    /// <summary>
    /// Played once, when first needed, and shared by the tests. They alter a parsed copy of its
    /// written JSON, never the record itself.
    /// </summary>
    private static readonly Lazy<MatchRecord> Sample = new(() => ReplayDialogTests.Played(21));

    private readonly string data = Directory.CreateTempSubdirectory("tl-import-").FullName;
    private readonly DialogWorld w;

    public ImportDialogTests()
    {
        w = new DialogWorld(new WorldOptions { PictureSource = new TableWorld.Pictures(), DataFolder = data });
    }

    public void Dispose()
    {
        // Waits for saves still under way before the world goes and the folder is deleted under
        // them.
        TienLen.MatchHistory.MatchHistory.For(w.World).Flush(TimeSpan.FromSeconds(10));
        w.Dispose();
        // The language is static state that outlives this object; without the reset, the
        // Vietnamese test would leave later tests reading Vietnamese texts.
        GameLanguage.Apply(GameLanguage.English);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private string Folder => Path.Combine(data, ImportFolder.Name);

    /// <summary>
    /// Creates the folder if needed and writes the file. The date is set last, because writing the
    /// content would overwrite it, and the order of the list depends on it.
    /// </summary>
    private string Put(string name, byte[] bytes, DateTime written)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    /// <summary>
    /// Steps frames until the condition holds or 30 seconds of real time have passed. One more
    /// frame then runs and the condition is tested again, so it has to be one that stays true, not
    /// one that holds for a single frame.
    /// </summary>
    private void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            w.World.Step(DialogWorld.Frame);
            Thread.Sleep(1);
        }
        w.World.Step(DialogWorld.Frame);
        Assert.True(done(), what);
    }

    /// <summary>
    /// Waits twice: for the history to load before its button is clicked, and for the folder to be
    /// listed before a test reads the rows.
    /// </summary>
    private (HistoryDialog History, ImportDialog Import) Open()
    {
        var history = w.Manager.OnShowDialog<HistoryDialog>(HistoryDialog.Path, null)!;
        Until(() => !history.Loading, "the history did not load");
        history.btImport!.Click();
        var import = w.World.FindObjectOfType<ImportDialog>()!;
        Assert.True(import.Node.ActiveInHierarchy);
        Until(() => !import.Busy, "the folder was not listed");
        return (history, import);
    }

    [Fact]
    public void A_listed_file_is_imported_and_shown_marked_at_the_top_of_the_history_and_not_kept_twice()
    {
        var when = new DateTime(2026, 12, 30, 18, 5, 0, DateTimeKind.Utc);
        byte[] file = MatchFile.Write(Sample.Value);
        Put("from-an.tienlen.json", file, when);
        Put("older.tienlen.json", Encoding.UTF8.GetBytes("{}"), when.AddDays(-3));
        // The newest of the three files, so it would stand first if the list did not leave out
        // names without the match file ending.
        Put("notes.txt", [1, 2, 3], when.AddDays(1));

        var (history, import) = Open();

        // Newest first, each with its date and size; the other file is not a match file.
        Assert.Equal(["from-an.tienlen.json", "older.tienlen.json"], import.Files.Select(f => f.Name));
        var row = import.rows[0];
        Assert.Equal("from-an.tienlen.json", row.txtName!.Content);
        // The file's date was set in UTC, but the row shows it in local time, so the expected text
        // is converted the same way and holds in any time zone.
        Assert.Equal(when.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", GameLanguage.Culture), row.txtDate!.Content);
        Assert.Equal(ImportRow.Size(file.Length), row.txtSize!.Content);
        Assert.EndsWith(" KB", row.txtSize.Content);
        Assert.Equal("3 bytes", ImportRow.Size(3));
        Assert.Equal(Folder, import.txtFolder!.Content);
        Assert.Equal("", import.Status);

        import.OnClickRow(0);
        // The dialog closes by itself only when the import went through; if it stays open, its
        // message is put into the failure text.
        Until(() => !import.Node.ActiveInHierarchy, "the import did not end: " + import.Message);
        Until(() => !history.Loading && history.Shown.Count == 1, "the history does not show the match");
        Assert.True(history.Shown[0].Imported);
        Assert.Equal(history.imported, history.Shown[0].Id);
        // The gold border marks the match just imported; the next row must have none.
        Assert.Equal(Palette.Gold, history.rows[0].plate!.Border);
        Assert.Null(history.rows[1].plate!.Border);

        // The same file again: the match is shown, not kept twice.
        long id = history.Shown[0].Id;
        history.btImport!.Click();
        Until(() => !import.Busy, "the folder was not listed again");
        import.OnClickRow(0);
        Until(() => !import.Node.ActiveInHierarchy, "the second import did not end: " + import.Message);
        Until(() => !history.Loading, "the history did not load again");
        // One entry with the same id shows that the second import led to the match already kept
        // and added no copy.
        Assert.Equal([id], history.Shown.Select(m => m.Id));
        // Said after the first import's notice, or at once.
        var notice = w.Manager.notification!;
        // The notice can be on screen or still queued behind the first, so the queue and the text
        // shown are searched together.
        Assert.Contains(GameLanguage.Text(nameof(Texts.ImportKept)), notice.contents.Append(notice.content));
    }

    /// <summary>
    /// Pairs of a file kind, which the test turns into a file, and a piece of the reason that the
    /// refusal has to contain.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "garbage", "not a match file" },
        { "wrong version", "version is 2" },
        { "illegal move", "move 2" },
        { "too large", "262,144" },
        { "link", "the path is a link" },
        { "fifo", "not a file (a folder, a device or a pipe)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_damaged_or_planted_file_is_refused_with_its_reason_and_nothing_is_kept(string kind, string reason)
    {
        if (kind == "fifo" && OperatingSystem.IsWindows()) return;
        string name = kind.Replace(' ', '-') + MatchFile.Extension;
        var f = JsonNode.Parse(MatchFile.Write(Sample.Value))!.AsObject();
        // A valid match, one day older than the bad file. Writing it also creates the folder that
        // the link and pipe cases need, and as the link's target it makes sure that the refusal is
        // due to the link and not to the content.
        string good = Put("good.tienlen.json", MatchFile.Write(Sample.Value), DateTime.UtcNow.AddDays(-1));
        switch (kind)
        {
            case "garbage":
                Put(name, Encoding.UTF8.GetBytes("<html>not a match</html>"), DateTime.UtcNow);
                break;
            case "wrong version":
                f["version"] = 2;
                Put(name, Encoding.UTF8.GetBytes(f.ToJsonString()), DateTime.UtcNow);
                break;
            case "illegal move":
                // The second move plays the first move's cards again.
                var moves = f["moves"]!.AsArray();
                // The JSON node already belongs to the first move and cannot have two parents, so
                // a clone is assigned. Those cards have left the hand, hence the expected "move
                // 2".
                moves[1]!["cards"] = moves[0]!["cards"]!.DeepClone();
                Put(name, Encoding.UTF8.GetBytes(f.ToJsonString()), DateTime.UtcNow);
                break;
            case "too large":
                // Spaces take one byte each in UTF-8, so the file is exactly one byte over the
                // limit.
                Put(name, Encoding.UTF8.GetBytes(new string(' ', MatchFile.MaxBytes + 1)), DateTime.UtcNow);
                break;
            case "link":
                File.CreateSymbolicLink(Path.Combine(Folder, name), good);
                break;
            case "fifo":
                Fifo.Make(Path.Combine(Folder, name));
                break;
        }

        var (history, import) = Open();
        // The row is looked up by name, because its place depends on the dates of both files.
        int index = import.Files.ToList().FindIndex(e => e.Name == name);
        Assert.True(index >= 0, name + " is not listed");
        if (kind is "link" or "fifo") Assert.Equal(GameLanguage.Text(nameof(Texts.ImportNotAFile)), import.rows[index].txtSize!.Content);

        import.OnClickRow(index);
        Until(() => !import.Busy, "the file was not checked");
        // A refusal keeps the dialog open, so the player can read the reason and choose another
        // file.
        Assert.True(import.Node.ActiveInHierarchy);
        Assert.StartsWith("This match cannot be imported: ", import.Message);
        Assert.Contains(reason, import.Message);
        Assert.Equal(Palette.Reason, import.txtMessage!.Color);
        var history2 = TienLen.MatchHistory.MatchHistory.For(w.World);
        // Flushing first makes the count reliable: a match queued by mistake would be stored by
        // now and be counted.
        Assert.True(history2.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, await history2.Read(store => store.Count(new HistoryFilter(null, null, null))));
        Assert.Empty(history.Shown);
    }

    [Fact]
    public void In_Vietnamese_a_refused_file_says_why_in_Vietnamese()
    {
        GameLanguage.Apply(GameLanguage.Vietnamese);
        var f = JsonNode.Parse(MatchFile.Write(Sample.Value))!.AsObject();
        f["version"] = 2;
        Put("v2.tienlen.json", Encoding.UTF8.GetBytes(f.ToJsonString()), DateTime.UtcNow);
        // Comes after Put, which creates the folder; mkfifo does not create missing parents.
        Fifo.Make(Path.Combine(Folder, "pipe.tienlen.json"));

        var (_, import) = Open();
        foreach (int i in new[] { 0, 1 })
        {
            import.OnClickRow(i);
            Until(() => !import.Busy, "the file was not checked");
            Assert.StartsWith("Không nhập được ván này: ", import.Message);
        }
        // The message is that of the last click, on row 1. The pipe was made after the other file
        // and is still expected below it.
        Assert.Contains("không phải là một tệp", import.Message);
        Assert.Equal(GameLanguage.Text(nameof(Texts.ImportNotAFile)), import.rows[1].txtSize!.Content);
    }

    [Fact]
    public void An_import_folder_that_is_a_link_is_not_listed_through()
    {
        // The linked folder holds a valid match, so an empty list can only mean that the link was
        // not followed.
        string elsewhere = Path.Combine(data, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllBytes(Path.Combine(elsewhere, "a.tienlen.json"), MatchFile.Write(Sample.Value));
        Directory.CreateSymbolicLink(Folder, elsewhere);

        var (_, import) = Open();
        Assert.Empty(import.Files);
        Assert.Equal(GameLanguage.Text(nameof(Texts.ImportUnreadable)), import.Status);
    }

    [Fact]
    public void An_empty_folder_says_so_and_is_made_where_the_screen_says()
    {
        var (_, import) = Open();
        // Nothing before Open created the folder in this test, so the game itself made it.
        Assert.True(Directory.Exists(Folder));
        Assert.Empty(import.Files);
        Assert.Equal(GameLanguage.Text(nameof(Texts.ImportEmpty)), import.Status);
        Assert.Equal(Folder, import.txtFolder!.Content);
        Assert.All(import.rows, r => Assert.False(r.Node.ActiveSelf));

        // A file put there meanwhile shows at Refresh.
        Put("later.tienlen.json", MatchFile.Write(Sample.Value), DateTime.UtcNow);
        import.btRefresh!.Click();
        Until(() => !import.Busy, "the folder was not listed again");
        Assert.Equal(["later.tienlen.json"], import.Files.Select(f => f.Name));
        Assert.Equal("", import.Status);
    }
}

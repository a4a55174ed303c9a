/*
 * Plants links, FIFOs and earlier set-aside files where the program expects its own, then runs an
 * ordinary write over them. The tests share a pattern: create the folder, put known text in a file
 * outside it, plant the entry, and only then open the world or logger on that folder. Afterwards
 * the outside text must be unchanged, and the place must hold a regular file. The planted entry is
 * either moved to a ".corrupt" name or, for a temporary file, replaced. The last two tests cover
 * which folders may hold data and how names resolve in them.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>Files that are not what they seem, in the data folder's place of a stored file.</summary>
public sealed class FileKindTests : IDisposable
{
    /// <summary>
    /// These are only names; each test that needs them creates the entries itself. The outside file
    /// is a sibling of the folder, so a write that follows a link shows up there.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tl-kinds-" + Guid.NewGuid().ToString("N"));
    private readonly string outside = Path.Combine(Path.GetTempPath(), "tl-outside-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that return early or never create the folder end here too, and the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        try { File.Delete(outside); } catch (IOException) { }
    }

    /// <summary>Placed at the settings file: read as damaged without opening it, then moved aside itself.</summary>
    [Theory]
    [InlineData("link to a file outside", FileKind.Link)]
    [InlineData("link to an endless device", FileKind.Link)]
    [InlineData("dangling link", FileKind.Link)]
    [InlineData("fifo", FileKind.Fifo)]
    public void A_stranger_in_a_files_place_is_never_read_or_written_through(string what, FileKind kind)
    {
        if (OperatingSystem.IsWindows()) return; // links, FIFOs and folders as on Linux and macOS
        Directory.CreateDirectory(dir);
        string settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(outside, "{\"Money\": 7}");
        switch (what)
        {
            case "link to a file outside": File.CreateSymbolicLink(settings, outside); break;
            case "link to an endless device": File.CreateSymbolicLink(settings, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(settings, Path.Combine(dir, "nowhere")); break;
            default: Fifo.Make(settings); break;
        }
        // The kind is that of the entry itself, not of what it points to, which is why a dangling
        // link still counts as a link.
        Assert.Equal(kind, FileKinds.Of(settings));

        using var t = new TestWorld(dir);
        t.World.Settings.SetInt("Money", 1);

        Assert.False(t.World.Settings.GetInt("Money", 5000000) == 7, "read through the link");
        Assert.Equal("{\"Money\": 7}", File.ReadAllText(outside));
        Assert.Equal(FileKind.Regular, FileKinds.Of(settings));
        // The entry keeps its kind under the new name, so it was renamed as it stood and not
        // copied through.
        Assert.Equal(kind, FileKinds.Of(settings + ".corrupt"));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a file", StringComparison.Ordinal));
        Assert.Contains("\"Money\": 1", File.ReadAllText(settings));
    }

    [Fact]
    public void A_link_planted_as_the_log_is_moved_aside_and_never_appended_to()
    {
        if (OperatingSystem.IsWindows()) return; // links as on Linux and macOS
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, "keep");
        string log = Path.Combine(dir, "log.txt");
        File.CreateSymbolicLink(log, outside);

        // The using ends before the log is read back, so the checks run on what a closed provider
        // left on disk.
        using (var provider = new FileLoggerProvider(log))
            provider.CreateLogger("t").LogWarning("a line");

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal((FileKind.Regular, FileKind.Link), (FileKinds.Of(log), FileKinds.Of(log + ".corrupt")));
        Assert.Contains("a line", File.ReadAllText(log));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_replaced_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return; // links, FIFOs and folders as on Linux and macOS
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, "keep");
        // The name matters: writing "user.json" goes through "user.json.tmp", so following this
        // link would put "{}" into the outside file.
        File.CreateSymbolicLink(Path.Combine(dir, "user.json.tmp"), outside);
        using var t = new TestWorld(dir);

        Assert.True(t.World.Data.WriteAllText("user.json", "{}"));

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(dir, "user.json")));
    }

    [Fact]
    public void A_link_in_a_files_place_never_takes_the_place_of_a_file_set_aside_before()
    {
        if (OperatingSystem.IsWindows()) return; // links as on Linux and macOS
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, "keep");
        string user = Path.Combine(dir, "user.json");
        // With ".corrupt" already taken, the link has to go to the next free name, ".corrupt.1",
        // and the older file keeps its text.
        File.WriteAllText(user + ".corrupt", "damaged, kept to be looked at");
        File.CreateSymbolicLink(user, outside);
        using var t = new TestWorld(dir);

        Assert.True(t.World.Data.WriteAllText("user.json", "{}"));

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal("damaged, kept to be looked at", File.ReadAllText(user + ".corrupt"));
        Assert.Equal((FileKind.Regular, FileKind.Link), (FileKinds.Of(user), FileKinds.Of(user + ".corrupt.1")));
    }

    /// <summary>
    /// A null reason means the folder is usable. "/usr/" gets the same answer as a system folder
    /// itself despite its trailing slash, while "/proc/self" lies below one and gets the other
    /// wording.
    /// </summary>
    [Theory]
    [InlineData("/", "it is the root of a disk")]
    [InlineData("/etc", "it is a system folder")]
    [InlineData("/usr/", "it is a system folder")]
    [InlineData("/proc/self", "it is inside a system folder")]
    [InlineData("/dev/shm/x", "it is inside a system folder")]
    [InlineData("/tmp/TienLen", null)]
    public void A_root_or_system_folder_is_refused_as_the_data_folder(string path, string? why)
    {
        if (OperatingSystem.IsWindows()) return; // links, FIFOs and folders as on Linux and macOS
        Assert.Equal(why, DataFolder.WhyNotUsable(path));
    }

    [Fact]
    public void A_root_data_folder_resolves_its_names_inside_it()
    {
        if (OperatingSystem.IsWindows()) return; // links, FIFOs and folders as on Linux and macOS
        // The constructor accepts the root; refusing it is left to WhyNotUsable. The root already
        // ends in a separator, so an inside-the-folder test that adds another would look for "//"
        // and reject this name.
        var folder = new DataFolder("/", Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Assert.Equal("/settings.json", folder.Resolve("settings.json"));
    }
}

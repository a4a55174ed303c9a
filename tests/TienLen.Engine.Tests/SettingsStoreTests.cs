using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tl-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private string File(string name) => Path.Combine(dir, name);

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var t = new TestWorld(dir))
        {
            var s = t.World.Settings;
            Assert.False(s.HasKey("Money"));
            Assert.Equal(5000000, s.GetInt("Money", 5000000));
            s.SetInt("Money", 4000000);
            s.SetInt("KEY_SPIN_COUNT", 3);
            s.SetInt("Neg", int.MinValue);
        }
        using (var t = new TestWorld(dir))
        {
            var s = t.World.Settings;
            Assert.True(s.HasKey("Money"));
            Assert.Equal(4000000, s.GetInt("Money", 5000000));
            Assert.Equal(3, s.GetInt("KEY_SPIN_COUNT"));
            Assert.Equal(int.MinValue, s.GetInt("Neg"));
            Assert.Equal(0, s.GetInt("missing"));
        }
    }

    [Theory]
    [InlineData("{\"Money\": 12")]           // torn write
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_logged_moved_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File("settings.json"), content);
        using var t = new TestWorld(dir);
        Assert.False(t.World.Settings.HasKey("Money"));
        Assert.Equal(5000000, t.World.Settings.GetInt("Money", 5000000));
        Assert.True(System.IO.File.Exists(File("settings.json.corrupt")));
        Assert.Equal(content, System.IO.File.ReadAllText(File("settings.json.corrupt")));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged"));
        t.World.Settings.SetInt("Money", 1); // the next write makes a good file again
        t.World.Settings.Reload();
        Assert.Equal(1, t.World.Settings.GetInt("Money"));
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_so_the_next_write_keeps_it()
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File("settings.json"), "{\"Money\": 42}");
        using (var t = new TestWorld(dir))
        {
            using (new FileStream(File("settings.json"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                t.World.Settings.Reload(); // another program holds it locked
            Assert.Equal(5000000, t.World.Settings.GetInt("Money", 5000000));
            Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read"));
            t.World.Settings.SetInt("Money", 1);
        }
        Assert.Equal("{\"Money\": 42}", System.IO.File.ReadAllText(File("settings.json.corrupt")));
    }

    /// <summary>The log tells what was done with a bad settings file: moved aside, or why it could not be.</summary>
    [Theory]
    [InlineData(false, false, "is damaged (*); moved aside to 'settings.json.corrupt', defaults used")]
    [InlineData(false, true, "is damaged (*) and could not be moved aside; defaults used, the next change replaces it")]
    [InlineData(true, false, "is a folder; moved aside to 'settings.json.corrupt', defaults used")]
    [InlineData(true, true, "is a folder and could not be moved aside; defaults used, changes will not be saved")]
    public void The_log_says_what_became_of_a_bad_settings_file(bool folderInPlace, bool asideTaken, string said)
    {
        Directory.CreateDirectory(dir);
        if (folderInPlace)
        {
            Directory.CreateDirectory(File("settings.json"));
            System.IO.File.WriteAllText(File("settings.json/keep.txt"), "mine");
        }
        else
        {
            System.IO.File.WriteAllText(File("settings.json"), "{\"Money\": 12");
        }
        if (asideTaken)
            Directory.CreateDirectory(File("settings.json.corrupt"));

        using var t = new TestWorld(dir);

        var line = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Settings file", StringComparison.Ordinal)).Message;
        string[] parts = ("Settings file 'settings.json' " + said).Split('*');
        Assert.StartsWith(parts[0], line);
        Assert.EndsWith(parts[^1], line);
        Assert.Equal(5000000, t.World.Settings.GetInt("Money", 5000000));
        bool moved = !asideTaken;
        if (folderInPlace)
            Assert.Equal("mine", System.IO.File.ReadAllText(File(moved ? "settings.json.corrupt/keep.txt" : "settings.json/keep.txt")));
        else
            Assert.Equal(moved, System.IO.File.Exists(File("settings.json.corrupt")));
        // Once the way is clear, a change is saved again.
        t.World.Settings.SetInt("Money", 3);
        Assert.Equal(moved || !folderInPlace, System.IO.File.Exists(File("settings.json")));
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_previous_file_whole()
    {
        using (var t = new TestWorld(dir)) t.World.Settings.SetInt("Money", 777);
        // The crash: a temporary file was half written and never renamed.
        System.IO.File.WriteAllText(File("settings.json.tmp"), "{\"Money\": 1");
        using (var t = new TestWorld(dir))
        {
            Assert.Equal(777, t.World.Settings.GetInt("Money"));
            Assert.False(System.IO.File.Exists(File("settings.json.tmp")));
            Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
            t.World.Settings.SetInt("Money", 778);
        }
        using (var t = new TestWorld(dir)) Assert.Equal(778, t.World.Settings.GetInt("Money"));
    }

    /// <summary>
    /// A value that is not a plain 32-bit whole number is damage: the file is kept aside, not overwritten at the
    /// next save with the default in its place. The same number written another way is read as it.
    /// </summary>
    [Theory]
    [InlineData("4200000", 4200000)]
    [InlineData("4200000.0", 4200000)]
    [InlineData("4.2e6", 4200000)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("1099511627776", null)]
    [InlineData("2147483648", null)]
    [InlineData("4200000.5", null)]
    [InlineData("\"4200000\"", null)]
    [InlineData("true", null)]
    public void A_value_that_is_not_a_plain_32_bit_whole_number_sets_the_file_aside(string written, int? read)
    {
        Directory.CreateDirectory(dir);
        string content = "{\"KEY_SPIN_COUNT\": 3, \"Money\": " + written + "}";
        System.IO.File.WriteAllText(File("settings.json"), content);
        using var t = new TestWorld(dir);

        Assert.Equal(read ?? 5000000, t.World.Settings.GetInt("Money", 5000000));
        Assert.Equal(read == null ? 0 : 3, t.World.Settings.GetInt("KEY_SPIN_COUNT"));
        Assert.Equal(read == null, System.IO.File.Exists(File("settings.json.corrupt")));
        if (read == null)
        {
            Assert.Equal(content, System.IO.File.ReadAllText(File("settings.json.corrupt")));
            Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Money' is not a whole number"));
        }
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("a/../../escape.txt")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void Data_file_names_that_leave_the_folder_are_refused(string name)
    {
        using var t = new TestWorld(dir);
        Assert.False(t.World.Data.WriteAllText(name, "x"));
        Assert.Null(t.World.Data.ReadAllText(name));
        Assert.False(t.World.Data.Exists(name));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Refused"));
    }

    [Fact]
    public void Data_files_round_trip_and_leading_slashes_mean_the_same_file()
    {
        using var t = new TestWorld(dir);
        Assert.True(t.World.Data.WriteAllText("//user.json", "{\"a\":1}"));
        Assert.True(t.World.Data.Exists("user.json"));
        Assert.Equal("{\"a\":1}", t.World.Data.ReadAllText("/user.json"));
        Assert.True(t.World.Data.WriteAllBytes("/dailyreward.savegame", new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, t.World.Data.ReadAllBytes("dailyreward.savegame"));
        Assert.Null(t.World.Data.ReadAllText("missing.json"));
    }
}

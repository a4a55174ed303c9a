/*
 * Puts broken daily records and profiles, or folders in their place, into the data folder and
 * checks that loading recovers from them. The expected path is the same for both files: the load
 * logs an error naming the file, moves it aside under ".corrupt", and goes on as at a first start.
 * Kinds and Content supply the damage. The later tests cover the next good save and the case where
 * a set-aside copy is already in the way.
 */
using TienLen.Profile;

namespace TienLen.Game.Tests.Profile;

public sealed class DamagedFileTests : IDisposable
{
    private readonly ProfileWorld app = new();

    public void Dispose() => app.Dispose();

    public static TheoryData<string, string> Kinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "record", "profile" })
        foreach (var kind in new[] { "empty", "garbage", "truncated", "wrong shape", "missing member", "bad date", "index out of range", "folder" })
        {
            // Dates and indexes exist only in the record. The "or" joins the two patterns, so the
            // whole test applies to the profile alone and leaves 8 record cases and 6 profile
            // cases.
            if (file == "profile" && kind is "bad date" or "index out of range")
                continue;
            data.Add(file, kind);
        }
        return data;
    }

    /// <summary>
    /// The first two arms fit either file; the rest are specific to one. Index 9 is valid JSON but
    /// beyond the last day, 6. "folder" yields null because the caller creates a directory instead
    /// of writing text.
    /// </summary>
    private static string? Content(string file, string kind) => (file, kind) switch
    {
        (_, "empty") => "",
        (_, "garbage") => "\u0000\u0001binary junk \u00ff",
        ("record", "truncated") => "{\"StartDay\": \"2026-03-14T09:2",
        ("profile", "truncated") => "{\"name\": \"An\", \"avatarUrl\": \"Image/Av",
        ("record", "wrong shape") => "[1, 2, 3]",
        ("profile", "wrong shape") => "{\"name\": 5, \"avatarUrl\": [], \"money\": \"lots\"}",
        ("record", "missing member") => "{\"StartDay\": \"2026-03-14T09:26:53Z\"}",
        ("profile", "missing member") => "{\"name\": \"An\"}",
        ("record", "bad date") => "{\"StartDay\": \"14/03/2026 9:26:53\", \"IndexDay\": 1}",
        ("record", "index out of range") => "{\"StartDay\": \"2026-03-14T09:26:53Z\", \"IndexDay\": 9}",
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_is_logged_and_set_aside_and_the_start_goes_on_as_a_first_one(string file, string kind)
    {
        var name = file == "record" ? UserProfile.DAILY_FILE : Helper.ProfileFile;
        var path = app.PathOf(name);
        // The folder is given a child, so it is not empty when the load finds it.
        if (kind == "folder")
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        else
            File.WriteAllText(path, Content(file, kind));

        if (file == "record")
        {
            app.Profile.LoadDailyRewardModel();
            Assert.True(app.Profile.getIsDaily());
            Assert.Equal(0, app.Profile.getIndexDaily());
            // The load itself opens the dialog, as it does when there is no record at all.
            Assert.True(app.Manager.tempDialog[DailyReward.Path].Node.ActiveSelf);
        }
        else
        {
            app.World.Settings.SetInt(app.Profile.KEY_OLDUSER, 0);
            app.Profile.LoadUserAsGuest(null);
            Assert.Contains("new user", app.Infos);
            Assert.Equal("Image/Avatar/0", app.Profile.GetAvatarUrl());
        }

        // The error must name the file, or a user could not tell which of them was damaged.
        Assert.Contains(app.Errors, e => e.Contains(name, StringComparison.Ordinal));
        // Both kinds are checked on each path, because the damaged item may be a file or a folder;
        // it must have moved, not been copied.
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt"));
    }

    [Fact]
    public void After_a_damaged_record_was_set_aside_the_next_collect_stores_a_good_one()
    {
        File.WriteAllText(app.PathOf(UserProfile.DAILY_FILE), "{ not json");
        app.Profile.LoadDailyRewardModel();
        var dialog = (DailyReward)app.Manager.tempDialog[DailyReward.Path];

        // Calls the handler directly, since this test is about the save and not about the click.
        dialog.OnClickRecive();
        app.Restart();
        app.Profile.LoadDailyRewardModel();

        // Restart begins a new log, so this covers the second start only; the error from the first
        // load is not in it.
        Assert.Empty(app.Errors);
        Assert.False(app.Profile.getIsDaily());
        // 5000000 at the start plus 200000 for the first day.
        Assert.Equal(5200000, app.Profile.getMoney());
    }

    /// <summary>
    /// A set-aside copy from an earlier start is in the way: a damaged file replaces it, a folder is never deleted
    /// for it, and the log says which happened instead of claiming a move that did not take place.
    /// </summary>
    [Theory]
    [InlineData(false, false, "is damaged (", "); moved aside")]
    [InlineData(false, true, "is damaged (", ") and could not be moved aside; the next save replaces it")]
    [InlineData(true, false, "is a folder, not a file", ", and could not be moved aside; it will not be saved until it is gone")]
    [InlineData(true, true, "is a folder, not a file", ", and could not be moved aside; it will not be saved until it is gone")]
    public void An_older_set_aside_copy_is_never_lost_to_a_folder_and_the_log_says_what_was_done(
        bool folderInPlace, bool asideIsFolder, string says, string endsWith)
    {
        var path = app.PathOf(Helper.ProfileFile);
        if (folderInPlace)
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        else
            File.WriteAllText(path, "{ not json");
        if (asideIsFolder)
        {
            // The marker file inside shows whether this folder was deleted or overwritten.
            Directory.CreateDirectory(path + ".corrupt");
            File.WriteAllText(Path.Combine(path + ".corrupt", "keep.txt"), "mine");
        }
        else
            File.WriteAllText(path + ".corrupt", "older copy");

        app.World.Settings.SetInt(app.Profile.KEY_OLDUSER, 0);
        app.Profile.LoadUserAsGuest(null);

        // Exactly one error may mention the profile, so the log cannot report both a move and a
        // failed one.
        var line = Assert.Single(app.Errors, e => e.Contains(Helper.ProfileFile, StringComparison.Ordinal));
        Assert.Contains(says, line);
        Assert.EndsWith(endsWith, line);
        // Three outcomes: a set-aside folder keeps its contents; a damaged file replaces an older
        // copy; a folder in the file's place leaves the older copy alone.
        if (asideIsFolder)
            Assert.Equal("mine", File.ReadAllText(Path.Combine(path + ".corrupt", "keep.txt")));
        else if (!folderInPlace)
            Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
        else
            Assert.Equal("older copy", File.ReadAllText(path + ".corrupt"));
        // A folder that could not be moved must still be in place with what it held.
        if (folderInPlace)
            Assert.True(File.Exists(Path.Combine(path, "inside")) || Directory.Exists(Path.Combine(path, "inside")));
        Assert.Contains("new user", app.Infos);
    }
}

/*
 * Puts real obstacles on disk and checks how the data folder's writes fail, and who owns the
 * folder itself. A write goes to a ".tmp" neighbour before it takes the target's place, so each
 * obstacle stops it at a different step. In each case the caller gets false, an error is logged
 * and the earlier content stays.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>A write the disk refuses is reported as failed, logged, and leaves what was there.</summary>
public class DataFolderTests
{
    public enum Obstacle
    {
        /// <summary>A folder stands where the file would go.</summary>
        FolderAtTarget,

        /// <summary>A folder stands where the temporary file would go.</summary>
        FolderAtTemporary,

        /// <summary>The file's folder is a file.</summary>
        FileAsFolder,
    }

    [Fact]
    public void A_world_given_no_folder_removes_its_own_when_disposed_and_leaves_one_given()
    {
        string own;
        using (var w = new World(new WorldOptions()))
        {
            // The path is taken while the world lives, since the folder is gone once the using
            // block ends.
            own = w.Data.Path;
            w.Settings.SetInt("Money", 1);
            Assert.True(Directory.Exists(own));
        }
        Assert.False(Directory.Exists(own));

        using var t = new TestWorld();
        t.World.Settings.SetInt("Money", 1);
        // Only the inner world is disposed here, so the check shows that a folder handed in
        // outlives its world.
        t.World.Dispose();
        Assert.True(File.Exists(Path.Combine(t.DataDir, "settings.json")));
    }

    [Theory]
    [InlineData(Obstacle.FolderAtTarget, "user.json")]
    [InlineData(Obstacle.FolderAtTemporary, "user.json")]
    [InlineData(Obstacle.FileAsFolder, "saves/user.json")]
    public void A_write_that_fails_returns_false_logs_and_keeps_what_was_there(Obstacle obstacle, string name)
    {
        using var t = new TestWorld();
        var data = t.World.Data;
        var full = Path.Combine(data.Path, name);
        switch (obstacle)
        {
            case Obstacle.FolderAtTarget:
                // The inner folder makes the obstacle non-empty, and finding it afterwards proves
                // that the write did not clear its way.
                Directory.CreateDirectory(Path.Combine(full, "kept"));
                break;
            case Obstacle.FolderAtTemporary:
                // This write must come before the obstacle, which would make it fail too and leave
                // no "before" to compare.
                Assert.True(data.WriteAllText(name, "before"));
                Directory.CreateDirectory(full + ".tmp");
                break;
            case Obstacle.FileAsFolder:
                File.WriteAllText(Path.Combine(data.Path, "saves"), "a file");
                break;
        }

        Assert.False(data.WriteAllText(name, "after"));
        Assert.False(data.WriteAllBytes(name, new byte[] { 1, 2 }));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Cannot write"));
        switch (obstacle)
        {
            case Obstacle.FolderAtTarget:
                Assert.True(Directory.Exists(Path.Combine(full, "kept")));
                // Here the temporary file can be written and only the final move fails, so the
                // leftover has to be removed.
                Assert.False(File.Exists(full + ".tmp"));
                break;
            case Obstacle.FolderAtTemporary:
                Assert.Equal("before", data.ReadAllText(name));
                break;
            case Obstacle.FileAsFolder:
                Assert.Equal("a file", File.ReadAllText(Path.Combine(data.Path, "saves")));
                break;
        }
    }
}

/*
 * Runs the temporary-file write through success and two failures, each in a fresh folder, and
 * checks what is left on disk.
 */
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

/// <summary>A screenshot is written whole under its name or not at all, and leaves no temporary file behind.</summary>
public class ScreenshotTests
{
    [Theory]
    [InlineData("written")]
    [InlineData("a folder stands at the name")]
    [InlineData("the write fails")]
    public void Only_the_finished_picture_stays_and_never_its_temporary_file(string what)
    {
        string dir = Directory.CreateTempSubdirectory("tienlen-shot-").FullName;
        string file = Path.Combine(dir, "shot.png");
        if (what == "a folder stands at the name")
            Directory.CreateDirectory(file);

        Exception? failure = Record.Exception(() => Screenshot.WriteThroughTemp(file, stream =>
        {
            stream.Write("png"u8);
            // Thrown after three bytes are written, so a partial file has to be cleaned up.
            if (what == "the write fails")
                throw new IOException("disk full");
        }));

        Assert.Equal(what == "written", failure == null);
        Assert.False(File.Exists(file + ".tmp"), "the temporary file was left behind");
        if (what == "written")
            Assert.Equal("png", File.ReadAllText(file));
        else
            Assert.IsAssignableFrom<IOException>(failure);
        // The folder that was in the way must survive the failed write.
        Assert.Equal(what == "a folder stands at the name", Directory.Exists(file));
        Directory.Delete(dir, recursive: true);
    }
}

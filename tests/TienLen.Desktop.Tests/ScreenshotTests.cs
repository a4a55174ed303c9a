/*
 * Checks the rules for writing a screenshot at two levels. The first two tests call Screenshot
 * directly in a fresh temporary folder and look at what is left on disk after a success, a refusal
 * or a failed write. The last starts the desktop program with a target it must refuse and reads
 * its exit code and output.
 */
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

/// <summary>A screenshot is written whole under its name or not at all, and leaves no temporary file behind.</summary>
[Trait("Category", "Slow")]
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
        // A folder at the target's own name lets the temporary file be written but stops it from
        // taking that name.
        if (what == "a folder stands at the name")
            Directory.CreateDirectory(file);

        Exception? failure = Record.Exception(() => Screenshot.WriteThroughTemp(file, stream =>
        {
            stream.Write("png"u8);
            // Thrown after three bytes have gone out, so a partly written file exists at the
            // moment of failure.
            if (what == "the write fails")
                throw new IOException("disk full");
        }));

        Assert.Equal(what == "written", failure == null);
        Assert.False(File.Exists(file + ".tmp"), "the temporary file was left behind");
        if (what == "written")
            Assert.Equal("png", File.ReadAllText(file));
        else
            Assert.IsAssignableFrom<IOException>(failure);
        // The folder that stood at the name must survive the failed write, and in the other two
        // cases no folder may appear there.
        Assert.Equal(what == "a folder stands at the name", Directory.Exists(file));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Only a missing name or a regular file in a folder that exists is written; nothing else is followed or replaced.</summary>
    [Theory]
    [InlineData("missing name", null)]
    [InlineData("regular file", null)]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("link", "it is a link, not a file")]
    [InlineData("missing folder", "its folder does not exist")]
    public void Only_a_missing_name_or_a_regular_file_is_a_screenshot_target(string what, string? why)
    {
        if (OperatingSystem.IsWindows()) return; // devices and links as on Linux and macOS
        string dir = Directory.CreateTempSubdirectory("tienlen-shot-").FullName;
        string file = Path.Combine(dir, "shot.png");
        switch (what)
        {
            case "regular file": File.WriteAllText(file, "old"); break;
            case "device": file = "/dev/null"; break;
            // The link dangles: elsewhere.png does not exist, so finding it later proves that the
            // write went through the link.
            case "link": File.CreateSymbolicLink(file, Path.Combine(dir, "elsewhere.png")); break;
            // Only the parent "made" is missing; the check further down shows that the writer does
            // not create it.
            case "missing folder": file = Path.Combine(dir, "made", "shot.png"); break;
        }

        // The reason given beforehand and the write itself must agree: null goes with a write that
        // succeeds, any reason with one that throws.
        Assert.Equal(why, Screenshot.WhyNotWritable(file));
        Exception? failure = Record.Exception(() => Screenshot.WriteThroughTemp(file, s => s.Write("png"u8)));

        Assert.Equal(why == null, failure == null);
        Assert.False(Directory.Exists(Path.Combine(dir, "made")), "a folder was made");
        Assert.False(File.Exists(Path.Combine(dir, "elsewhere.png")), "written through the link");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The command line's targets are checked before the window opens: one line and exit code 1.</summary>
    [SkippableTheory]
    [InlineData("--screenshot", "/dev/null", "error: the screenshot '/dev/null' cannot be written: it is a device, not a file")]
    [InlineData("--data-dir", "/", "error: the data folder '/' cannot be used: it is the root of a disk")]
    public void A_device_screenshot_or_a_root_data_folder_stops_the_start_with_one_line(string option, string value, string line)
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix paths");
        string data = Directory.CreateTempSubdirectory("tienlen-refused-").FullName;
        var run = option == "--data-dir"
            ? DesktopRun.Start("1280x720x24", data, TimeSpan.FromMinutes(1), "--frames", "2", "--data-dir", value)
            : DesktopRun.Start("1280x720x24", data, TimeSpan.FromMinutes(1), "--frames", "2", option, value);

        Assert.Equal(1, run.ExitCode);
        // The whole output is compared, not searched, so a stack trace or a second message beside
        // the expected line fails the test.
        Assert.Equal(line, run.Output.Trim());
        Directory.Delete(data, recursive: true);
    }
}

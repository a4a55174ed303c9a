using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace TienLen.Desktop.Tests;

/// <summary>
/// The window steps every frame but draws only those that differ from what it shows: the table waiting for the deal
/// is drawn a few times, the gallery (always moving) every time; the last frame's screenshot is complete either way.
/// </summary>
[Trait("Category", "Slow")]
public class UnchangedFrameTests
{
    const int Frames = 240;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_changed_frames_are_drawn_and_the_screenshot_still_shows_the_screen(bool gallery)
    {
        using var temp = new TempFolder("tienlen-unchanged-");
        string work = temp.Path;
        string shot = Path.Combine(work, "last.png");
        var args = new List<string> { "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--fps", "--screenshot", shot, "--seed", "1" };
        if (gallery) args.Add("--gallery");
        DesktopRun.Result run = DesktopRun.Start("1280x720x24", Path.Combine(work, "data"), TimeSpan.FromMinutes(2), args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        Match stats = Regex.Match(run.Log, @"frame-stats frames=(\d+) drawn=(\d+)");
        Assert.True(stats.Success, "no frame statistics in the log:\n" + run.Log);
        int frames = int.Parse(stats.Groups[1].Value, CultureInfo.InvariantCulture);
        int drawn = int.Parse(stats.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(Frames, frames);
        if (gallery) Assert.True(drawn > frames * 9 / 10, $"the moving gallery drew {drawn} of {frames} frames");
        else Assert.True(drawn < frames / 3, $"the unchanged table drew {drawn} of {frames} frames");

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int green = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
            if (image.Data[i + 1] > image.Data[i] + 30 && image.Data[i + 1] > image.Data[i + 2] + 10) green++;
        Assert.True(green > image.Width * image.Height / 10, $"felt missing from the last frame: {green} green pixels");
    }
}

/*
 * Runs the built desktop program with its daily-reward view open, then judges the run by what it
 * leaves behind: the exit code, the log, a screenshot and the data folder. The screenshot is
 * decoded to raw RGB and its bright yellow pixels are counted to find which day is highlighted.
 * DesktopRun.Start skips the test where no window can open.
 */
using StbImageSharp;

namespace TienLen.Desktop.Tests;

[Trait("Category", "Slow")]
public class DailyRewardWindowTests
{
    [SkippableFact]
    public void The_table_starts_offline_for_the_social_network_and_show_daily_opens_the_calendar_with_today_lit()
    {
        using var temp = new TempFolder("tienlen-daily-");
        string work = temp.Path;
        string shot = Path.Combine(work, "daily.png");
        string data = Path.Combine(work, "data");

        DesktopRun.Result run = DesktopRun.Start("1280x720x24", data, TimeSpan.FromMinutes(3),
            "--show-daily", "--frames", "60", "--screenshot", shot, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        string[] lines = run.Log.Split('\n');
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Social network: offline layer", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.TrimEnd().EndsWith("Init Facebook Completely", StringComparison.Ordinal)));
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Today's frame is the one bright yellow on the screen: Day 1, left of the window's centre.
        int lit = 0, litLeft = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            // Three bytes a pixel, row after row: in an image 1280 wide, pixel (2, 1) starts at
            // (1280 + 2) * 3 = 3846.
            int i = (y * image.Width + x) * 3;
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (r > 240 && g > 195 && g < 230 && b < 110)
            {
                lit++;
                if (x < image.Width / 3) litLeft++;
            }
        }
        Assert.True(lit > 1500, $"no highlighted day: {lit} bright yellow pixels");
        // Of 2000 lit pixels more than 1800 must lie in the left third, so a few stray ones
        // elsewhere do not fail it.
        Assert.True(litLeft > lit * 9 / 10, $"the highlight is not on day 1: {litLeft} of {lit} on the left");
        Assert.False(File.Exists(Path.Combine(data, "dailyreward.savegame")), "nothing is stored before a collect");
    }
}

/*
 * Runs the built desktop program as a separate process on its gallery for 120 frames, then judges
 * the run by its exit code, log, console output and final screenshot. The picture is not compared
 * with a stored one: pixels are counted by rough colour class, and each class must cover a minimum
 * area. Where there is no display the program is started through xvfb-run, and where that is
 * missing too the test is skipped.
 */
using System.Diagnostics;
using StbImageSharp;

namespace TienLen.Desktop.Tests;

/// <summary>Starts the real program in a window (a virtual screen where there is no display) and looks at its last frame.</summary>
[Trait("Category", "Slow")]
public class SmokeTests
{
    static string? Which(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, tool);
            // An empty PATH entry is ignored; otherwise the bare tool name would be looked up in
            // the current folder.
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [SkippableFact]
    public void The_gallery_runs_120_frames_and_draws_the_pictures()
    {
        string dll = Path.Combine(TestPaths.DesktopOutput, "TienLen.Desktop.dll");
        Assert.True(File.Exists(dll), "desktop program not built at " + dll);
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                          || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        string? xvfb = OperatingSystem.IsLinux() ? Which("xvfb-run") : null;
        Skip.If(!hasDisplay && xvfb == null, "no display and no xvfb-run: the window cannot open here");

        using var temp = new TempFolder("tienlen-smoke-");
        string work = temp.Path;
        string shot = Path.Combine(work, "last.png");
        string data = Path.Combine(work, "data");
        // The test host may itself be dotnet, and then the same executable is used; otherwise
        // dotnet is left to be found through PATH.
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null && !hasDisplay)
        {
            psi.FileName = xvfb;
            // With -a, xvfb-run picks a free display number; -s hands the server its screen
            // setting, which has to stay one argument despite its spaces.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        foreach (string a in new[] { dll, "--gallery", "--frames", "120", "--screenshot", shot, "--data-dir", data, "--seed", "1" })
            psi.ArgumentList.Add(a);

        using Process process = Process.Start(psi)!;
        // Both output streams are redirected, so they have to be drained while the process runs,
        // or a full pipe could block it.
        var (exitCode, output) = DesktopRun.Finish(process, TimeSpan.FromMinutes(3));
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");

        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain(log.Split('\n'), l => l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.DoesNotContain("fail:", output);
        // Without a sound card the game's own warning is the only word about it; the sound library's stay quiet.
        Assert.DoesNotContain("ALSA lib", output);

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The size must be exact, as the thresholds below are shares of it: 1280 by 720 is 921,600
        // pixels.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        int white = 0, green = 0, red = 0, pixels = image.Width * image.Height;
        var colours = new HashSet<int>();
        // Three bytes to a pixel, red, green and blue, as the image was decoded without alpha.
        for (int i = 0; i < image.Data.Length; i += 3)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (r > 235 && g > 235 && b > 225) white++;         // card paper
            if (g > r + 30 && g > b + 10) green++;              // felt
            if (r > 150 && g < 60 && b < 80) red++;             // red suits, the card back
            // A step of 30 bytes is every tenth pixel, so 92,160 samples feed the colour count.
            if (i % 30 == 0) colours.Add(r << 16 | g << 8 | b);
        }
        // A sixth of the frame is 153,600 pixels, and the tenth asked of the felt is 92,160.
        Assert.True(white > pixels / 6, $"card faces missing: {white} white pixels of {pixels}");
        Assert.True(green > pixels / 10, $"felt missing: {green} green pixels");
        Assert.True(red > 2000, $"red suits missing: {red} red pixels");
        // Catches a frame that passes the area checks but is made of a few plain fills.
        Assert.True(colours.Count > 2000, $"a flat frame: {colours.Count} colours");
    }
}

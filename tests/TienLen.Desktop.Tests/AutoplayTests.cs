using StbImageSharp;

namespace TienLen.Desktop.Tests;

/// <summary>The real window, the bot playing seat 0 through its buttons, whole matches at ten times speed.</summary>
[Trait("Category", "Slow")]
public class AutoplayTests
{
    // The bot's own fallback when its choice fails is logged as an error by design; it is not a fault of the run.
    const string BotFallback = "Lỗi AI chọn bài";

    [SkippableFact]
    public void Two_autoplayed_matches_end_and_the_program_exits_cleanly()
    {
        using var temp = new TempFolder("tienlen-autoplay-");
        string work = temp.Path;
        string shot = Path.Combine(work, "results.png");
        DesktopRun.Result run = DesktopRun.Start("1920x1080x24", Path.Combine(work, "data"), TimeSpan.FromMinutes(5),
            "--autoplay", "--matches", "2", "--speed", "10", "--screenshot", shot, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        string[] lines = run.Log.Split('\n');
        Assert.Equal(2, lines.Count(l => l.EndsWith("ENDGAME:", StringComparison.Ordinal) || l.EndsWith("ENDGAME:\r", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains(BotFallback, StringComparison.Ordinal));
        Assert.DoesNotContain("fail:", run.Output);

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(image.Width > 0 && image.Height > 0);
    }

    /// <summary>The lesson opened at once and played through its script, wrong moves and all, in the real window.</summary>
    [SkippableFact]
    public void The_lesson_plays_itself_to_its_end_and_the_program_exits_cleanly()
    {
        using var temp = new TempFolder("tienlen-lesson-");
        string work = temp.Path;
        DesktopRun.Result run = DesktopRun.Start("1920x1080x24", Path.Combine(work, "data"), TimeSpan.FromMinutes(3),
            "--lesson", "--autoplay", "--speed", "10", "--lang", "vi");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        string[] lines = run.Log.Split('\n');
        Assert.Contains(lines, l => l.Contains("Lesson autoplay: the lesson played to its end", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Lesson finished", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        // Nothing of it counted: no statistics, no series.
        Assert.False(File.Exists(Path.Combine(work, "data", "statistics.json")));
        Assert.False(File.Exists(Path.Combine(work, "data", "series.json")));
    }

    /// <summary>At twenty times speed the first turn comes mid-deal; every card the bot chooses must be in the hand by then or soon after.</summary>
    [SkippableFact]
    public void Autoplayed_matches_at_twenty_times_speed_end_without_a_card_lost_from_the_hand()
    {
        using var temp = new TempFolder("tienlen-autoplay-fast-");
        string work = temp.Path;
        DesktopRun.Result run = DesktopRun.Start("1920x1080x24", Path.Combine(work, "data"), TimeSpan.FromMinutes(3),
            "--autoplay", "--matches", "3", "--speed", "20", "--seed", "2");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        string[] lines = run.Log.Split('\n');
        Assert.Equal(3, lines.Count(l => l.TrimEnd('\r').EndsWith("ENDGAME:", StringComparison.Ordinal)));
        // A recovery line would mean the table refused the bot's choice, as it did when the deal lost a card.
        Assert.DoesNotContain(lines, l => l.Contains("Autoplay", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains(BotFallback, StringComparison.Ordinal));
    }
}

using Microsoft.Extensions.Logging;

namespace TienLen.Engine.Tests;

/// <summary>What reaches the console and the log file: escaped, bounded, and a flood folded.</summary>
public sealed class SafeLogTests
{
    private static (ListLoggerProvider Lines, ILoggerFactory Factory) Make()
    {
        var lines = new ListLoggerProvider();
        return (lines, new SafeLoggerFactory(lines.CreateFactory()));
    }

    [Theory]
    [InlineData("file \u001b[2Jname.png", "file \\u001b[2Jname.png")]
    [InlineData("a\u202Egnp.exe", "a\\u202egnp.exe")]
    [InlineData("two\nlines", "two\\u000alines")]
    [InlineData("plain", "plain")]
    public void Control_and_bidirectional_characters_are_escaped(string value, string logged)
    {
        var (lines, factory) = Make();
        factory.CreateLogger("t").LogWarning("Picture '{Path}' not found", value);
        Assert.Equal("Picture '" + logged + "' not found", Assert.Single(lines.Entries).Message);
    }

    [Fact]
    public void A_huge_value_is_cut_and_marked()
    {
        var (lines, factory) = Make();
        factory.CreateLogger("t").LogWarning("Refused to open '{Url}'", LogText.Link("https://e.com/" + new string('a', 10_000_000)));
        var line = Assert.Single(lines.Entries).Message;
        Assert.True(line.Length < 500, line.Length + " characters logged");
        Assert.Contains("(cut: ", line);
    }

    [Theory]
    [InlineData("https://user:secret@example.com/a?b=1", "https://…@example.com/a?b=1")]
    [InlineData("http://token@shop.example.com", "http://…@shop.example.com")]
    [InlineData("https://example.com/a@b", "https://example.com/a@b")]
    public void Credentials_in_a_link_are_never_logged(string url, string logged) => Assert.Equal(logged, LogText.Link(url));

    [Fact]
    public void A_flood_of_one_kind_is_folded_into_a_count()
    {
        var (lines, factory) = Make();
        var log = factory.CreateLogger("t");
        for (int i = 0; i < 1000; i++)
            log.LogWarning("{Problem}", "atlas index line " + i + " ignored: junk");
        log.LogInformation("Loaded");
        for (int i = 0; i < 7; i++)
            GameLogLike(log, "Cannot read line " + i);
        factory.Dispose();

        var said = lines.Entries.Select(e => e.Message).ToList();
        Assert.Equal(SafeLoggerFactory.RepeatsShown * 2 + 3, said.Count);
        Assert.Equal("995 more lines like this", said[SafeLoggerFactory.RepeatsShown]);
        Assert.Equal("Loaded", said[SafeLoggerFactory.RepeatsShown + 1]);
        Assert.Equal("2 more lines like this", said[^1]);
    }

    private static void GameLogLike(ILogger log, string message) =>
        log.Log(LogLevel.Warning, default, message, null, static (s, _) => s);
}

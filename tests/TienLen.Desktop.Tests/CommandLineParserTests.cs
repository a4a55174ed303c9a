using TienLen.Desktop.CommandLine;

namespace TienLen.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        CommandLineResult r = CommandLineParser.Parse(
            ["--data-dir", "/tmp/x", "--seed=-7", "--frames", "120", "--screenshot=shot.png", "--fps", "--gallery",
             "--autoplay", "--matches", "2", "--speed=2.5", "--show-quit", "--show-daily"]);
        DesktopOptions o = Assert.IsType<DesktopOptions>(r.Options);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.True(o.ShowFps);
        Assert.True(o.Gallery);
        Assert.True(o.Autoplay);
        Assert.Equal(2, o.Matches);
        Assert.Equal(2.5f, o.Speed);
        Assert.True(o.ShowQuit);
        Assert.True(o.ShowDaily);
        Assert.False(o.Help);
    }

    [Fact]
    public void No_arguments_is_a_normal_run()
    {
        DesktopOptions o = Assert.IsType<DesktopOptions>(CommandLineParser.Parse([]).Options);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.False(o.Gallery);
        Assert.False(o.Autoplay);
        Assert.Null(o.Matches);
        Assert.Equal(1f, o.Speed);
        Assert.False(o.ShowQuit);
        Assert.False(o.ShowDaily);
    }

    [Theory]
    [InlineData("unknown argument '--bogus'", "--bogus")]
    [InlineData("unknown argument 'table'", "table")]
    [InlineData("--frames needs a N", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--fps takes no value", "--fps=1")]
    [InlineData("--data-dir needs a DIR", "--data-dir=")]
    [InlineData("--show-ad needs interstitial, rewarded or banner, not 'popup'", "--show-ad", "popup")]
    [InlineData("--speed needs a number from 0.1 to 100, not '0'", "--speed", "0")]
    [InlineData("--speed needs a number from 0.1 to 100, not 'NaN'", "--speed", "NaN")]
    [InlineData("--speed needs a number from 0.1 to 100, not '1e9'", "--speed", "1e9")]
    [InlineData("--matches needs --autoplay", "--matches", "2")]
    [InlineData("--matches needs a whole number of at least 1, not '0'", "--autoplay", "--matches", "0")]
    public void Bad_arguments_are_refused_with_a_reason(string expected, params string[] args)
    {
        CommandLineResult r = CommandLineParser.Parse(args);
        Assert.Null(r.Options);
        Assert.StartsWith(expected, r.Error);
    }

    [Fact]
    public void Help_and_usage_list_every_option()
    {
        Assert.True(CommandLineParser.Parse(["-h"]).Options!.Help);
        string help = CommandLineParser.HelpText();
        foreach (CommandOption option in CommandLineParser.Options)
        {
            Assert.Contains(option.Name, help);
            Assert.Contains(option.Name, CommandLineParser.UsageLine());
        }
    }

    [Fact]
    public void Unknown_argument_exits_with_the_usage_code_before_any_window()
    {
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, DesktopApp.Run(["--no-such-flag"]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.StartsWith("usage: TienLen.Desktop", error.ToString());
        Assert.Contains("unknown argument '--no-such-flag'", error.ToString());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_a_reason_before_any_window()
    {
        string file = Path.GetTempFileName(); // a folder cannot be made inside a file
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(1, DesktopApp.Run(["--data-dir", Path.Combine(file, "data"), "--frames", "1"]));
        }
        finally
        {
            Console.SetError(old);
            File.Delete(file);
        }
        Assert.Contains("cannot be used", error.ToString());
    }
}

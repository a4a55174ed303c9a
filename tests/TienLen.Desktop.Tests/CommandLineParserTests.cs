/*
 * Pins down what the command line accepts, what it refuses and in which words. Most tests hand an
 * argument list to CommandLineParser.Parse and look at the result, which carries options for a
 * run, output for help and version, or an error. The last two go through DesktopApp.Run instead,
 * to check the exit code and what reaches the console when the program stops early. Those swap the
 * process's console writers, so they must put them back even when an assertion fails.
 */
using TienLen.Desktop.CommandLine;

namespace TienLen.Desktop.Tests;

/// <summary>
/// Console.Out and Console.Error belong to the whole process, and xUnit does not run classes of one
/// collection in parallel, so another class that touches the console should join this collection.
/// </summary>
[Collection(ProcessConsoleCollection.Name)]
public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Values come both after a space and after an equals sign; --seed=-7 also shows that a
        // minus sign in a value is not taken for an option.
        CommandLineResult r = CommandLineParser.Parse(
            ["--data-dir", "/tmp/x", "--seed=-7", "--frames", "120", "--screenshot=shot.png", "--fps", "--gallery",
             "--autoplay", "--matches", "2", "--speed=2.5", "--show-quit", "--show-daily", "--show-ad", "banner"]);
        // Parsed apart from the list above, because --lesson is refused together with --matches.
        Assert.True(CommandLineParser.Parse(["--lesson", "--autoplay"]).Options!.Lesson);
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
        Assert.Equal("banner", o.ShowAd);
    }

    /// <summary>
    /// Covers how online values are normalised as well as read: the address is completed, the name
    /// trimmed and the table's code cleaned up.
    /// </summary>
    [Fact]
    public void The_online_options_name_the_server_the_seat_and_the_table()
    {
        DesktopOptions o = CommandLineParser.Parse(
            ["--online", "127.0.0.1", "--name", " Ann ", "--create", "--autoplay", "--people", "2", "--bots", "strong",
             "--turn", "15"]).Options!;
        // A bare host gets the http scheme and port 5280; the https address further down keeps its
        // scheme and gets no such port.
        Assert.Equal(new Uri("http://127.0.0.1:5280"), o.Online);
        Assert.Equal("Ann", o.Name);
        Assert.Equal("create", o.Way);
        Assert.Equal(2, o.People);
        Assert.Equal("strong", o.Bots);
        Assert.Equal(15, o.TurnSeconds);
        DesktopOptions joining = CommandLineParser.Parse(["--online", "https://tables.example.org", "--join", "abc-23o"]).Options!;
        Assert.Equal(new Uri("https://tables.example.org"), joining.Online);
        // The code is put in capitals, loses its hyphen and has the letter o read as zero, so
        // abc-23o becomes ABC230.
        Assert.Equal(("join", "ABC230"), (joining.Way, joining.Code));
        Assert.True(CommandLineParser.Parse(["--host", "--autoplay", "--people", "3"]).Options!.Host);
        Assert.Equal("quick", CommandLineParser.Parse(["--quick"]).Options!.Way);
    }

    /// <summary>
    /// Options that were not given stay null rather than taking a default number, so a caller can
    /// tell an unset seed from a seed of 0; speed alone has a working default, 1.
    /// </summary>
    [Fact]
    public void No_arguments_is_a_normal_run()
    {
        DesktopOptions o = Assert.IsType<DesktopOptions>(CommandLineParser.Parse([]).Options);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.False(o.ShowFps);
        Assert.False(o.Gallery);
        Assert.False(o.Autoplay);
        Assert.Null(o.Matches);
        Assert.Equal(1f, o.Speed);
        Assert.False(o.ShowQuit);
        Assert.False(o.Lesson);
        Assert.False(o.ShowDaily);
        Assert.Null(o.ShowAd);
    }

    /// <summary>
    /// The limits themselves must pass: both ends of int for the seed, 1 for frames, 0.1 and 100
    /// for speed. A colon also separates name and value, a path may hold a dash once it starts with
    /// ./, and a leading @ stays part of the file name.
    /// </summary>
    [Theory]
    [InlineData("--seed 2147483647", "Seed", 2147483647)]
    [InlineData("--seed -2147483648", "Seed", -2147483648)]
    [InlineData("--seed:5", "Seed", 5)]
    [InlineData("--frames 1", "Frames", 1)]
    [InlineData("--speed 0.1", "Speed", 0.1f)]
    [InlineData("--speed 100", "Speed", 100f)]
    [InlineData("--screenshot ./-shot.png", "Screenshot", "./-shot.png")]
    [InlineData("--screenshot @shot.png", "Screenshot", "@shot.png")]
    [InlineData("--autoplay --matches 12", "Matches", 12)]
    public void Values_at_the_edges_are_taken(string line, string property, object expected)
    {
        DesktopOptions o = Assert.IsType<DesktopOptions>(CommandLineParser.Parse(line.Split(' ')).Options);
        // The property is looked up by name, so renaming one in DesktopOptions breaks its row here
        // only at run time. The boxed types must agree too, hence 0.1f for the speed; a nullable
        // int that holds a value boxes as a plain int.
        Assert.Equal(expected, typeof(DesktopOptions).GetProperty(property)!.GetValue(o));
    }

    /// <summary>
    /// Each row is split at spaces, so no value here can contain one. The rows cover unknown names,
    /// missing or malformed values, numbers out of range and options that contradict each other.
    /// Bounds can give different messages: --turn 9 fails as a number below 10, while --turn 61
    /// gets the message naming the whole range.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("table", "unknown argument 'table'")]
    [InlineData("--fsp", "unknown argument '--fsp' (did you mean --fps?)")]
    [InlineData("--frame 3", "unknown argument '--frame' (did you mean --frames?)")]
    [InlineData("--frames", "--frames needs a N")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--frames 99999999999", "--frames 99999999999 is too large: the largest is 2147483647")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is too large: the largest is 2147483647")]
    [InlineData("--seed -99999999999", "--seed -99999999999 is too small: the smallest is -2147483648")]
    [InlineData("--seed --fps", "--seed needs a whole number, not '--fps'")]
    [InlineData("--seed 1 --seed 2", "Option '--seed' expects a single argument")]
    [InlineData("--fps=1", "--fps takes no value")]
    [InlineData("--data-dir=", "--data-dir needs a DIR")]
    [InlineData("--screenshot --fps", "--screenshot needs a FILE, not '--fps', which looks like an option")]
    [InlineData("--screenshot --no-such", "--screenshot needs a FILE, not '--no-such', which looks like an option")]
    [InlineData("--show-ad popup", "--show-ad needs interstitial, rewarded or banner, not 'popup'")]
    [InlineData("--speed 0", "--speed needs a number from 0.1 to 100, not '0'")]
    [InlineData("--speed NaN", "--speed needs a number from 0.1 to 100, not 'NaN'")]
    [InlineData("--speed 1e9", "--speed needs a number from 0.1 to 100, not '1e9'")]
    [InlineData("--matches 2", "--matches needs --autoplay")]
    [InlineData("--deal --autoplay", "--deal and --autoplay cannot go together")]
    [InlineData("--autoplay --matches 0", "--matches needs a whole number of at least 1, not '0'")]
    [InlineData("--lesson --autoplay --matches 2", "--matches does not go with --lesson")]
    [InlineData("--online ftp://host", "--online needs a server's address, as host:5280 or http://host:5280, not 'ftp://host'")]
    [InlineData("--online host/path", "--online needs a server's address")]
    [InlineData("--join 12345", "--join needs a table's code of six letters and digits, not '12345'")]
    [InlineData("--name WWWWWWWWWWWWWWWWWWWWW", "--name needs 1 to 20 letters, digits or signs")]
    [InlineData("--create --join ABC234", "--create, --join and --quick ask for different tables")]
    [InlineData("--host --quick", "--host creates its own table")]
    [InlineData("--host --online 127.0.0.1", "--host serves on this computer")]
    [InlineData("--join ABC234 --autoplay --people 2", "--people needs --autoplay with --create or --host")]
    [InlineData("--create --turn 61", "--turn needs 10 to 60 seconds, not 61")]
    [InlineData("--create --turn 9", "--turn needs a whole number of at least 10, not '9'")]
    [InlineData("--quick --bots easy", "--bots and --turn set up a new table")]
    [InlineData("--create --bots hard", "--bots needs easy, normal or strong, not 'hard'")]
    [InlineData("--show-online menu", "--show-online needs dialog, code or wait, not 'menu'")]
    [InlineData("--lesson --create", "--lesson does not go with an online table")]
    public void Bad_arguments_are_refused_with_a_reason(string line, string expected)
    {
        CommandLineResult r = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(r.Options);
        Assert.Null(r.Output);
        // Only the start is compared, so a row may give just the first words of a longer message.
        Assert.StartsWith(expected, r.Error);
        // The reason must stay on one line, however the arguments were wrong.
        Assert.DoesNotContain("\n", r.Error!);
    }

    /// <summary>
    /// Help wins over other options on the same line, as the --fps --help row shows: no options
    /// come back, so no run can start from them.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--fps --help")]
    public void Help_lists_every_option_with_its_text(string line)
    {
        CommandLineResult r = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(r.Options);
        string help = Assert.IsType<string>(r.Output);
        Assert.Contains("TienLen.Desktop [options]", help);
        // Walks the parser's own list, so a newly added option is checked without touching this
        // test, together with its value's name in angle brackets when it takes one.
        foreach (CommandOption option in CommandLineParser.Options)
            Assert.Contains(option.Name + (option.TakesValue ? $" <{option.ValueName}>" : ""), help);
        Assert.Contains("--version", help);
        Assert.Contains(CommandLineParser.Options[0].Help, help);
    }

    [Fact]
    public void Version_comes_from_the_assembly()
    {
        string version = Assert.IsType<string>(CommandLineParser.Parse(["--version"]).Output);
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal(CommandLineParser.Version + Environment.NewLine, version);
    }

    /// <summary>
    /// Bad arguments exit with 2 and an error line, while help and version exit with 0 and write to
    /// standard output.
    /// </summary>
    [Theory]
    [InlineData(2, "--no-such-flag", "", "error: unknown argument '--no-such-flag'")]
    [InlineData(0, "--help", "Usage:", "")]
    [InlineData(0, "--version", ".", "")]
    public void The_game_exits_with_its_code_before_any_window(int code, string arg, string output, string error)
    {
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        // Kept so that the finally block can restore them; otherwise later tests would go on
        // writing into these StringWriters.
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        try
        {
            Assert.Equal(code, DesktopApp.Run([arg]));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.Contains(output, outWriter.ToString());
        Assert.StartsWith(error, errWriter.ToString());
        // TrimEnd drops the closing line break first, so that it does not count as a second line.
        if (error != "") Assert.Single(errWriter.ToString().TrimEnd().Split('\n'));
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
            // A folder that cannot be used gives 1, apart from the 2 for bad arguments, since
            // these arguments parse well and the failure comes later.
            Assert.Equal(1, DesktopApp.Run(["--data-dir", Path.Combine(file, "data"), "--frames", "1"]));
        }
        finally
        {
            // Runs whether or not the assertion held, so neither the swapped writer nor the
            // temporary file outlives the test.
            Console.SetError(old);
            File.Delete(file);
        }
        Assert.Contains("cannot be used", error.ToString());
    }
}

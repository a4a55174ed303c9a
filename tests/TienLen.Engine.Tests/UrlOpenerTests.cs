using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>Addresses reach the system's opener only when sound, and the opener is never one planted in the current folder.</summary>
public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/a\tb", "the address holds a control character")]
    [InlineData("https://example.com/\u001b[31m", "the address holds a control character")]
    [InlineData("https://example.com/\u0007", "the address holds a control character")]
    [InlineData("https://example.com/\u007f", "the address holds a control character")]
    [InlineData("https://example.com/\u0085", "the address holds a control character")]
    [InlineData("\thttps://example.com", "the address holds a control character")]
    [InlineData("https://example.com/\u202Egnp.exe", "the address holds a control character")]
    [InlineData("https://exa\u2066mple.com", "the address holds a control character")]
    [InlineData("https://exa mple.com", "the address holds a space or a quote")]
    [InlineData("https://example.com/\"--x", "the address holds a space or a quote")]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("example.com", "not an absolute address")]
    [InlineData("", "the address is empty")]
    public void A_refused_address_is_logged_with_its_reason(string url, string reason)
    {
        using var t = new TestWorld();
        t.World.Platform.OpenUrl(url);
        Assert.Empty(t.Platform.OpenedUrls);
        var line = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open", StringComparison.Ordinal));
        Assert.EndsWith(": " + reason, line.Message);
        // The log shows control characters escaped, never raw.
        Assert.DoesNotContain(line.Message, c => char.IsControl(c) || LogText.IsBidiControl(c));
    }

    [Fact]
    public void The_opener_comes_from_a_fully_qualified_path_folder_or_its_fixed_place_never_the_current_folder()
    {
        string root = Directory.CreateTempSubdirectory("tienlen-opener-").FullName;
        // Three openers exist: one in the folder that becomes current, one in a folder listed on
        // the path, and one standing for the fixed place.
        string planted = Opener(Path.Combine(root, "here"));
        string onPath = Opener(Path.Combine(root, "bin"));
        string fixedPlace = Opener(Path.Combine(root, "usr-bin"));
        string missing = Path.Combine(root, "none", "xdg-open");
        string sep = Path.PathSeparator.ToString();
        string cwd = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = Path.GetDirectoryName(planted)!;
            // Empty and relative entries stand for the current folder, where a planted opener waits.
            Assert.Equal(onPath, SystemPlatform.FindOpener("xdg-open", "." + sep + sep + "here" + sep + Path.GetDirectoryName(onPath), fixedPlace));
            // With no fully qualified entry left in the path, the fixed place is used.
            Assert.Equal(fixedPlace, SystemPlatform.FindOpener("xdg-open", "." + sep + sep + "here", fixedPlace));
            Assert.Equal(fixedPlace, SystemPlatform.FindOpener("xdg-open", null, fixedPlace));
            // A fixed place where no file exists gives null, not a path that would fail later.
            Assert.Null(SystemPlatform.FindOpener("xdg-open", ".", missing));
            // The fixed place must be fully qualified as well: this bare name would resolve to the
            // file in the current folder.
            Assert.Null(SystemPlatform.FindOpener("xdg-open", ".", "xdg-open"));
            if (!OperatingSystem.IsWindows())
            {
                // A file that is not executable is not an opener.
                File.SetUnixFileMode(onPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(fixedPlace, SystemPlatform.FindOpener("xdg-open", Path.GetDirectoryName(onPath), fixedPlace));
            }
        }
        finally
        {
            // Leaving the folder comes first, because Windows does not delete a folder that is a
            // process's current one.
            Environment.CurrentDirectory = cwd;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>An opener that starts and then fails is found out; one still running at the bound took the address.</summary>
    [Theory]
    [InlineData("exit 0", 60_000, true)]
    [InlineData("exit 4", 60_000, false)]
    [InlineData("echo 'no method available' >&2; exit 3", 60_000, false)]
    [InlineData("sleep 3; exit 4", 200, true)]
    public async Task The_openers_exit_says_whether_the_browser_opened(string script, int boundMs, bool opened)
    {
        if (OperatingSystem.IsWindows()) return; // the shell opens addresses there, with no opener to wait on
        string root = Directory.CreateTempSubdirectory("tienlen-opener-").FullName;
        try
        {
            string opener = Opener(root, script);
            using var t = new TestWorld();
            var platform = new SystemPlatform(() => { }, opener, TimeSpan.FromMilliseconds(boundMs));

            bool result = await platform.OpenUrlChecked("https://example.com/tienlen").WaitAsync(TimeSpan.FromMinutes(2));

            Assert.Equal(opened, result);
            Assert.Equal(!opened, t.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("xdg-open exited with", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static string Opener(string dir, string script = "exit 0")
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "xdg-open");
        File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}

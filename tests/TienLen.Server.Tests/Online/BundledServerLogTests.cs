using System.Diagnostics;
using TienLen.Online;

namespace TienLen.Server.Tests.Online;

/// <summary>The hosted server's log, written in the game's data folder, never through what was planted at its name.</summary>
public sealed class BundledServerLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tienlen-serverlog-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("missing")]
    [InlineData("regular")]
    [InlineData("link")]
    [InlineData("fifo")]
    public void The_log_is_a_new_regular_file_and_what_stood_at_its_name_is_not_written_through(string planted)
    {
        string log = Path.Combine(folder, BundledServer.LogName);
        string outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        switch (planted)
        {
            case "regular": File.WriteAllText(log, "last run"); break;
            case "link": File.CreateSymbolicLink(log, outside); break;
            case "fifo":
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "no FIFOs here");
                using (var mk = Process.Start("mkfifo", [log])) mk.WaitForExit();
                break;
        }

        // A FIFO opened for writing would wait for a reader for ever; the test host's timeout is the guard.
        using (var stream = BundledServer.OpenLog(log))
        using (var w = new StreamWriter(stream))
            w.Write("this run");

        var info = new FileInfo(log);
        Assert.Null(info.LinkTarget);
        Assert.Equal("this run", File.ReadAllText(log));
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.False(File.Exists(log + ".new"));
    }
}

using System.Diagnostics;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>A named pipe where a file should be: opened for reading or writing it waits for the other end for ever.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

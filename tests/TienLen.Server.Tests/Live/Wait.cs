using System.Diagnostics;

namespace TienLen.Server.Tests.Live;

internal static class Wait
{
    /// <summary>Polls until <paramref name="done"/> holds; fails the test with <paramref name="what"/> after the time.</summary>
    public static async Task For(Func<bool> done, string what, double seconds = 30)
    {
        // The monotonic clock: a wall clock set back or forward meanwhile neither stretches nor cuts the wait.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("waited " + seconds + " s for " + what);
            await Task.Delay(20);
        }
    }
}

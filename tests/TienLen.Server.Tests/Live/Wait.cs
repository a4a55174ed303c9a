namespace TienLen.Server.Tests.Live;

internal static class Wait
{
    /// <summary>Polls until <paramref name="done"/> holds; fails the test with <paramref name="what"/> after the time.</summary>
    public static async Task For(Func<bool> done, string what, double seconds = 30)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) Assert.Fail("waited " + seconds + " s for " + what);
            await Task.Delay(20);
        }
    }
}

using System.Numerics;
using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>The world's two clocks: game time, which follows the time scale, and real time, which does not.</summary>
public class ClockTests
{
    private static (TestWorld t, List<string> j, Probe p) Setup()
    {
        var t = new TestWorld();
        var j = new List<string>();
        var p = t.World.CreateNode("owner").AddComponent<Probe>();
        p.Journal = j;
        t.World.Step(0);
        j.Clear();
        return (t, j, p);
    }

    /// <summary>Frames of 0.1 s until a 1 s wait on real time ends, whatever the game speed.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(4f)]
    [InlineData(0f)]
    public void A_real_time_wait_ends_after_its_seconds_of_real_time(float scale)
    {
        var (t, j, p) = Setup();
        using var _ = t;
        t.World.TimeScale = scale;
        p.StartCoroutine(p.Routine(new WaitForSecondsRealtime(1)));
        int frames = 0;
        while (j.Count < 2 && frames < 100)
        {
            t.World.Step(0.1f);
            frames++;
        }
        Assert.Equal(10, frames);
        Assert.Equal(1f, t.World.UnscaledTime, 4);
        Assert.Equal(scale, t.World.Time, 4);
    }

    [Fact]
    public void A_time_scale_of_0_pauses_game_time_waits_and_tweens_but_not_real_time()
    {
        var (t, j, p) = Setup();
        using var _ = t;
        t.World.TimeScale = 0;
        Assert.Equal(0f, t.World.TimeScale);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Warning);

        p.StartCoroutine(p.Routine(new WaitForSeconds(0.5f)));
        p.Node.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        t.Run(30, 0.1f);
        Assert.Equal(0f, t.World.Time);
        Assert.Equal(0f, t.World.DeltaTime);
        Assert.Equal(0.1f, t.World.UnscaledDeltaTime, 5);
        Assert.Equal(3f, t.World.UnscaledTime, 4);
        Assert.Equal(["p.seq0"], j);
        Assert.Equal(0f, p.Node.LocalX);

        // Unpaused, game time goes on from where it stood.
        t.World.TimeScale = 1;
        t.Run(5, 0.1f);
        Assert.Equal(["p.seq0", "p.seq1"], j);
        Assert.Equal(50f, p.Node.LocalX, 2);
    }

    /// <summary>A frame time that is not a time at all counts as no time: no clock moves back or turns NaN.</summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_frame_time_counts_as_no_time(float bad)
    {
        var (t, j, p) = Setup();
        using var _ = t;
        p.StartCoroutine(p.Routine(new WaitForSeconds(1), new WaitForSecondsRealtime(1)));
        p.Node.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        t.World.Step(0.25f);
        int frame = t.World.FrameCount;

        t.World.Step(bad);
        Assert.Equal(frame + 1, t.World.FrameCount);
        Assert.Equal((0f, 0f), (t.World.DeltaTime, t.World.UnscaledDeltaTime));
        Assert.Equal((0.25f, 0.25f), (t.World.Time, t.World.UnscaledTime));
        Assert.Equal(25f, p.Node.LocalX, 2);
        Assert.Equal(["p.seq0"], j);

        // Good frames afterwards run both waits out on time.
        t.Run(3, 0.25f);
        Assert.Equal(["p.seq0", "p.seq1"], j);
        Assert.Equal(100f, p.Node.LocalX, 2);
        t.Run(4, 0.25f);
        Assert.Equal(["p.seq0", "p.seq1", "p.seq2"], j);
        Assert.Equal(2f, t.World.Time, 4);
    }
}

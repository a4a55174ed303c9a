using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

/// <summary>
/// A moving screen is drawn without a fingerprint walk first; one at rest is fingerprinted and its unchanged frames
/// skipped, until a change, a tween, an invalidation or the keep-alive draws again.
/// </summary>
public class DrawPlanTests
{
    // Runs one frame as the renderer does; true when it drew, and whether it walked the tree once.
    static (bool Drew, bool OneWalk) Frame(DrawPlan plan, ulong picture, bool animating = false)
    {
        if (plan.DrawStraight(animating))
        {
            plan.Drawn(picture);
            return (true, true);
        }
        if (!plan.MustDraw(picture)) return (false, true);
        plan.Drawn(picture);
        return (true, false);
    }

    [Fact]
    public void A_moving_screen_draws_in_one_walk_and_a_still_one_skips_its_frames()
    {
        var plan = new DrawPlan();
        Assert.Equal((true, true), Frame(plan, 1));
        Assert.Equal((true, true), Frame(plan, 2));
        Assert.Equal((true, true), Frame(plan, 3));
        // It comes to rest: one frame drawn in vain, then the fingerprint decides.
        Assert.Equal((true, true), Frame(plan, 3));
        Assert.Equal((false, true), Frame(plan, 3));
        Assert.Equal((false, true), Frame(plan, 3));
        // It moves again: that frame needs both walks, the ones after it one.
        Assert.Equal((true, false), Frame(plan, 4));
        Assert.Equal((true, true), Frame(plan, 5));
    }

    [Fact]
    public void A_tween_an_invalidation_or_the_keep_alive_draws_a_still_screen()
    {
        var plan = new DrawPlan();
        Frame(plan, 7);
        Frame(plan, 7);
        Assert.Equal((false, true), Frame(plan, 7));

        Assert.Equal((true, true), Frame(plan, 7, animating: true));
        Assert.Equal((false, true), Frame(plan, 7));

        plan.Invalidate();
        Assert.Equal((true, true), Frame(plan, 7));

        int skipped = 0;
        while (!Frame(plan, 7).Drew) skipped++;
        Assert.Equal(DrawPlan.KeepAliveFrames - 1, skipped);
    }
}

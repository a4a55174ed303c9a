/*
 * Checks how node tweens move values over time: end values, easing, delay, completion, killing and
 * chaining. Each test builds its own TestWorld, starts tweens on nodes and then steps the world by
 * fixed amounts, so every expected number can be worked out by hand. Tweens advance only inside
 * World.Step, and the node's properties are read between steps.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since stepped float sums and world-to-local
    /// conversion rarely land on the exact value.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Tweens_reach_their_end_values_and_several_run_at_once_on_one_node()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateNode("parent");
        parent.LocalPosition = new Vector2(100, 50);
        var n = t.World.CreateNode("n", parent);
        // The target is in world space: with the parent at (100, 50), the node must end at local
        // (-300, 250).
        n.MoveTo(new Vector2(-200, 300), 0.5f);
        n.ScaleTo(2.5f, 0.2f).SetEase(Ease.Linear);
        n.RotateTo(180, 0.2f).SetEase(Ease.Linear);
        t.Run(10, 0.1f);
        Near(new Vector2(-200, 300), n.WorldPosition);
        Near(new Vector2(2.5f, 2.5f), n.LocalScale);
        Assert.Equal(180f, n.LocalRotation, 3);

        n.LocalMoveTo(new Vector2(7, 8), 0.3f);
        // Both tweens write Y. The 0.3 s move ends within the first 0.75 s step, so the 1.5 s one
        // has the last word on Y, while X keeps the 7 it was given.
        var y = n.LocalMoveYTo(-100, 1.5f).SetEase(Ease.Linear);
        t.Run(2, 0.75f);
        Assert.Equal(-100f, n.LocalY, 3);
        Assert.Equal(7f, n.LocalPosition.X, 3);
        Assert.False(y.IsActive);
        Assert.Equal(0, t.World.ActiveTweenCount);
    }

    /// <summary>
    /// The turn is the signed difference brought into half a circle either way: 350 to 10 gives
    /// +20, not -340, and an exact half turn from 0 goes up. The angle is not wrapped on the way,
    /// so 350 to 10 reads 360 halfway, yet the end is the target as given, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    [InlineData(-90f, 180f, -90f)]
    public void Rotation_takes_the_shortest_route(float from, float to, float expectedTurn)
    {
        using var t = new TestWorld();
        var n = t.World.CreateNode("n");
        n.LocalRotation = from;
        n.RotateTo(to, 1f).SetEase(Ease.Linear);
        t.World.Step(0.5f);
        Assert.Equal(from + expectedTurn / 2, n.LocalRotation, 3); // halfway along the short way
        t.World.Step(0.5f);
        Assert.Equal(to, n.LocalRotation, 3);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_ends_then_completion_runs_once()
    {
        using var t = new TestWorld();
        var n = t.World.CreateNode("n");
        int done = 0;
        var tw = n.LocalMoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        t.World.Step(0.25f);
        n.LocalPosition = new Vector2(20, 0); // moved during the delay: the tween starts from here
        t.World.Step(0.25f);
        // The delay used up the first two steps, so this is half of the 1 s move: 20 + (100 - 20)
        // * 0.5 = 60.
        t.World.Step(0.5f);
        Assert.Equal(60f, n.LocalPosition.X, 3);
        Assert.Equal(0, done);
        t.Run(3, 0.5f);
        Assert.Equal(100f, n.LocalPosition.X, 3);
        Assert.Equal(1, done);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Default_ease_is_quadratic_out()
    {
        using var t = new TestWorld();
        var n = t.World.CreateNode("n");
        n.LocalMoveTo(new Vector2(100, 0), 1f);
        t.World.Step(0.5f);
        // Quadratic out at half time is 1 - (1 - 0.5)² = 0.75, so 75 of the 100 units are covered.
        Assert.Equal(75f, n.LocalPosition.X, 3);
    }

    [Fact]
    public void Killed_tweens_and_tweens_of_destroyed_nodes_stop_without_completing()
    {
        using var t = new TestWorld();
        var a = t.World.CreateNode("a");
        var b = t.World.CreateNode("b");
        var c = t.World.CreateNode("c");
        var completed = new List<string>();
        var ta = a.MoveTo(new Vector2(10, 0), 1f).OnComplete(() => completed.Add("a"));
        b.MoveTo(new Vector2(10, 0), 1f).OnComplete(() => completed.Add("b"));
        c.ScaleTo(3f, 1f).OnComplete(() => completed.Add("c"));
        c.LocalMoveTo(new Vector2(5, 5), 1f).OnComplete(() => completed.Add("c2"));
        t.World.Step(0.5f);
        ta.Kill();
        b.Destroy();
        c.KillTweens();
        t.Run(4, 0.5f);
        Assert.Empty(completed);
        Assert.Equal(0, t.World.ActiveTweenCount);

        var d = t.World.CreateNode("d");
        // Completing by kill works at once: no step runs, yet the 10 s tween's end value is set
        // and its callback has run.
        d.ScaleTo(2f, 10f).OnComplete(() => completed.Add("d")).Kill(complete: true);
        Assert.Equal(["d"], completed);
        Assert.Equal(new Vector2(2, 2), d.LocalScale);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_starts_next_frame()
    {
        using var t = new TestWorld();
        var n = t.World.CreateNode("n");
        n.LocalMoveTo(new Vector2(10, 0), 0.1f).OnComplete(() =>
            n.LocalMoveTo(new Vector2(20, 0), 0.1f).SetEase(Ease.Linear));
        t.World.Step(0.1f);
        Assert.Equal(10f, n.LocalPosition.X, 3);
        // Half of the second tween, from 10 to 20. Had it also been advanced in the step that
        // created it, X would already have passed 10 there.
        t.World.Step(0.05f);
        Assert.Equal(15f, n.LocalPosition.X, 3);
    }
}

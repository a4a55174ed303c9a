/*
 * Pins down what one World.Step does and in what order: input, start, update, waits, tweens, draw,
 * end-of-frame waits and destruction. Small private components write each hook they receive to a
 * shared list, and the tests compare that list after steps of a fixed length. Others check the
 * lifecycle hooks, the time scale, logging of failures and the delivery of keys. Nothing here
 * waits on a real clock: time passes through the step argument, so the frame counts are exact.
 */
using System.Collections;
using System.Numerics;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class FrameLoopTests
{
    private sealed class Drawer(List<string> journal) : IFrameDrawer
    {
        public void Draw(World world) => journal.Add("draw");
    }

    private sealed class OrderProbe : Component
    {
        public List<string> J = null!;

        protected override void Start()
        {
            J.Add("start");
            StartCoroutine(Seconds());
            StartCoroutine(EndOfFrame());
            // The move lasts far less than the 0.1 s frames used below, so it completes the first
            // time tweens are advanced after it starts.
            Node.MoveTo(new Vector2(10, 0), 0.001f).SetEase(Ease.Linear).OnComplete(() => J.Add("tween"));
        }

        protected override void Update() => J.Add("update");

        private IEnumerator Seconds()
        {
            yield return new WaitForSeconds(0);
            J.Add("seconds");
        }

        private IEnumerator EndOfFrame()
        {
            // The loop has no exit of its own; destroying the node ends it, which the third frame
            // of the test checks.
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                J.Add("endOfFrame");
            }
        }

        protected override void OnDestroy() => J.Add("destroy");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        using var t = new TestWorld();
        var j = new List<string>();
        t.World.Drawer = new Drawer(j);
        var btnNode = t.World.CreateNode("btn");
        var button = btnNode.AddComponent<Button>();
        button.OnClick.AddListener(() => j.Add("click"));
        var probe = t.World.CreateNode("probe").AddComponent<OrderProbe>();
        probe.J = j;

        // The click is queued and handled in the next Step, ahead of Start. It lands at the
        // origin, where the button's node sits because it was not moved.
        t.World.PostClick(Vector2.Zero);
        t.World.Step(0.1f); // frame 1: start, update, draw, end of frame
        Assert.Equal(["click", "start", "update", "draw", "endOfFrame"], j);

        j.Clear();
        t.World.Step(0.1f);
        // The 0 s wait and the tween started in frame 1 come due in frame 2, between update and draw.
        Assert.Equal(["update", "seconds", "tween", "draw", "endOfFrame"], j);

        j.Clear();
        // Destroy takes effect on updates and sequences at once, but OnDestroy is called after the
        // draw of the next frame.
        probe.Node.Destroy();
        t.World.Step(0.1f);
        Assert.Equal(["draw", "destroy"], j); // destroyed: no update, its sequences ended
    }

    [Fact]
    public void Lifecycle_hooks_run_once_each_in_order_and_inactive_nodes_wait_to_start()
    {
        using var t = new TestWorld();
        var j = new List<string>();
        var node = t.World.CreateNode("n");
        // Deactivated before the component is added, so that Awake can be seen without OnEnable
        // and Start.
        node.SetActive(false);
        var p = node.AddComponent<Probe>();
        p.Journal = j;
        p.NoteUpdates = true;
        Assert.Empty(j); // nothing runs inside AddComponent
        t.World.Step(0.1f);
        Assert.Equal(["p.Awake"], j); // created, but not active: no OnEnable, no Start
        node.SetActive(true);
        t.World.Step(0.1f);
        // Toggling an already started node calls OnDisable and OnEnable again, but not Start.
        node.SetActive(false);
        node.SetActive(true);
        t.World.Quit();
        t.World.Quit(); // the host's closing window quits again: hooks run once
        node.Destroy();
        // A destroyed component can no longer be found, even before another frame has run.
        Assert.Null(t.World.FindObjectOfType<Probe>());
        t.World.Step(0.1f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnEnable", "p.Quit",
            "p.OnDisable", "p.OnDestroy"], j);
        Assert.Equal(1, t.Platform.QuitRequests);
    }

    [Fact]
    public void A_build_wakes_its_components_when_it_closes_after_wiring()
    {
        using var t = new TestWorld();
        var j = new List<string>();
        Probe p;
        using (t.World.BeginBuild())
        {
            p = t.World.CreateNode("n").AddComponent<Probe>();
            p.Journal = j;
            Assert.Empty(j);
        }
        // The hooks ran when the using block closed, without a Step. Wiring done inside the block,
        // such as the journal, is therefore in place when Awake is called.
        Assert.Equal(["p.Awake", "p.OnEnable"], j);
    }

    [Fact]
    public void Time_scale_speeds_up_time_and_frame_time_is_readable()
    {
        using var t = new TestWorld();
        t.World.TimeScale = 4;
        t.World.Step(0.25f);
        // One step of 0.25 s at scale 4 gives 1 s of game time, while the unscaled time keeps the
        // 0.25 s and the frame count rises by one.
        Assert.Equal(1f, t.World.Time, 5);
        Assert.Equal(1f, t.World.DeltaTime, 5);
        Assert.Equal(0.25f, t.World.UnscaledDeltaTime, 5);
        Assert.Equal(1, t.World.FrameCount);
    }

    [Theory]
    [InlineData(1f, 24)]
    [InlineData(2f, 12)]
    [InlineData(4f, 6)]
    public void Game_speed_runs_waits_delays_and_tweens_that_many_times_faster(float speed, int framesTo3s)
    {
        using var t = new TestWorld(configure: o => o.TimeScale = speed);
        var node = t.World.CreateNode("card");
        var owner = node.AddComponent<Probe>();
        var seen = new List<(string What, int Frame)>();
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(3);
            seen.Add(("wait", t.World.FrameCount));
        }
        owner.StartCoroutine(Wait());
        node.LocalMoveTo(new Vector2(100, 0), 2).SetDelay(1).SetEase(Ease.Linear)
            .OnComplete(() => seen.Add(("tween", t.World.FrameCount)));

        // At speed 1 this is 24 * 2 / 3 = 16 frames of 0.125 s; at speed 4 it is 4 frames of 0.5 s
        // game time. Both make 2 s. The frame counts divide by 3, so the integer division loses
        // nothing.
        t.Run(framesTo3s * 2 / 3, 0.125f); // 2 s of game time: 1 s into the 2 s move
        Assert.Equal(50f, node.LocalX, 3);
        Assert.Empty(seen);
        t.Run(framesTo3s / 3, 0.125f);
        // The 1 s delay plus the 2 s move end together with the 3 s wait, and the wait is listed
        // first because waits resume before tweens within a frame.
        Assert.Equal([("wait", framesTo3s), ("tween", framesTo3s)], seen);
        Assert.Equal(3f, t.World.Time, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_game_speed_is_refused_with_a_log_line(float bad)
    {
        using var t = new TestWorld();
        // A good value other than 1 goes in first, to show that a refused value leaves the old
        // scale standing and does not reset it.
        t.World.TimeScale = 2;
        t.World.TimeScale = bad;
        Assert.Equal(2f, t.World.TimeScale);
        Assert.Contains(t.Log.Entries, e => e.Level == Microsoft.Extensions.Logging.LogLevel.Warning
                                            && e.Message.Contains("Time scale"));
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        var j = new List<string>();
        t.World.CreateNode("bad").AddComponent<Failing>();
        var p = t.World.CreateNode("ok").AddComponent<Probe>();
        p.Journal = j;
        p.NoteUpdates = true;
        t.World.Step(0.1f);
        // The probe's entry shows that the exception stopped neither the other component's update
        // nor the Step call.
        Assert.Contains("p.Update", j);
        Assert.Contains(t.Log.Entries, e => e.Level == Microsoft.Extensions.Logging.LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Keys_reach_active_listeners()
    {
        using var t = new TestWorld();
        var k = t.World.CreateNode("k").AddComponent<KeyProbe>();
        // Lets the listener wake up before the first key is posted.
        t.World.Step(0.1f);
        t.World.PostKey(Key.Space);
        t.World.Step(0.1f);
        k.Node.SetActive(false);
        t.World.PostKey(Key.Enter);
        t.World.Step(0.1f);
        // Enter was posted while the node was inactive, so it must not show up in the list.
        Assert.Equal([Key.Space], k.Keys);
    }

    private sealed class KeyProbe : Component, IKeyListener
    {
        public readonly List<Key> Keys = new();
        public void OnKey(Key key) => Keys.Add(key);
    }
}

/*
 * Pins down how coroutines run on a stepped world: when waits come due, how stopping and
 * destroying end them, and in what order nested and end-of-frame waits resume. Each test takes a
 * fresh world and a Probe component from Setup, starts routines on the probe, steps the world by
 * chosen times and compares a list of journal entries. StartCoroutine runs a routine at once up to
 * its first wait, so many expected lists hold an entry before the first step.
 */
using System.Collections;
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class CoroutineTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it, which the tests do with "using var _ =
    /// t". The journal is handed over empty, so its first entry comes from the test's own routine.
    /// </summary>
    private static (TestWorld t, Probe p, List<string> j) Setup()
    {
        var t = new TestWorld();
        var j = new List<string>();
        var p = t.World.CreateNode("owner").AddComponent<Probe>();
        p.Journal = j;
        t.World.Step(0); // awake and start out of the way
        j.Clear();
        return (t, p, j);
    }

    [Theory]
    [InlineData(0.5f, 6)]   // 3.0 exactly at the 6th frame
    [InlineData(0.1f, 30)]  // float steps: rounding must not cost a frame
    [InlineData(0.7f, 5)]   // 2.8 then 3.5: the first frame past 3 s
    [InlineData(4f, 1)]
    public void A_3s_wait_resumes_at_the_first_frame_at_or_past_3s(float dt, int expectedFrame)
    {
        var (t, p, j) = Setup();
        using var _ = t;
        p.StartCoroutine(p.Routine(new WaitForSeconds(3)));
        Assert.Equal(["p.seq0"], j); // ran at once up to its wait
        // Setup has already stepped once, so frames are counted from here and not from zero.
        int start = t.World.FrameCount;
        int resumed = -1;
        // The limit of 40 frames ends the loop if the wait does not resume; resumed then stays -1
        // and the comparison fails. At 0.1 s a frame it allows 4 s, enough for the 3 s wait.
        for (int i = 1; i <= 40 && resumed < 0; i++)
        {
            t.World.Step(dt);
            if (j.Count == 2) resumed = t.World.FrameCount - start;
        }
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void Waits_follow_the_time_scale()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        // At scale 3 a step of 0.5 s is 1.5 s of game time, so the 3 s wait is still open after
        // one step and due after two.
        t.World.TimeScale = 3;
        p.StartCoroutine(p.Routine(new WaitForSeconds(3)));
        t.World.Step(0.5f);
        Assert.Single(j);
        t.World.Step(0.5f);
        Assert.Equal(2, j.Count);
    }

    [Fact]
    public void A_sequence_started_while_another_waits_runs_on_its_own_and_both_finish()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var log = new List<string>();
        IEnumerator A() { log.Add("a0"); yield return new WaitForSeconds(2); log.Add("a1"); }
        IEnumerator B() { log.Add("b0"); yield return new WaitForSeconds(0.5f); log.Add("b1"); }
        p.StartCoroutine(A());
        t.World.Step(1);
        p.StartCoroutine(B());
        Assert.Equal(["a0", "b0"], log);
        t.World.Step(0.5f); // t = 1.5: b due
        Assert.Equal(["a0", "b0", "b1"], log);
        t.World.Step(0.5f); // t = 2: a due
        Assert.Equal(["a0", "b0", "b1", "a1"], log);
    }

    [Fact]
    public void Stop_all_ends_every_sequence_of_that_component_only()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var other = t.World.CreateNode("other").AddComponent<Probe>();
        var oj = new List<string>();
        other.Journal = oj;
        other.Tag = "o";
        p.StartCoroutine(p.Routine(new WaitForSeconds(1)));
        p.StartCoroutine(p.Routine(null, null));
        other.StartCoroutine(other.Routine(new WaitForSeconds(1)));
        p.StopAllCoroutines();
        // This covers 2.5 s, well past the 1 s waits, so a sequence that survived the stop would
        // have written its second entry.
        t.Run(5, 0.5f);
        Assert.Equal(["p.seq0", "p.seq0"], j);
        // The other probe was added after Setup cleared its journal, so its lifecycle entries are
        // filtered out here.
        Assert.Equal(["o.seq0", "o.seq1"], oj.Where(s => s.Contains("seq")));
        Assert.Equal(0, t.World.RunningCoroutineCount);
    }

    [Fact]
    public void Stop_all_from_inside_a_sequence_ends_it_too_and_a_sequence_started_after_runs()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var log = new List<string>();
        IEnumerator Waiting(string name) { yield return new WaitForSeconds(1); log.Add(name); }
        IEnumerator Clear()
        {
            // Clear resumes at 0.5 s and drops "old", which was due at 1 s. "fresh" starts at 0.5
            // s and is due at 1.5 s, inside the 3 s run. The stopped routine still runs on to its
            // next yield, which is how it can start "fresh", but it is not resumed after that.
            yield return new WaitForSeconds(0.5f);
            p.StopAllCoroutines(); // a clear that stops its own owner's sequences, this one included
            p.StartCoroutine(Waiting("fresh"));
            yield return null;
            log.Add("clear went on");
        }
        p.StartCoroutine(Waiting("old"));
        p.StartCoroutine(Clear());
        t.Run(6, 0.5f);
        Assert.Equal(["fresh"], log);
    }

    [Fact]
    public void A_stopped_or_owner_destroyed_sequence_never_runs_again()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var c = p.StartCoroutine(p.Routine(null, null));
        // The first entry was written when the routine started, so the stop can hold back only
        // what follows it; the journal must stay at that one entry.
        p.StopCoroutine(c);
        Assert.True(c.IsDone);
        var owner2 = t.World.CreateNode("o2").AddComponent<Probe>();
        var j2 = new List<string>();
        owner2.Journal = j2;
        owner2.StartCoroutine(owner2.Routine(new WaitForSeconds(1)));
        owner2.Node.Destroy();
        // Two seconds pass, twice the wait of the destroyed owner's routine.
        t.Run(4, 0.5f);
        Assert.Equal(["p.seq0"], j);
        Assert.DoesNotContain("p.seq1", j2);
        Assert.Equal(1, j2.Count(s => s.EndsWith("seq0")));
    }

    private sealed class EndOfFrameProbe(List<string> log) : IFrameDrawer
    {
        public void Draw(World world) => log.Add("draw" + world.FrameCount);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_draw_of_that_frame()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var log = new List<string>();
        t.World.Drawer = new EndOfFrameProbe(log);
        IEnumerator Seq()
        {
            yield return WaitForEndOfFrame.Instance; // started outside a frame: after the next frame's draw
            log.Add("eof" + t.World.FrameCount);
            yield return WaitForEndOfFrame.Instance; // yielded in the end-of-frame pass: after the next draw
            log.Add("eof" + t.World.FrameCount);
        }
        p.StartCoroutine(Seq());
        int f = t.World.FrameCount;
        t.Run(3, 0.1f);
        // The sequence has two waits and ends in the second frame, so the third frame leaves a
        // draw entry alone.
        Assert.Equal([$"draw{f + 1}", $"eof{f + 1}", $"draw{f + 2}", $"eof{f + 2}", $"draw{f + 3}"], log);
    }

    [Fact]
    public void Nested_sequences_and_waiting_on_another_sequence_resume_their_parent()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("in0"); yield return new WaitForSeconds(1); log.Add("in1"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        IEnumerator Waiter(Coroutine c) { yield return c; log.Add("waited"); }
        var outer = p.StartCoroutine(Outer());
        p.StartCoroutine(Waiter(outer));
        Assert.Equal(["in0"], log);
        // One step carries the whole chain: Inner's wait comes due, its end resumes Outer, and
        // Outer's end resumes the routine waiting on its handle, without a frame lost between
        // them.
        t.World.Step(1);
        Assert.Equal(["in0", "in1", "outer", "waited"], log);
    }

    [Fact]
    public void A_failing_sequence_is_logged_and_ended()
    {
        var (t, p, j) = Setup();
        using var _ = t;
        // The yield before the throw moves the failure out of StartCoroutine and into the next
        // Step, which must log it without letting it escape.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var c = p.StartCoroutine(Bad());
        t.World.Step(0.1f);
        Assert.True(c.IsDone);
        Assert.Contains(t.Log.Entries, e => e.Message.Contains("bad step"));
    }
}

/*
 * Fixes the exact frame in which a routine resumes, ends or is stopped. Each test opens a
 * HeadlessHost, starts routines on a Runner and steps frames by hand, then compares recorded frame
 * numbers or log entries. The frame counter reads 0 until the first step, so with a new host the
 * nth step is frame n. Start order matters where two routines share a frame, because they tick in
 * that order.
 */
using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class RoutineTests
{
    // A wait that begins in frame 10 resumes in frame 10 + expected: the first frame whose summed frame time reaches the wait.
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(0.6f, 1f / 60f, 36)]
    [InlineData(1.5f, 1f / 60f, 90)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(0.01f, 1f / 60f, 1)]
    [InlineData(0f, 1f / 60f, 1)]
    [InlineData(0.5f, 1f / 30f, 15)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(100f, 1f / 60f, 6000)]
    public void A_wait_resumes_on_the_first_frame_that_reaches_its_length(float seconds, float frameTime, int expected)
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        // Engine.Step is called directly because each case picks its own frame length. Ten frames
        // go by first, so the wait does not begin at frame 0.
        for (int i = 0; i < 10; i++) Engine.Step(frameTime);
        var frames = new List<int>();
        r.StartRoutine(r.Record(frames, new WaitSeconds(seconds)));
        // The loop gives up ten frames after the expected one, so a wait that never resumes fails
        // at Assert.Single instead of hanging. For 0.25 s at 0.1 s a frame the sums are 0.1, 0.2
        // and 0.3, which gives 3.
        int start = Clock.frameCount;
        while (frames.Count == 0 && Clock.frameCount < start + expected + 10) Engine.Step(frameTime);
        Assert.Equal(start + expected, Assert.Single(frames));
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_then_once_per_frame()
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        host.Step(3);
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a" + Clock.frameCount);
            yield return null;
            log.Add("b" + Clock.frameCount);
            yield return null;
            log.Add("c" + Clock.frameCount);
        }
        Routine routine = r.StartRoutine(Body());
        // No step has run since the start, so this entry was written inside StartRoutine itself.
        Assert.Equal(new[] { "a3" }, log);
        // These are frames 4, 5 and 6. The body runs off its end in frame 5, so the third step
        // must add nothing.
        host.Step(3);
        Assert.Equal(new[] { "a3", "b4", "c5" }, log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_nested_routine_returns_to_its_caller_in_the_same_step()
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner" + Clock.frameCount);
            yield return null;
            log.Add("inner-end" + Clock.frameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer" + Clock.frameCount);
            yield return Inner(); // a nested routine that finishes at once does not cost a frame either
            yield break;
        }
        r.StartRoutine(Outer());
        host.Step(1);
        // The first entry is written inside StartRoutine. The single step then ends the first
        // Inner, resumes Outer and runs the second Inner up to its yield, all in frame 1. The
        // second inner-end would need frame 2, which is not stepped.
        Assert.Equal(new[] { "inner0", "inner-end1", "outer1", "inner1" }, log);
    }

    [Fact]
    public void Waiting_for_a_routine_started_earlier_resumes_in_the_frame_it_ends()
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        var frames = new List<int>();
        // Two null yields resume in frames 1 and 2, and then the enumerator ends. Its own frame
        // list is thrown away, as only the moment of its end matters here.
        Routine other = r.StartRoutine(r.Record(new List<int>(), null, null));
        r.StartRoutine(r.Record(frames, other));
        host.Step(4);
        Assert.Equal(new[] { 2 }, frames); // other ends in frame 2; the waiter ticks after it (start order)
    }

    [Fact]
    public void Until_while_and_end_of_frame_resume_at_their_points()
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        bool flag = false;
        var untilFrames = new List<int>();
        var whileFrames = new List<int>();
        r.StartRoutine(r.Record(untilFrames, Wait.Until(() => flag)));
        // The opposite condition with the opposite wait, so both routines must resume in the same
        // frame once the flag turns.
        r.StartRoutine(r.Record(whileFrames, Wait.While(() => !flag)));
        host.Step(5);
        Assert.Empty(untilFrames);
        // Set between frames 5 and 6; the waits notice it in the next step.
        flag = true;
        host.Step(1);
        Assert.Equal(new[] { 6 }, untilFrames);
        Assert.Equal(new[] { 6 }, whileFrames);

        // End of frame: after this frame's draw, before the next frame's Update.
        var log = new List<string>();
        var probe = new Probe { Label = "p", Journal = log };
        new SceneObject("p").AddComponent(probe);
        // Frame 7 gets the probe's first calls out of the way, so that clearing the log leaves
        // only frames 8 and 9 to compare.
        host.Step(1);
        log.Clear();
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            log.Add("eof@" + Clock.frameCount);
            yield return Wait.EndOfFrame;
            log.Add("eof@" + Clock.frameCount);
        }
        // Starting from inside Update of frame 8 puts the first end-of-frame wait in that same
        // frame. The second wait begins at the end of frame 8 and must last until the end of frame
        // 9. The frame check keeps Update in frame 9 from starting a second routine.
        probe.OnUpdate = () => { if (Clock.frameCount == 8) probe.StartRoutine(Body()); };
        host.Step(2);
        Assert.Equal(new[] { "p.Update@8", "eof@8", "p.Update@9", "eof@9" }, log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_and_they_stay_stopped()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        Runner onChild = child.AddComponent<Runner>();
        Runner doomed = Runner.Make("doomed");
        var childFrames = new List<int>();
        var doomedFrames = new List<int>();
        // Left alone, four yields would record frames 1 to 4, so a shorter list shows that the
        // routine was cut off.
        Routine a = onChild.StartRoutine(onChild.Record(childFrames, null, null, null, null));
        Routine b = doomed.StartRoutine(doomed.Record(doomedFrames, null, null, null, null));
        host.Step(1);
        parent.SetActive(false); // the child's own flag stays on; its hierarchy goes dark
        SceneObject.Destroy(doomed.gameObject);
        host.Step(1); // destroyed at the end of this frame: it still runs in it
        // Switching the parent back on must not revive the child's routine; the four steps after
        // it would add frames to the list if it did.
        parent.SetActive(true);
        host.Step(4);
        Assert.Equal(new[] { 1 }, childFrames);
        Assert.Equal(new[] { 1, 2 }, doomedFrames);
        Assert.True(a.IsDone && b.IsDone);
        Assert.Equal(0, onChild.runningRoutineCount);
    }

    [Fact]
    public void StopAllRoutines_and_a_routine_stopping_itself_end_them_at_once()
    {
        using var host = new HeadlessHost();
        Runner r = Runner.Make();
        var log = new List<string>();
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // This yield is needed before self is used: the body up to here runs inside
            // StartRoutine, and self is assigned only when that call returns.
            yield return null;
            log.Add("before");
            r.StopRoutine(self);
            log.Add("after"); // the current step finishes; nothing runs after the next yield
            yield return null;
            log.Add("never");
        }
        IEnumerator StopsAll()
        {
            yield return null;
            // Called from within one of the routines it ends, so the caller itself must not get
            // past its next yield.
            r.StopAllRoutines();
            yield return null;
            log.Add("never too");
        }
        self = r.StartRoutine(StopsItself());
        // Ten seconds is far longer than the six frames stepped here, so this routine can end only
        // by being stopped.
        Routine other = r.StartRoutine(r.Record(new List<int>(), new WaitSeconds(10f)));
        host.Step(3);
        Assert.Equal(new[] { "before", "after" }, log);
        Assert.True(self.IsDone);
        Assert.False(other.IsDone);

        r.StartRoutine(StopsAll());
        host.Step(3);
        Assert.True(other.IsDone);
        Assert.DoesNotContain("never too", log);
        Assert.Equal(0, r.runningRoutineCount);
    }

    [Fact]
    public void A_failing_routine_is_stopped_and_reported_without_stopping_the_frame()
    {
        using var host = new HeadlessHost();
        // Sends exceptions to the log, where the last assertion looks for the message.
        Engine.ExceptionHandler = Engine.LogException;
        Runner r = Runner.Make();
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        // Started before the recording routine and so ticked before it. If the exception broke off
        // the frame, the recorder would miss frame 2, in which it would otherwise resume.
        Routine bad = r.StartRoutine(Fails());
        var frames = new List<int>();
        r.StartRoutine(r.Record(frames, null, null));
        host.Step(2);
        Assert.True(bad.IsDone);
        Assert.Equal(new[] { 1, 2 }, frames);
        Assert.Contains(host.Log, l => l.Contains("boom"));
    }
}

/*
 * Pins down the timing and end position of moves made by Tween and MovingQueue. Each test creates
 * an object in a headless host and advances it by frames of 1/60 second, so durations turn into
 * step counts. Moves are covered in world and local space, with and without snapping, followed by
 * an action, cancelled by a newer move, and after a delay.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Gameplay;

public sealed class TweenTests
{
    // From the origin to (distance, 0): frames until the move is over at 60 frames per second, and where it stands
    // half-way (the arc adds manipulate × the time since the nearer end).
    [Theory]
    [InlineData(2f, 0.2f, 0f, false, 12, 2f, 0f)]
    [InlineData(2f, 0.2f, 2.5f, false, 12, 2f, 0.25f)]
    [InlineData(2f, 0.2f, 2.5f, true, 12, 2f, 0.25f)]
    [InlineData(6f, 1f, 0f, false, 60, 6f, 0f)]
    [InlineData(0.04f, 0.5f, 0f, false, 0, 0.04f, 0f)] // already within arrival distance: lands at once
    [InlineData(2f, 0f, 0f, false, 0, 2f, 0f)] // no duration: lands at once
    public void A_move_takes_its_duration_arcs_half_way_and_lands_on_the_spot(
        float distance, float duration, float arc, bool local, int frames, float endX, float midArc)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The parent sits at x = 10 so that local and world positions differ: a local target of
        // (2, 0, 0) lies at world x = 12, and mixing the two up would fail.
        parent.transform.position = new Vector3(10, 0, 0);
        var obj = new SceneObject("mover", local ? parent : null);
        obj.transform.localPosition = Vector3.Zero;
        var mq = obj.AddComponent<MovingQueue>();
        host.Step();
        Vector3 Pos() => local ? obj.transform.localPosition : obj.transform.position;

        if (local) mq.moveToLocal(new Vector3(distance, 0, 0), duration, new Vector3(0, arc, 0));
        else mq.moveTo(new Vector3(distance, 0, 0), duration, new Vector3(0, arc, 0));
        int steps = 0;
        float highest = 0f;
        // Counts frames until the move ends, so 0.2 seconds gives 12 steps and an instant landing
        // gives 0; the cap of 200 stops a move that never ends. The arc peaks half-way: 2.5 × 0.1
        // seconds = 0.25.
        while (mq.IsTweening && steps < 200)
        {
            host.Step();
            steps++;
            highest = MathF.Max(highest, Pos().Y);
        }
        Assert.Equal(frames, steps);
        Assert.Equal(new Vector3(endX, 0, 0), Pos());
        Assert.Equal(midArc, highest, 3);
        Assert.False(mq.isMoving);
    }

    [Fact]
    public void Without_snapping_a_move_ends_where_its_last_step_put_it()
    {
        using var host = new HeadlessHost();
        var mover = Runner();
        host.Step();
        // 1 unit over a long time: the move is declared over once within arrival distance.
        Routine r = mover.StartRoutine(Tween.Move(mover.transform, new Vector3(1, 0, 0), 10f, Vector3.Zero, snap: false));
        host.RunUntil(() => r.IsDone, 1000);
        // The lower bound proves that the mover was not put exactly on the target.
        float left = 1f - mover.transform.position.X;
        Assert.InRange(left, 0.0001f, Tween.ArriveDistance);
    }

    [Fact]
    public void The_next_action_runs_after_the_move_and_a_new_move_cancels_it()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("mover");
        var mq = obj.AddComponent<MovingQueue>();
        host.Step();
        var log = new List<string>();
        // An iterator body runs only when the routine is advanced, so the logged x is the position
        // at that moment, not at the call to moveTo.
        IEnumerator Then(string what)
        {
            log.Add(what + " at x=" + obj.transform.position.X);
            yield break;
        }

        mq.moveTo(new Vector3(1, 0, 0), 0.2f, Vector3.Zero, Then("first"));
        host.Step(30);
        Assert.Equal(new[] { "first at x=1" }, log);

        mq.moveTo(new Vector3(2, 0, 0), 0.2f, Vector3.Zero, Then("dropped"));
        // Three frames are well short of the 12 this move needs, so its action is still pending
        // when the next move replaces it.
        host.Step(3);
        mq.moveToLocal(new Vector3(3, 0, 0), 0.2f, Vector3.Zero, Then("second"));
        host.Step(30);
        Assert.Equal(new[] { "first at x=1", "second at x=3" }, log);
    }

    [Fact]
    public void A_delayed_move_holds_still_through_its_delay()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("mover");
        var mq = obj.AddComponent<MovingQueue>();
        host.Step();
        mq.moveTo(new Vector3(1, 0, 0), 0.2f, Vector3.Zero, null, 0.5f);
        // The delay of 0.5 seconds lasts 30 frames, so 29 steps end just inside it, with isMoving
        // already true. The next 30 cover the rest of the delay and the 12 frames of movement.
        host.Step(29);
        Assert.Equal(Vector3.Zero, obj.transform.position);
        Assert.True(mq.isMoving);
        host.Step(30);
        Assert.Equal(new Vector3(1, 0, 0), obj.transform.position);
        Assert.False(mq.isMoving);
    }

    private static MovingQueue Runner() => new SceneObject("runner").AddComponent<MovingQueue>();
}

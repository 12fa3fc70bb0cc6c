/*
 * Checks that a state animator and a looping figure animation advance with stepped frames and not
 * with real time. Each test makes its own HeadlessHost, adds a component to a new scene object,
 * and moves time on by calling host.Step, which the expectations count as 1/60 s a frame. Results
 * are read back through the component's properties, lists filled by callbacks and, for messages,
 * host.Log.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class AnimationTests
{
    [Fact]
    public void Animator_plays_its_default_then_follows_triggers_bools_and_clip_ends()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("face");
        var poses = new List<string>();
        var ended = new List<string>();
        Animator anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimClip("Idle", 1f, (_, t) => poses.Add("idle"), loop: true), isDefault: true)
            .AddState(new AnimClip("Blink", 0.1f, (_, t) => poses.Add($"blink {t:0.##}"), next: "Idle"))
            .AddState(new AnimClip("Sad", 0.5f))
            .MapTrigger("blink", "Blink")
            .OnBool("lost", true, "Sad");
        anim.ClipEnded += ended.Add;
        Assert.Equal("Idle", anim.currentState); // added after the component woke: still plays

        anim.SetTrigger("blink");
        // Drops the poses made before this point, so the list holds only what the six frames
        // produce. The pose callback gets progress as a fraction of the clip, hence 1 at the end
        // of a 0.1 s clip.
        poses.Clear();
        host.Step(6); // 0.1 s at 60 frames per second: the clip ends on the sixth frame, then Idle follows
        Assert.Equal("blink 1", poses[^2]);
        Assert.Equal("idle", poses[^1]);
        Assert.Equal(new[] { "Blink" }, ended);
        Assert.Equal("Idle", anim.currentState);

        anim.SetBool("lost", true);
        Assert.True(anim.GetBool("lost"));
        Assert.Equal("Sad", anim.currentState);
        host.Step(30);
        Assert.True(anim.currentClipEnded);
        Assert.Equal("Sad", anim.currentState); // no next state: it holds its last pose

        anim.SetTrigger("nothing");
        Assert.Equal("Sad", anim.currentState);
        Assert.Contains(host.Log, l => l.Contains("nothing"));
    }

    [Fact]
    public void Zero_length_clips_that_name_each_other_do_not_hang()
    {
        using var host = new HeadlessHost();
        Animator anim = new SceneObject("loop").AddComponent<Animator>();
        // Each clip ends the moment it starts and hands over to the other, so following next must
        // give up with a log entry.
        anim.AddState(new AnimClip("A", 0f, next: "B")).AddState(new AnimClip("B", 0f, next: "A"));
        anim.Play("A");
        Assert.Contains(host.Log, l => l.Contains("without end"));
    }

    [Fact]
    public void A_figure_loops_keeps_its_phase_on_the_same_loop_and_reports_completion_once()
    {
        using var host = new HeadlessHost();
        FigureAnimation fig = new SceneObject("kit").AddComponent<FigureAnimation>();
        fig.DefineAnimation("idle", 1f);
        fig.DefineAnimation("jump", 0.5f);
        var completed = new List<string>();
        fig.Complete += completed.Add;

        fig.SetAnimation("idle", true);
        // 90 frames are 1.5 s: one full loop of the 1 s clip and half of the second, so time wraps
        // to 0.5.
        host.Step(90);
        Assert.Equal(0.5f, fig.time, 2);
        fig.SetAnimation("idle", true);
        Assert.Equal(0.5f, fig.time, 2);

        fig.SetAnimation("jump", false);
        // One second is twice the length of jump, so a completion raised again on later frames
        // would show as a second entry.
        host.Step(60);
        Assert.Equal(new[] { "jump" }, completed);
        Assert.True(fig.IsComplete);
        fig.Restart();
        Assert.False(fig.IsComplete);
    }
}

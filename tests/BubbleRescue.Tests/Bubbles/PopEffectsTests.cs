using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Bubbles;

public sealed class PopEffectsTests
{
    private static IEnumerable<TextLabel> ShownPoints(PopEffects fx) =>
        fx.gameObject.transform.children.Select(c => c.gameObject)
            .Where(o => o.activeSelf && o.name == "Points").Select(o => o.GetComponent<TextLabel>()!);

    [Fact]
    public void A_popped_group_shows_its_points_once_rising_from_its_middle()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        PopEffects fx = PopEffects.instance!;
        float a = f.Place(3, 2, 1).transform.position.X, b = f.Place(4, 2, 1).transform.position.X;
        f.Place(5, 2, 2);
        int before = GameManager.currentInstance!.CurrentScore;
        Bubble shot = f.Shoot(4, 1, 1);
        float middle = (a + b + shot.transform.position.X) / 3f;
        f.Gc.NeedExecutingBubbleList = true;

        TextLabel? label = null;
        for (int i = 0; i < 120 && label == null; i++)
        {
            f.Host.Step();
            label = ShownPoints(fx).SingleOrDefault();
        }
        Assert.NotNull(label);
        int gained = GameManager.currentInstance.CurrentScore - before;
        Assert.True(gained > 0);
        Assert.Equal("+" + gained, label.text);
        Assert.InRange(label.transform.position.X, middle - 0.01f, middle + 0.01f);
        float y0 = label.transform.position.Y;
        f.Host.StepSeconds(0.5f);
        Assert.True(label.transform.position.Y > y0 + 0.3f, "the number does not rise");
        f.Host.StepSeconds(1f);
        Assert.Empty(ShownPoints(fx));
        Assert.Equal(0, fx.LiveCount);
    }

    [Fact]
    public void The_effects_come_from_fixed_pools_and_allocate_nothing_while_they_play()
    {
        using var host = new HeadlessHost(3);
        var fx = new SceneObject("fx").AddComponent<PopEffects>();
        host.Step();
        int children = fx.gameObject.transform.childCount;
        // Warm-up: every label text this test shows is made once, and a break has run once (with test classes
        // side by side, this may be the first one in the process).
        for (int i = 0; i < 60; i++) fx.Pop(new Vector3(i % 6, 0, 0), i % 4, 10, 0);
        fx.Break(Vector3.Zero, 69);
        host.Step(80);

        long Allocated(bool withEffects)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 40; frame++)
            {
                if (withEffects && frame % 10 == 0)
                {
                    for (int i = 0; i < 60; i++) fx.Pop(new Vector3(i % 6, 0, 0), i % 4, 10, 0);
                    fx.Break(Vector3.Zero, 69);
                }
                host.Step();
            }
            return GC.GetAllocatedBytesForCurrentThread() - start;
        }
        // With the whole suite running side by side the runtime now and then allocates on this thread on its
        // own (once, not per effect); an allocation of the effects shows in every attempt.
        long quiet = 0, busy = 0;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            quiet = Allocated(false);
            host.Step(80);
            busy = Allocated(true);
            host.Step(80);
            if (busy <= quiet) break;
        }

        Assert.Equal(children, fx.gameObject.transform.childCount);
        Assert.True(busy <= quiet, $"{busy - quiet} bytes more with the effects playing");
    }
}

public sealed class LeftoverFanTests
{
    // The ends and the middle of both draws: one second after leaving the waiting slot (when it bursts)
    // the bubble is inside the walls and high over the launcher and the character.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_leftover_bubble_bursts_inside_the_walls_and_clear_of_the_launcher(float across, float strength)
    {
        Vector2 v = Bubble.LeftoverFan(across, strength) / 60f; // one frame's force on a unit mass
        Vector2 start = new(BubbleRescue.Scenes.Game.GameScene.WaitingSlot.X, BubbleRescue.Scenes.Game.GameScene.WaitingSlot.Y);
        const float g = 9.81f;
        Vector2 at = start + v - new Vector2(0, g / 2);
        Assert.InRange(at.X, -2.7f, 2.7f);
        Assert.True(at.Y > -1f, $"bursts low, at {at.Y:0.00}");
        // Passing the launcher (x = 0) and the character (x = 1.35) it is already above them.
        foreach (float x in new[] { 0f, 1.35f })
        {
            if (v.X <= 0) continue;
            float t = (x - start.X) / v.X;
            if (t > 1f) continue;
            Assert.True(start.Y + v.Y * t - g / 2 * t * t > -3.1f, $"grazes x = {x}");
        }
    }

    [Fact]
    public void The_fan_sweeps_from_left_to_right_as_the_first_draw_grows()
    {
        var xs = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }.Select(k => Bubble.LeftoverFan(k, 0.5f).X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.True(xs[0] < 0 && xs[^1] > 0);
    }
}

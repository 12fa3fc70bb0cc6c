/*
 * Pins the numbers of versus play: how many bubbles a pass sends, how the creep grows with time,
 * and how the danger count-down behaves during a push-back. The last test steps two motions with
 * equal input, differing only in resetAboveLineOnly.
 */
using BubbleRescue.Board;
using BubbleRescue.Versus;

namespace BubbleRescue.Tests.Versus;

public class VersusRulesTests
{
    /// <summary>
    /// The rows follow dropped minus 2, held between 0 and 15: 7 sends 5, while 17 and 40 both send
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 5)]
    [InlineData(17, 15)]
    [InlineData(40, 15)]
    public void A_pass_sends_one_bubble_for_each_drop_beyond_the_first_two_up_to_the_cap(int dropped, int sent) =>
        Assert.Equal(sent, VersusAttack.Sent(dropped));

    /// <summary>
    /// Nothing is added up to 60 seconds, then 0.001 for each 30 seconds: 180 gives 120 / 30 *
    /// 0.001 = 0.004.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(90f, 0.001f)]
    [InlineData(120f, 0.002f)]
    [InlineData(180f, 0.004f)]
    public void The_creep_quickens_only_after_the_calm_and_then_steadily(float seconds, float extra) =>
        Assert.Equal(extra, VersusAttack.ExtraCreep(seconds), 6);

    [Fact]
    public void A_push_back_that_leaves_the_field_under_the_line_does_not_start_the_count_down_afresh()
    {
        const float dt = 1f / 60f;
        var plain = EndlessRules.Motion.Start;
        var versus = EndlessRules.Motion.Start;
        versus.resetAboveLineOnly = true;
        // 300 steps of 1/60 run both timers down for five seconds.
        for (int i = 0; i < 300; i++)
        {
            plain.Step(-1.5f, 3f, dt, out _);
            versus.Step(-1.5f, 3f, dt, out _);
        }
        plain.moveBackTime = versus.moveBackTime = 1f;
        Assert.Equal(0.01f, plain.Step(-1.5f, 3f, dt, out _));
        Assert.Equal(0.01f, versus.Step(-1.5f, 3f, dt, out bool lost));
        Assert.Equal(EndlessRules.DANGER_TIME, plain.dangerTimer);
        Assert.InRange(versus.dangerTimer, 4.9f, 5.0f);
        Assert.False(lost);

        // Back above the line the count-down starts afresh; kept under it, it runs out during the push-back.
        var above = versus;
        above.Step(-0.5f, 3f, dt, out _);
        Assert.Equal(EndlessRules.DANGER_TIME, above.dangerTimer);
        versus.moveBackTime = 10f;
        bool out_ = false;
        // At most 5.0 seconds are left, and 301 steps last about 5.02, so the loop must reach the
        // loss.
        for (int i = 0; i < 301 && !out_; i++) versus.Step(-1.5f, 3f, dt, out out_);
        Assert.True(out_);
    }
}

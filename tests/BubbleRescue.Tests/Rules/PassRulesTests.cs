/*
 * Checks the rules for popping groups, their delays and the bad bubbles with tables of inputs and
 * expected results. The rules are static calls that need no scene, so each row stands alone.
 */
using BubbleRescue.Rules;

namespace BubbleRescue.Tests.Rules;

public class PassRulesTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    public void A_group_pops_from_three_with_the_shot(int size, bool pops) => Assert.Equal(pops, PassRules.Pops(size));

    /// <summary>
    /// The delay is 0.6 * kits + 0.02 * popping: two kits and three bubbles give 1.2 + 0.06 = 1.26.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.06f)]
    [InlineData(2, 3, 1.26f)]
    [InlineData(1, 10, 0.8f)]
    public void Falls_wait_six_tenths_a_kit_and_two_hundredths_a_popping_bubble(int kits, int popping, float delay) =>
        Assert.Equal(delay, PassRules.GroupDelay(kits, popping), 5);

    /// <summary>
    /// Zero and negative steps give no delay.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(1, 0.05f)]
    [InlineData(18, 0.9f)]
    public void A_ripple_step_is_five_hundredths(int steps, float delay) => Assert.Equal(delay, PassRules.DieDelay(steps), 5);

    [Theory]
    [InlineData(13, 0, BadBubbleCode.Death, 5)]
    [InlineData(64, 0, BadBubbleCode.LanternDrain, 6)]
    [InlineData(1, 14, BadBubbleCode.Badboon, 4)]
    [InlineData(64, 14, BadBubbleCode.Badboon, 4)]   // the rider is read first
    [InlineData(14, 0, BadBubbleCode.None, -1)]      // identifier 14 is no bubble a protection takes
    [InlineData(1, 0, BadBubbleCode.None, -1)]
    public void A_bad_bubble_is_known_by_its_identifier_or_its_badboon_and_answered_by_its_stock(int id, int sub, BadBubbleCode code, int stock)
    {
        Assert.Equal(code, BadBubbles.Of(id, sub));
        Assert.Equal(stock, BadBubbles.Stock(code));
        Assert.Equal(code, BadBubbles.OfStock(stock));
        // OfStock must undo Stock, with -1 leading back to None, yet Matches refuses None even
        // when Of returned it for the same bubble.
        Assert.Equal(code != BadBubbleCode.None, BadBubbles.Matches(code, id, sub));
    }
}

/*
 * Checks the table PowerShow.Of, which maps a power number to the steps of its show: first its
 * keys and the shape of its steps, then the summed waits of chosen powers.
 */
using BubbleRescue.Bubbles;
using Power = BubbleRescue.Model.BubbleIdentifiers.Power;

namespace BubbleRescue.Tests.Bubbles;

public class PowerShowTests
{
    [Fact]
    public void Every_mix_of_lantern_powers_and_the_rainbow_has_a_show_with_its_cues_and_waits()
    {
        // The numbers 1 to 15 are every non-empty mix of four bits; the rainbow is appended
        // separately.
        var powers = Enumerable.Range(1, 15).Append(Power.Rainbow).ToList();
        Assert.Equal(powers.Order(), PowerShow.Of.Keys.Order());
        foreach (int p in powers)
        {
            PowerShow.Step[] steps = PowerShow.Of[p];
            if (p != Power.Rainbow) Assert.Contains(steps, s => s.Act == PowerShow.Act.Sound);
            // Holds both ways: a wait without a pause fails, and so does a pause on another act.
            Assert.All(steps, s => Assert.Equal(s.Act == PowerShow.Act.Wait, s.Pause != null));
        }
    }

    [Theory]
    [InlineData(Power.Fire, 0f)]
    [InlineData(Power.Fire | Power.Water, 0.6f)]
    [InlineData(Power.Fire | Power.Water | Power.Sun, 5.6f)]
    [InlineData(Power.Dragon, 2.1f)]
    public void A_show_lasts_its_waits(int power, float seconds) =>
        Assert.Equal(seconds, PowerShow.Of[power].Where(s => s.Pause != null).Sum(s => s.Pause!.seconds), 4);
}

/*
 * Pins the arithmetic of Scoring with tables of inputs and expected results: the points for pops
 * and falls, the star the bar lights next, and the climb and display of the combo. Each case calls
 * the static methods directly and sets up no game host.
 */
using BubbleRescue.Rules;

namespace BubbleRescue.Tests.Rules;

public class ScoringTests
{
    [Theory]
    [InlineData(0, false, 0)]    // a shot lost at the bottom breaks the run
    [InlineData(1, false, 10)]
    [InlineData(2, false, 20)]
    [InlineData(7, false, 70)]
    [InlineData(8, false, 70)]   // the run stops rising after seven
    [InlineData(30, false, 70)]
    [InlineData(1, true, 510)]
    [InlineData(9, true, 570)]
    public void A_pop_earns_ten_a_shot_of_the_scoring_run_up_to_seven_and_a_kit_five_hundred_more(int run, bool kit, int points) =>
        Assert.Equal(points, Scoring.PopPoints(run, kit));

    /// <summary>
    /// The rows follow 20 + 40 × run, so a run of 3 gives 20 + 120 = 140, and a kit adds 490, so a
    /// run of 2 gives 100 + 490 = 590. Unlike a pop, a fall at run 0 still pays.
    /// </summary>
    [Theory]
    [InlineData(0, false, 20)]
    [InlineData(1, false, 60)]
    [InlineData(3, false, 140)]
    [InlineData(0, true, 510)]
    [InlineData(2, true, 590)]
    public void A_fall_earns_twenty_and_forty_a_shot_of_the_dropping_run_and_a_kit_four_hundred_ninety_more(int run, bool kit, int points) =>
        Assert.Equal(points, Scoring.FallPoints(run, kit));

    /// <summary>
    /// The digits in shown are the indices of stars already lit, and -1 means there is nothing to
    /// light.
    /// </summary>
    [Theory]
    [InlineData(999, "", -1)]
    [InlineData(1000, "", 0)]
    [InlineData(3500, "", 0)]       // lowest first, one a frame
    [InlineData(3500, "0", 1)]
    [InlineData(3500, "01", 2)]
    [InlineData(3500, "012", -1)]
    [InlineData(1500, "0", -1)]
    [InlineData(2500, "1", 0)]      // a star still due is lit even when a higher one shows
    public void The_bar_lights_the_lowest_reached_star_not_yet_shown(int score, string shown, int star) =>
        Assert.Equal(star, Scoring.StarToLight(score, new[] { 1000, 2000, 3000 }, i => shown.Contains((char)('0' + i))));

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(14, 15, true)]
    [InlineData(15, 15, true)]
    public void The_combo_climbs_a_matching_shot_at_a_time_to_fifteen_and_shows_from_two(int before, int after, bool shows)
    {
        Assert.Equal(after, Scoring.NextCombo(before));
        Assert.Equal(shows, Scoring.ShowsCombo(after));
    }

    [Fact]
    public void Stars_need_three_targets() =>
        Assert.Throws<ArgumentException>(() => Scoring.Stars(100, new[] { 1, 2 }));
}

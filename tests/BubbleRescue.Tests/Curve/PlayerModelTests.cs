/*
 * Checks the simulated players at two depths. Whole games run through AutoPlayer on a headless
 * host and show that a seed fixes the game and that the expert uses its powers. Below that,
 * BoardAudit is asked about a small hand-made board, and CasualHand is drawn from thousands of
 * times to compare its aim and choices with its own constants.
 */
using BubbleRescue.AutoPlay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Board;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Curve;

public class PlayerModelTests
{
    /// <summary>
    /// Each game gets a fresh host with its own seed, disposed afterwards, so nothing of one host
    /// carries over to the next game.
    /// </summary>
    private static PlayResult Play(int level, int seed, PlayerModel model)
    {
        using var host = new HeadlessHost(seed);
        GlobalData.LoadLevelData();
        return new AutoPlayer(model).Play(host, level);
    }

    [Fact]
    public void The_casual_player_plays_the_same_game_under_the_same_seed_and_another_than_the_expert()
    {
        var first = Play(12, 4, PlayerModel.Casual);
        var again = Play(12, 4, PlayerModel.Casual);
        var expert = Play(12, 4, PlayerModel.Expert);
        Assert.Null(first.Fault);
        Assert.Equal(first, again);
        Assert.NotEqual(expert, first);
    }

    [Theory]
    [InlineData(4, 0, 1, true)]   // a fire blast beside the death bubble
    [InlineData(11, 0, 1, false)] // a fire blast far from it
    [InlineData(4, 0, 0, false)]  // no power: the landing rule decides
    public void A_power_whose_reach_takes_a_death_bubble_is_seen_as_losing(int x, int y, int effect, bool takes)
    {
        // D stands at index 4 of the 11-wide middle row, so column 4 of row 0 lies beside it,
        // while column 11 is the far end of a 12-wide row.
        using var f = BoardFixture.Rows("000000000000", "1111D111111", "222222222222");
        Assert.Equal(takes, BoardAudit.PowerTakesDeath(f.Board, x, y, effect));
    }

    [Fact]
    public void The_expert_arms_full_lanterns()
    {
        // Level 10's tutorial fills two lanterns on the first throw, so they are full whatever its board.
        PlayResult result = Play(10, 1, PlayerModel.Expert);
        Assert.Null(result.Fault);
        Assert.True(result.Won);
        Assert.NotEmpty(result.Powers!);
    }

    [Fact]
    public void The_casual_hand_is_seeded_shakes_within_its_noise_and_takes_the_best_choice_most_often()
    {
        // Two hands with one seed must be asked the same things in the same order, Shake then
        // Pick, for their draws to stay in step.
        var a = new CasualHand(7);
        var b = new CasualHand(7);
        var picks = new int[CasualHand.ChoiceWeights.Count];
        for (int i = 0; i < 2000; i++)
        {
            float shaken = a.Shake(90f);
            Assert.Equal(shaken, b.Shake(90f));
            Assert.InRange(shaken, 90f - CasualHand.AimNoise, 90f + CasualHand.AimNoise);
            int pick = a.Pick(picks.Length);
            Assert.Equal(pick, b.Pick(picks.Length));
            picks[pick]++;
        }
        Assert.True(picks[0] > picks[1] && picks[1] > picks[2] && picks[2] > 0, string.Join(",", picks));
        // With one option there is nothing to weigh, so the pick is index 0.
        Assert.Equal(0, new CasualHand(7).Pick(1));
        Assert.NotEqual(new CasualHand(7).Shake(90f), new CasualHand(8).Shake(90f));
    }

    [Theory]
    [InlineData(PlayerModel.SteadyCasual, CasualHand.SteadyAimNoise)]
    [InlineData(PlayerModel.Casual, CasualHand.TypicalAimNoise)]
    [InlineData(PlayerModel.ShakyCasual, CasualHand.ShakyAimNoise)]
    public void Each_hand_strays_within_its_noise_and_misjudges_a_shot_now_and_then(PlayerModel model, float noise)
    {
        var hand = new CasualHand(11, CasualHand.AimNoiseOf(model));
        int misjudged = 0, wide = 0;
        const int Shots = 3000;
        for (int i = 0; i < Shots; i++)
        {
            float shaken = hand.Shake(90f);
            Assert.InRange(shaken, 90f - noise, 90f + noise);
            if (MathF.Abs(shaken - 90f) > noise / 2) wide++;
            // Four more options are offered than the hand considers, so the range check below
            // proves that the surplus is never chosen.
            int choice = hand.Choose(CasualHand.PlausibleChoices + 4);
            Assert.InRange(choice, 0, CasualHand.PlausibleChoices - 1);
            // An index past the weighted choices can only come from a misjudged shot.
            if (choice >= CasualHand.ChoiceWeights.Count) misjudged++;
        }
        // A triangular spread: an eighth of the releases stray beyond half the noise on each side.
        Assert.InRange(wide / (double)Shots, 0.2, 0.3);
        // The seed is fixed, so the 30 % of room either way allows for this one sample's
        // deviation, not for varying runs.
        Assert.InRange(misjudged / (double)Shots, CasualHand.MisjudgeChance * 0.7, CasualHand.MisjudgeChance * 1.3);
        // With no landing beyond the few it weighs, it takes one of those.
        Assert.All(Enumerable.Range(0, 200).Select(_ => hand.Choose(2)), c => Assert.InRange(c, 0, 1));
    }
}

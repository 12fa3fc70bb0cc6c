/*
 * Checks how the two player models behave, from whole games down to single decisions. Full games
 * run on a seeded headless host through AutoPlayer, while the death bubble check uses a small
 * hand-written board and the casual hand is tested without any board.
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
    /// Gives each game a new host with its own seed and loads the level data before playing, so
    /// repeated calls start alike.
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
        // Two games that broke off in the same way could also compare equal, so a fault is ruled
        // out first.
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
        // The death bubble is at index 4 of the second row: x = 4 in row 0 touches it, x = 11 is
        // seven columns away.
        using var f = BoardFixture.Rows("000000000000", "1111D111111", "222222222222");
        Assert.Equal(takes, BoardAudit.PowerTakesDeath(f.Board, x, y, effect));
    }

    [Fact]
    public void The_expert_arms_full_lanterns()
    {
        PlayResult result = Play(150, 1, PlayerModel.Expert);
        Assert.Null(result.Fault);
        Assert.True(result.Won);
        Assert.NotEmpty(result.Powers!);
    }

    [Fact]
    public void The_casual_hand_is_seeded_shakes_within_its_noise_and_takes_the_best_choice_most_often()
    {
        var a = new CasualHand(7);
        var b = new CasualHand(7);
        var picks = new int[CasualHand.ChoiceWeights.Count];
        // Both hands receive the same calls in the same order, so they must agree at each step;
        // 2000 picks make the ranking of the counts below dependable.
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
        Assert.Equal(0, new CasualHand(7).Pick(1));
        Assert.NotEqual(new CasualHand(7).Shake(90f), new CasualHand(8).Shake(90f));
    }
}

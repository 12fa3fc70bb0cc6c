using BubbleRescue.AutoPlay;
using BubbleRescue.Tools;

namespace BubbleRescue.Tests.Curve;

public class SupplyDesignTests
{
    private static List<Trial> Trials(IEnumerable<int> expert, IEnumerable<int> casual, Func<int, int>? score = null) =>
        expert.Select((s, i) => new Trial(7, 0, "b", PlayerModel.Expert, i, s, score?.Invoke(s) ?? 0))
            .Concat(casual.Select((s, i) => new Trial(7, 0, "b", PlayerModel.Casual, i, s, score?.Invoke(s) ?? 0)))
            .ToList();

    // Twenty casual games needing 5 to 24 shots; the expert needs at most 8 (room: ceil(8.8) + 2 = 11).
    private static readonly int[] Casual = Enumerable.Range(5, 20).ToArray();
    private static readonly int[] Expert = [6, 8, 7];

    public static TheoryData<string, int[], int[], double, int> Supplies => new()
    {
        { "the casual quantile: the 10th of 20 for a half", Expert, Casual, 0.5, 14 },
        { "the expert's room when the casual quantile is lower", Expert, Casual, 0.05, 11 },
        { "all the casual games for the most", Expert, Casual, 0.97, 24 },
        { "a trial the expert lost though the supply never ran out asks nothing of the supply", [6, 8, -1], Casual, 0.05, 11 },
        { "the most a file gives when the expert won no trial", [-1, -1], Casual, 0.5, 99 },
        { "the most a file gives when too few casual games were won", Expert, [5, -1, -1, -1], 0.9, 99 },
    };

    [Theory]
    [MemberData(nameof(Supplies))]
    public void The_supply_lets_the_casual_player_win_at_the_rate_asked_and_the_expert_always(string why, int[] expert, int[] casual, double win, int supply)
    {
        Assert.True(supply == SupplyDesign.Supply(Trials(expert, casual), win), why);
    }

    [Fact]
    public void A_smaller_supply_costs_a_leftover_bonus_per_bubble_and_loses_the_games_it_cannot_finish()
    {
        var t = new Trial(7, 0, "b", PlayerModel.Casual, 1, 12, 60000);
        Assert.Equal(60000 - 500 * (99 - 20), SupplyDesign.ScoreUnder(t, 20));
        Assert.Null(SupplyDesign.ScoreUnder(t, 11));
        Assert.Null(SupplyDesign.ScoreUnder(t with { Shots = -1 }, 99));
    }

    [Fact]
    public void Star_thresholds_rise_and_three_stars_stay_within_the_experts_usual_score()
    {
        // Scores fall with the shots taken; the expert's games score above nearly every casual one.
        List<Trial> trials = Trials(Expert, Casual, s => 60000 - 1000 * s);
        int supply = SupplyDesign.Supply(trials, 0.5);
        (int two, int three) = SupplyDesign.Stars(trials, supply, 1000, 0.4, 0.3);
        Assert.InRange(two, 1000 + 1, three - 1);
        int[] casualUnder = trials.Where(t => t.Player == PlayerModel.Casual).Select(t => SupplyDesign.ScoreUnder(t, supply) ?? 0).ToArray();
        Assert.Equal(6, casualUnder.Count(s => s >= three));   // Rank(0.3, 20) = 6

        // An expert whose usual score is below that pulls three stars down to it.
        List<Trial> weakExpert = Trials([20, 20, 20], Casual, s => 60000 - 1000 * s);
        int weakSupply = SupplyDesign.Supply(weakExpert, 0.5);
        Assert.Equal(SupplyDesign.ScoreUnder(weakExpert[0], weakSupply), SupplyDesign.Stars(weakExpert, weakSupply, 1000, 0.4, 0.3).three);
    }

    public static TheoryData<string, int[][], bool, int> Choices => new()
    {
        { "nearest the shots meant, by ratio", [[4, 4], [19, 21], [40, 40]], false, 1 },
        { "a candidate the expert lost is taken last", [[-1, 20], [60, 60]], false, 1 },
        { "a board won in two shots gives way where three are asked", [[2, 20], [40, 40]], true, 1 },
        { "but may stay where they are not", [[2, 20], [40, 40]], false, 0 },
        { "ties go to the first", [[10], [40]], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_level_takes_the_candidate_board_nearest_its_meant_shots_among_those_the_expert_wins(string why, int[][] shots, bool three, int chosen)
    {
        Assert.True(chosen == BoardChoice.Choose(shots, 20, three), why);
    }
}

using BubbleRescue.Editor.Play;
using Win = BubbleRescue.Editor.Play.JudgeRules.Win;

namespace BubbleRescue.Tests.Editor.Play;

public class JudgeRulesTests
{
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(3, 6, false)]  // half the seeds is luck, not proof
    [InlineData(4, 6, true)]
    [InlineData(0, 0, false)]
    public void Winnable_means_the_expert_wins_under_more_than_half_the_seeds(int wins, int games, bool winnable) =>
        Assert.Equal(winnable, JudgeRules.Winnable(wins, games));

    public static TheoryData<int?[], int?[], int?> Supplies => new()
    {
        // The expert's worst win plus two, the casual player winning easily.
        { new int?[] { 8, 10, 9 }, new int?[] { 5, 6, 7 }, 12 },
        // A tenth more than the worst win once that is more than two.
        { new int?[] { 40, 35 }, new int?[] { 20, 30 }, 44 },
        // The casual player's median need lifts it.
        { new int?[] { 8, 10, 9 }, new int?[] { 14, 20, null }, 20 },
        // A casual player who mostly cannot win at all changes nothing.
        { new int?[] { 8, 10, 9 }, new int?[] { 30, null, null }, 12 },
        // A level that takes many shots gets them, beyond the generous replay supply, but no more than a level may have.
        { new int?[] { 95, 90, 97 }, new int?[] { null, null, null }, 107 },
        { new int?[] { 990, 980 }, new int?[] { null, null }, BubbleRescue.Editor.LevelCheck.MaxSupply },
        // An expert who loses most seeds even with plenty gets no suggestion.
        { new int?[] { 8, null, null }, new int?[] { 8, 9, 10 }, null },
    };

    [Theory]
    [MemberData(nameof(Supplies))]
    public void The_suggested_supply_lets_every_expert_seed_win_with_some_to_spare(int?[] expert, int?[] casual, int? supply) =>
        Assert.Equal(supply, JudgeRules.SuggestSupply(expert, casual));

    [Fact]
    public void A_win_with_another_supply_scores_five_hundred_a_bubble_more_or_less() =>
        Assert.Equal(4000 + 5 * 500, JudgeRules.ProjectedScore(new Win(20, 8, 4000), 25));

    public static TheoryData<Win[], Win[], int, int[]?> Stars => new()
    {
        // Played at the suggested supply: star 1 the lowest win, star 2 the casual median, star 3 the expert median.
        { new[] { new Win(20, 8, 9000), new Win(20, 9, 8600), new Win(20, 10, 8000) }, new[] { new Win(20, 14, 5100), new Win(20, 15, 4840) }, 500, new[] { 4800, 5000, 8600 } },
        // Star 1 never asks for more than the least any win scores: 2 kits and 40 bubbles make 1400.
        { new[] { new Win(20, 8, 9000) }, new[] { new Win(20, 12, 6000) }, 40, new[] { 1400, 6000, 9000 } },
        // Without a casual win star 2 sits halfway.
        { new[] { new Win(20, 8, 9000), new Win(20, 8, 9000) }, Array.Empty<Win>(), 40, new[] { 1400, 5200, 9000 } },
        // Scores close together still give three rising thresholds.
        { new[] { new Win(20, 8, 1450) }, new[] { new Win(20, 8, 1450) }, 40, new[] { 1400, 1500, 1600 } },
        // A win that needed more shots than the supply would not be a win.
        { new[] { new Win(99, 30, 40000) }, Array.Empty<Win>(), 40, null },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void Suggested_star_thresholds_rise_and_every_win_reaches_the_first(Win[] expert, Win[] casual, int bubbles, int[]? stars) =>
        Assert.Equal(stars, JudgeRules.SuggestStars(20, expert, casual, kits: 2, bubbles));

    [Fact]
    public void Star_thresholds_follow_the_supply_they_are_suggested_for()
    {
        int[] at20 = JudgeRules.SuggestStars(20, new[] { new Win(99, 8, 50000) }, Array.Empty<Win>(), 2, 40)!;
        Assert.Equal(50000 - 79 * 500, at20[2]);
    }
}

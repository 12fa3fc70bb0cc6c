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
        { "a sure win: the most any casual game needed, with the expert's room", Expert, Casual, 1.0, 29 },
        { "where a casual game was lost, no sure win but all the wins there are", Expert, [.. Casual, -1], 1.0, 24 },
        { "a trial the expert lost though the supply never ran out asks nothing of the supply", [6, 8, -1], Casual, 0.05, 11 },
        { "the most a file gives when the expert won no trial", [-1, -1], Casual, 0.5, 99 },
        { "no more than the longest casual win when too few were won: more bubbles win no more", Expert, [5, -1, -1, -1], 0.9, 11 },
        { "the most a file gives when the casual player won none", Expert, [-1, -1], 0.9, 99 },
    };

    [Theory]
    [MemberData(nameof(Supplies))]
    public void The_supply_lets_the_casual_player_win_at_the_rate_asked_and_the_expert_always(string why, int[] expert, int[] casual, double win, int supply)
    {
        Assert.True(supply == SupplyDesign.Supply(Trials(expert, casual), win), why);
    }

    [Fact]
    public void A_tight_room_for_spare_never_takes_the_casual_player_below_its_least_rate()
    {
        // The expert's mean of 7 with at most 50 % spare caps the supply at 14; the least rate of a half asks for 14 too,
        // three quarters for the 16th of 20, 20.
        Assert.Equal(14, SupplyDesign.Supply(Trials(Expert, Casual), 0.9, mostSpare: 0.5, leastCasualWin: 0.5));
        Assert.Equal(20, SupplyDesign.Supply(Trials(Expert, Casual), 0.9, mostSpare: 0.5, leastCasualWin: 0.75));
    }

    [Fact]
    public void A_worlds_options_move_its_levels_together_and_keep_its_casual_rate_near_its_line()
    {
        // Two levels like the one above: at a half each supply is 14 (10 of the 20 casual games won).
        var asks = new[] { new SupplyDesign.Ask(1, Trials(Expert, Casual), 0.5, 1.0), new SupplyDesign.Ask(2, Trials(Expert, Casual), 0.5, 1.0) };
        List<SupplyDesign.WorldOption> free = SupplyDesign.Options(asks, 0.3, 0.0, 1.0, 1);
        Assert.Equal(0, free[0].Shift);
        Assert.Equal([14, 14], free[0].Supplies);
        Assert.Equal(121, free.Count);
        foreach (SupplyDesign.WorldOption o in free)
        {
            Assert.Equal(o.Spare, SupplyDesign.ExpectedSpare(asks, o.Supplies), 9);
            Assert.Equal(o.CasualWin, SupplyDesign.ExpectedCasualWin(asks, o.Supplies), 9);
        }
        Assert.True(free.Max(o => o.CasualWin) > 0.6);
        // A line of 50 % with 5 points' room offers supplies of 13 to 15 (9 to 11 of 20 won) and no more.
        List<SupplyDesign.WorldOption> held = SupplyDesign.Options(asks, 0.3, 0.0, 1.0, 1, line: 0.5, mostOff: 0.05);
        Assert.All(held, o => Assert.InRange(o.CasualWin, 0.45 - 1e-9, 0.55 + 1e-9));
        Assert.Equal(15, held.Max(o => o.Supplies[0]));
        // A world its trials put well above its line is offered only the shifts that bring it back.
        var easy = asks.Select(a => a with { CasualWin = 0.7 }).ToArray();
        List<SupplyDesign.WorldOption> back = SupplyDesign.Options(easy, 0.3, 0.0, 1.0, 1, line: 0.5, mostOff: 0.05);
        Assert.All(back, o => Assert.True(o.Shift < 0 && o.CasualWin <= 0.55 + 1e-9));
    }

    private static SupplyDesign.WorldOption O(double shift, double spare) => new(shift, [], spare, double.NaN);

    public static TheoryData<string, SupplyDesign.WorldOption[][], int[]> Paths => new()
    {
        { "a falling line keeps the smallest shifts", [[O(0, 0.60), O(0.01, 0.62)], [O(0, 0.55), O(-0.01, 0.50)], [O(0, 0.50)]], [0, 0, 0] },
        { "a rise is removed by the shift that removes it", [[O(0, 0.60)], [O(0, 0.62), O(-0.01, 0.60), O(-0.02, 0.58)]], [0, 2] },
        { "a rise nothing in the world removes is shrunk by the world before", [[O(0, 0.50), O(0.01, 0.53)], [O(0, 0.56)]], [1, 0] },
        { "two small rises rather than one large", [[O(0, 0.50)], [O(0, 0.50), O(0.01, 0.53)], [O(0, 0.56)]], [0, 1, 0] },
        { "a world without a spare share is passed over", [[O(0, 0.60)], [O(0, double.NaN), O(0.01, double.NaN)], [O(0, 0.59), O(0.01, 0.61)]], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_worlds_take_the_options_whose_spare_falls_from_world_to_world(string why, SupplyDesign.WorldOption[][] worlds, int[] chosen)
    {
        Assert.True(chosen.SequenceEqual(SupplyDesign.Path(worlds, 0.005)), why + ": " + string.Join(", ", SupplyDesign.Path(worlds, 0.005)));
    }

    [Fact]
    public void The_expert_uses_the_whole_supply_in_a_game_it_loses_or_cannot_finish()
    {
        List<Trial> trials = Trials([6, 8, -1], []);
        Assert.Equal((6 + 7 + 7) / 3.0, SupplyDesign.ExpertUse(trials, 7), 9);
        Assert.True(double.IsNaN(SupplyDesign.ExpertUse(Trials([], Casual), 7)));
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
        { "a board won in two shots gives way where three are asked", [[2, 30], [40, 40]], true, 1 },
        { "but may stay where they are not", [[2, 30], [40, 40]], false, 0 },
        { "of two as near, the one whose games run evenly", [[5, 35], [18, 22]], false, 1 },
        { "ties go to the first", [[10], [40]], false, 0 },
    };

    private static BoardChoice.Candidate C(int[] expert, int[]? casual = null) => new(expert, casual ?? []);

    [Fact]
    public void A_board_the_casual_player_cannot_win_often_enough_with_every_bubble_gives_way_to_one_it_can()
    {
        // Candidate 0 is nearest the 20 shots meant, but the casual player wins only one of its four games.
        var ask = new BoardChoice.Ask([C([20, 20], [-1, -1, 50, -1]), C([30, 30], [60, 70, -1, 80]), C([2, 30], [30, 30, 30, 30])], 20, true, 0.75);
        Assert.Equal(1, BoardChoice.Choose(ask));
        Assert.Equal(0, BoardChoice.Choose(ask with { CasualNeed = 0.25 }));
        // A board won in two shots is worse than one the casual player finds too long.
        Assert.Equal(0, BoardChoice.Choose(ask with { Candidates = [ask.Candidates[0], ask.Candidates[2]] }));
    }

    [Fact]
    public void A_board_the_casual_player_wins_only_with_more_bubbles_than_the_level_may_give_gives_way()
    {
        // The expert wins in 4 and 5 shots: at most 75 % spare lets the level give 18 bubbles (the expert's room is 8).
        var quick = C([4, 5]);
        Assert.Equal(18, BoardChoice.MostSupply(quick, 0.75));
        Assert.Equal(8, BoardChoice.MostSupply(quick, 0.1));
        Assert.Equal(int.MaxValue, BoardChoice.MostSupply(quick, 1.0));
        // Candidate 0 is the shots meant, but the casual player needs more than its 18 bubbles in two of its four games.
        var ask = new BoardChoice.Ask([C([4, 5], [9, 16, 20, 25]), C([6, 6], [10, 12, 14, 30])], 4.5, true, 0.75, 0.75, 0.68);
        Assert.Equal(1, BoardChoice.Choose(ask));
        Assert.Equal(0, BoardChoice.Choose(ask with { MostSpare = 1.0 }));
        Assert.Equal(0, BoardChoice.Choose(ask with { CasualCappedNeed = 0.25 }));
    }

    [Fact]
    public void A_world_whose_boards_fall_short_of_the_least_mean_takes_longer_ones_that_stray_least()
    {
        // Each level's own choice is its first candidate (mean 10 and 20: world mean 15).
        var levels = new[]
        {
            new BoardChoice.Ask([C([10]), C([14]), C([30])], 10, false),
            new BoardChoice.Ask([C([20]), C([22]), C([40], [-1])], 20, false, 0.5),
        };
        Assert.Equal([0, 0], BoardChoice.ChooseWorld(levels, 15));
        // 16 is reached by the move that strays least for the shots still wanted: 20 to 22 (by 10 %), not 10 to 14 or 30.
        Assert.Equal([0, 1], BoardChoice.ChooseWorld(levels, 16));
        Assert.Equal([1, 1], BoardChoice.ChooseWorld(levels, 18));
        // Never into a worse tier: level 2's longest board is too long for the casual player, so 22 is the most it gives.
        Assert.Equal([2, 1], BoardChoice.ChooseWorld(levels, 100));
    }

    [Fact]
    public void No_two_levels_of_a_world_take_boards_that_look_alike_while_another_candidate_is_left()
    {
        var levels = new[]
        {
            new BoardChoice.Ask([C([10]), C([14]), C([30])], 10, false),
            new BoardChoice.Ask([C([20]), C([22]), C([40])], 20, false),
        };
        // Level 1's first board looks like level 2's first and last.
        bool Alike(int i, int v, int j, int u) => (i, v, j, u) is (0, 0, 1, 0) or (1, 0, 0, 0) or (0, 0, 1, 2) or (1, 2, 0, 0);
        Assert.Equal([0, 1], BoardChoice.ChooseWorld(levels, 0, Alike));
        // Lengthening passes over a board that would look like another level's: level 2's 40 would sit beside level
        // 1's first board, so level 1 takes its 30 instead.
        Assert.Equal([2, 1], BoardChoice.ChooseWorld(levels, 25, Alike));
        // A level whose every board looks like another's still takes its best.
        Assert.Equal([0, 0], BoardChoice.ChooseWorld(levels, 0, (_, _, _, _) => true));
    }

    [Fact]
    public void A_world_s_boards_count_by_their_measured_games_not_the_few_that_chose_them()
    {
        // World 1 takes 14 (nearest 10), which measures 6 more times: the world is 8 long, not 14, so world 2
        // needs 10, not the 16 that first sent its first level to its 30-shot board.
        var worlds = new[]
        {
            new[] { new BoardChoice.Ask([C([14]), C([20])], 10, false) },
            new[] { new BoardChoice.Ask([C([11]), C([16]), C([30])], 11, false), new BoardChoice.Ask([C([10]), C([10])], 10, false) },
        };
        var further = new Dictionary<(int, int, int), int[]>
        {
            [(0, 0, 0)] = [6, 6, 6],
            [(1, 0, 0)] = [7, 7, 7],    // 8 with its choice game: the world falls short of 10 and takes 16
            [(1, 0, 1)] = [16, 16, 16],
            [(1, 0, 2)] = [30, 30, 30],
            [(1, 1, 0)] = [10, -1, 10], // lost once when measured: gives way to the board the expert always won
            [(1, 1, 1)] = [10, 10, 10],
        };
        var asked = new List<(int, int, int)>();
        int[][] picks = BoardChoice.ChooseMeasured(worlds, 0, 2, wanted =>
        {
            asked.AddRange(wanted.Select(b => (b.World, b.Level, b.Variant)));
            return wanted.Select(b => (IReadOnlyList<int>)further[(b.World, b.Level, b.Variant)]).ToList();
        }, out int rounds);
        Assert.Equal([0], picks[0]);
        Assert.Equal([1, 1], picks[1]);
        // Every board measured once, however often the choice came back to it.
        Assert.Equal(further.Keys.Order(), asked.Order());
        Assert.Equal(3, rounds);
    }

    [Fact]
    public void A_world_whose_boards_cannot_rise_draws_more_until_they_do_or_none_are_left()
    {
        // World 2 must reach 12 over world 1's 10; its own boards give 9 at most, the first draw 11, the second 14.
        // World 3 is held to what world 2 reached (16), and draws until it has nothing more to give.
        var worlds = new[]
        {
            new[] { new BoardChoice.Ask([C([10])], 10, false) },
            new[] { new BoardChoice.Ask([C([8]), C([9])], 10, false) },
            new[] { new BoardChoice.Ask([C([15])], 15, false) },
        };
        var draws = new Queue<(int World, int[] Shots)>([(1, [11]), (1, [14]), (2, [13])]);
        var asked = new List<int>();
        int[][] picks = BoardChoice.ChooseMeasured(worlds, 0, 2, wanted => wanted.Select(b => (IReadOnlyList<int>)[]).ToList(), out _, w =>
        {
            asked.Add(w);
            if (draws.Count == 0 || draws.Peek().World != w) return null;
            return [[C(draws.Dequeue().Shots)]];
        });
        Assert.Equal([0], picks[0]);
        Assert.Equal([3], picks[1]);
        Assert.Equal([0], picks[2]);
        // World 2 asked until it rose; world 3 until none were left, and then the choice ended.
        Assert.Equal([1, 1, 2, 2], asked);
    }

    [Fact]
    public void A_world_that_takes_a_board_won_in_two_shots_draws_more_candidates_for_it()
    {
        // The one level's only board is won in two shots where three are asked; the first draw is too.
        var worlds = new[] { new[] { new BoardChoice.Ask([C([2, 5])], 5, true) } };
        var draws = new Queue<int[]>([[2, 2], [4, 6]]);
        int asked = 0;
        int[][] picks = BoardChoice.ChooseMeasured(worlds, 0, 0, wanted => wanted.Select(b => (IReadOnlyList<int>)[]).ToList(), out _, w =>
        {
            asked++;
            return draws.Count == 0 ? null : [[C(draws.Dequeue())]];
        });
        Assert.Equal([2], picks[0]);
        Assert.Equal(2, asked);
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_level_takes_the_candidate_board_nearest_its_meant_shots_among_those_the_expert_wins(string why, int[][] shots, bool three, int chosen)
    {
        Assert.True(chosen == BoardChoice.Choose(shots, 20, three), why);
    }
}

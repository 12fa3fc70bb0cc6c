using BubbleRescue.AutoPlay;
using BubbleRescue.Tools.Play;
using Program = BubbleRescue.Tools.Program;

namespace BubbleRescue.Tests.Curve;

public class CurveCheckTests
{
    /// <summary>
    /// Two worlds on target: the expert wins everything in 5 shots of 20 (then 6), with three stars; the casual
    /// player wins 95 % (every seed of the first five levels of a world, nine of ten of the others) and takes
    /// three stars under seven seeds of ten.
    /// </summary>
    private static List<ReportRow> OnTarget()
    {
        var rows = new List<ReportRow>();
        for (int level = 1; level <= 20; level++)
            for (int seed = 1; seed <= 10; seed++)
            {
                rows.Add(new ReportRow(level, PlayerModel.Expert, seed, true, level <= 10 ? 5 : 6, 20, 9000, 3));
                bool win = (level - 1) % 10 < 5 || seed < 10;
                rows.Add(new ReportRow(level, PlayerModel.Casual, seed, win, 12, 20, 5000, !win ? 0 : seed <= 7 ? 3 : 1));
            }
        return rows;
    }

    private static List<ReportRow> Change(Func<ReportRow, bool> which, Func<ReportRow, ReportRow> how) =>
        OnTarget().Select(r => which(r) ? how(r) : r).ToList();

    public static TheoryData<string, string> Cases => new()
    {
        { "expert loses two seeds of level 4", "level 4: the expert wins 8 of 10 games" },
        { "expert wins level 5 in two shots", "level 5: the expert wins with 2 shot(s)" },
        { "casual wins level 7 once", "level 7: the casual player wins 10 %, below the floor" },
        { "casual first level harder than the last", "world 1: its first level (casual 30 %) is harder than its last (90 %) by more than the seeds explain" },
        { "casual loses two seeds everywhere in world 1", "world 1: the casual player wins 80 %, target 95 % ± 10 %" },
        { "expert takes two stars", "the expert takes three stars on 50 % of the levels, needs 80 %" },
        { "expert needs fewer shots in world 2", "world 2: the expert needs 4.0 shots a level, fewer than the world before (5.0)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_report_off_the_curve_gives_a_fault_line_for_what_is_off(string change, string fault)
    {
        List<ReportRow> rows = change switch
        {
            "expert loses two seeds of level 4" => Change(r => r is { Player: PlayerModel.Expert, Level: 4, Seed: >= 9 }, r => r with { Win = false, Stars = 0 }),
            "expert wins level 5 in two shots" => Change(r => r is { Player: PlayerModel.Expert, Level: 5, Seed: 1 }, r => r with { Shots = 2 }),
            "casual wins level 7 once" => Change(r => r is { Player: PlayerModel.Casual, Level: 7, Seed: > 1 }, r => r with { Win = false, Stars = 0 }),
            "casual first level harder than the last" => Change(r => r is { Player: PlayerModel.Casual, Level: 1, Seed: >= 4 }, r => r with { Win = false, Stars = 0 }),
            "casual loses two seeds everywhere in world 1" => Change(r => r is { Player: PlayerModel.Casual, Level: <= 10, Seed: >= 9 }, r => r with { Win = false, Stars = 0 }),
            "expert takes two stars" => Change(r => r is { Player: PlayerModel.Expert, Level: > 10 }, r => r with { Stars = 2 }),
            _ => Change(r => r is { Player: PlayerModel.Expert, Level: > 10 }, r => r with { Shots = 4 }),
        };
        Assert.Empty(CurveCheck.Faults(new CurveStats(OnTarget())));
        List<string> faults = CurveCheck.Faults(new CurveStats(rows));
        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(25, false)]
    public void The_steady_hand_must_win_the_last_world_a_fifth_less_often_than_the_first(int fallInPoints, bool fault)
    {
        // The steady player alone, twenty games of the first level and of the last.
        var rows = new List<ReportRow>();
        for (int seed = 1; seed <= 20; seed++)
        {
            rows.Add(new ReportRow(1, PlayerModel.SteadyCasual, seed, true, 10, 20, 5000, 3));
            rows.Add(new ReportRow(300, PlayerModel.SteadyCasual, seed, seed > fallInPoints / 5, 10, 20, 5000, 1));
        }
        List<string> faults = CurveCheck.Faults(new CurveStats(rows));
        Assert.Equal(fault, faults.Any(f => f.StartsWith("the steady player wins world 30 at", StringComparison.Ordinal)));
    }

    // The expert's shots alternate a shot either side of 5 in world 1 (so ten seeds measure the world's mean to about
    // 0.1 shot); world 2's levels are the same but for a fall of tenths of a shot, on the same supply of 20.
    public static TheoryData<int, bool> Falls => new()
    {
        { 1, false },   // 0.1 shot and 0.5 points of spare: well inside what the seeds explain (0.4 shot, 1.9 points)
        { 3, false },
        { 10, true },   // a whole shot and 5 points
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_in_shots_or_a_rise_in_spare_between_worlds_counts_only_beyond_the_seeds_own_spread(int tenths, bool fault)
    {
        // Shots are whole numbers: world 2 takes one shot fewer in that many games of every ten.
        List<ReportRow> rows = OnTarget().Select(r => r.Player != PlayerModel.Expert ? r
            : r with { Shots = (r.Seed % 2 == 0 ? 4 : 6) - (r.Level > 10 && ((r.Level - 11) * 10 + r.Seed - 1) % 10 < tenths ? 1 : 0) }).ToList();
        List<string> faults = CurveCheck.Faults(new CurveStats(rows));
        Assert.Equal(fault, faults.Any(f => f.StartsWith("world 2: the expert needs", StringComparison.Ordinal)));
        Assert.Equal(fault, faults.Any(f => f.StartsWith("world 2: the supply leaves the expert", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(8, false)]  // 80 % against 90 %: ten games a level cannot tell them apart
    [InlineData(3, true)]
    public void A_first_level_harder_than_the_last_counts_only_beyond_the_seeds_own_spread(int firstWins, bool fault)
    {
        List<ReportRow> rows = Change(r => r is { Player: PlayerModel.Casual, Level: 1 } && r.Seed > firstWins, r => r with { Win = false, Stars = 0 });
        Assert.Equal(fault, CurveCheck.Faults(new CurveStats(rows)).Any(f => f.StartsWith("world 1: its first level", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 10, 0.6, 0.8, true)]    // none of ten where even 60 % would give six
    [InlineData(4, 10, 0.6, 0.8, false)]
    [InlineData(10, 10, 0.6, 0.8, false)]
    [InlineData(10, 40, 0.5, 0.7, true)]   // too few for the band's low end
    [InlineData(14, 40, 0.5, 0.7, false)]
    [InlineData(36, 40, 0.5, 0.7, true)]   // too many for its high end
    [InlineData(33, 40, 0.5, 0.7, false)]
    [InlineData(0, 40, 0.0, 0.2, false)]   // a band reaching 0 or 1 explains every count at that end
    [InlineData(40, 40, 0.9, 1.0, false)]
    public void A_level_s_count_is_a_fault_only_when_no_rate_within_the_band_explains_it(int k, int n, double lo, double hi, bool implausible) =>
        Assert.Equal(implausible, CurveCheck.Implausible(k, n, lo, hi));

    public static TheoryData<string, int[], string?> Thresholds => new()
    {
        // On target the expert scores 9000 and the casual player 5000 in the 95 % of games it wins (world 1: 70 %).
        { "three stars the casual player reaches about as often as meant", [1000, 3000, 5000], null },
        { "three stars above every casual score", [1000, 3000, 6000], "level 1: the casual player's scores reach three stars at 6000 in 0 of 10 games, too few for the target of 70 % ± 10 %" },
        { "three stars above every expert score", [1000, 3000, 9500], "level 1: three stars at 9500 are out of the expert's reach (its best score 9000)" },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Star_thresholds_are_checked_against_the_scores_of_the_report(string why, int[] thresholds, string? fault)
    {
        List<string> faults = CurveCheck.StarFaults(OnTarget().Where(r => r.Level == 1), level => thresholds);
        if (fault == null) Assert.True(faults.Count == 0, why + ": " + string.Join("; ", faults));
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Verify_checks_the_curve_only_when_asked_and_only_when_there_is_a_report()
    {
        string dir = Directory.CreateTempSubdirectory("curve-").FullName;
        try
        {
            string csv = Path.Combine(dir, ReportCommand.CsvName);
            var off = Change(r => r is { Player: PlayerModel.Expert, Level: 4 }, r => r with { Win = false, Stars = 0 });
            DifficultyReport.WriteCsv(csv, off);
            File.AppendAllText(csv, "not,a,row\n");

            var output = new StringWriter();
            Assert.Equal(1, Program.Run(["verify", "--curve", "--report", csv], output, TextWriter.Null));
            string[] lines = output.ToString().Split('\n');
            Assert.Contains(lines, l => l.StartsWith("level 4: the expert wins 0 of 10 games", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith(ReportCommand.CsvName + " line " + (off.Count + 2) + ": needs 8 fields", StringComparison.Ordinal));

            output = new StringWriter();
            Assert.Equal(0, Program.Run(["verify", "--curve", "--report", Path.Combine(dir, "none.csv")], output, TextWriter.Null));
            Assert.Contains("the curve is not checked", output.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }
}

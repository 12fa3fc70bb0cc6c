using BubbleRescue.AutoPlay;
namespace BubbleRescue.Tools.Play;

/// <summary>Measured rates against <see cref="DifficultyTargets"/>: one fault line for each level or world off its target.</summary>
public static class CurveCheck
{
    public static List<string> Faults(CurveStats s)
    {
        var faults = new List<string>();
        const PlayerModel E = PlayerModel.Expert, C = PlayerModel.Casual;
        bool expert = s.Players.Contains(E), casual = s.Players.Contains(C);
        foreach (int level in s.Levels)
        {
            if (expert)
            {
                CurveCell e = s.Level(E, level);
                if (e.WinRate < DifficultyTargets.ExpertWinRate - 1e-9)
                    faults.Add($"level {level}: the expert wins {e.Wins} of {e.Games} games, needs {Pct(DifficultyTargets.ExpertWinRate)}");
                if (level >= DifficultyTargets.FirstLevelNeedingThreeShots && e.Wins > 0 && s.FewestWinningShots(E, level) < DifficultyTargets.FewestShotsToWin)
                    faults.Add($"level {level}: the expert wins with {s.FewestWinningShots(E, level)} shot(s), needs at least {DifficultyTargets.FewestShotsToWin}");
            }
            if (casual)
            {
                CurveCell c = s.Level(C, level);
                if (c.WinRate < DifficultyTargets.CasualLevelFloor - 1e-9)
                    faults.Add($"level {level}: the casual player wins {Pct(c.WinRate)}, below the floor of {Pct(DifficultyTargets.CasualLevelFloor)}");
            }
        }
        CurveCell? previousExpert = null;
        int previousWorld = 0;
        foreach (int world in s.Worlds)
        {
            if (casual)
            {
                CurveCell c = s.World(C, world);
                Off(faults, $"world {world}: the casual player wins", c.WinRate, DifficultyTargets.CasualWinRate(world));
                Off(faults, $"world {world}: the casual player takes three stars in", c.ThreeStarRate, DifficultyTargets.CasualThreeStarRate(world));
                int first = (world - 1) * CurveStats.LevelsPerWorld + 1, last = first + CurveStats.LevelsPerWorld - 1;
                if (s.Levels.Contains(first) && s.Levels.Contains(last))
                {
                    CurveCell f = s.Level(C, first), l = s.Level(C, last);
                    if (l.WinRate - f.WinRate > DifficultyTargets.SamplingZ * RateError(f, l))
                        faults.Add($"world {world}: its first level (casual {Pct(f.WinRate)}) is harder than its last ({Pct(l.WinRate)}) by more than the seeds explain");
                }
            }
            if (expert)
            {
                CurveCell e = s.World(E, world);
                if (previousExpert != null)
                {
                    double shotsNoise = Noise(s.MeanShotsError(E, world), s.MeanShotsError(E, previousWorld));
                    if (previousExpert.MeanShots - e.MeanShots > shotsNoise)
                        faults.Add($"world {world}: the expert needs {e.MeanShots:0.0} shots a level, fewer than the world before ({previousExpert.MeanShots:0.0}) by more than the seeds explain ({shotsNoise:0.0})");
                    double marginNoise = Noise(s.MarginError(E, world), s.MarginError(E, previousWorld));
                    if (Margin(e) - Margin(previousExpert) > marginNoise)
                        faults.Add($"world {world}: the supply leaves the expert {Pct(Margin(e))} spare, more than the world before ({Pct(Margin(previousExpert))}) by more than the seeds explain ({marginNoise * 100:0.0} points)");
                }
                previousExpert = e;
                previousWorld = world;
            }
        }
        // The band's upper edge falls too: the steady hand's first world and last, as far as the report has them.
        const PlayerModel Steady = PlayerModel.SteadyCasual;
        if (s.Players.Contains(Steady) && s.Worlds.Contains(1) && s.Worlds.Contains(DifficultyTargets.Worlds))
        {
            double first = s.World(Steady, 1).WinRate, last = s.World(Steady, DifficultyTargets.Worlds).WinRate;
            if (first - last < DifficultyTargets.SteadyFall - 1e-9)
                faults.Add($"the steady player wins world {DifficultyTargets.Worlds} at {Pct(last)}, world 1 at {Pct(first)}: it must fall by {Pct(DifficultyTargets.SteadyFall)} at least");
        }
        if (expert && s.Levels.Count > 0)
        {
            double threeStars = s.Levels.Count(l => s.Level(E, l).ThreeStarRate >= 0.5) / (double)s.Levels.Count;
            if (threeStars < DifficultyTargets.ExpertThreeStarLevels - 1e-9)
                faults.Add($"the expert takes three stars on {Pct(threeStars)} of the levels, needs {Pct(DifficultyTargets.ExpertThreeStarLevels)}");
        }
        return faults;
    }

    /// <summary>
    /// The levels whose star thresholds the report's scores put off target: three stars that no won game of the
    /// expert's reaches, or that the casual player's scores reach far more or less often than its world means to.
    /// <paramref name="thresholdsOf"/> gives a level's three thresholds as its file holds them now (null: skip).
    /// </summary>
    public static List<string> StarFaults(IEnumerable<ReportRow> rows, Func<int, int[]?> thresholdsOf)
    {
        var faults = new List<string>();
        foreach (IGrouping<int, ReportRow> level in rows.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            int[]? t = thresholdsOf(level.Key);
            if (t is not { Length: 3 }) continue;
            int three = t[2];
            var expertWins = level.Where(r => r is { Player: PlayerModel.Expert, Win: true }).ToList();
            if (expertWins.Count > 0 && expertWins.All(r => r.Score < three))
                faults.Add($"level {level.Key}: three stars at {three} are out of the expert's reach (its best score {expertWins.Max(r => r.Score)})");
            var casual = level.Where(r => r.Player == PlayerModel.Casual).ToList();
            if (casual.Count == 0) continue;
            int reached = casual.Count(r => r.Win && r.Score >= three);
            double target = DifficultyTargets.CasualThreeStarRate(CurveStats.WorldOf(level.Key));
            // One level's thresholds may stray as far as a world's rate may: the world's band, not its line.
            double tolerance = DifficultyTargets.WorldTolerance;
            if (Implausible(reached, casual.Count, target - tolerance, target + tolerance))
                faults.Add($"level {level.Key}: the casual player's scores reach three stars at {three} in {reached} of {casual.Count} games, too {(reached > target * casual.Count ? "many" : "few")} for the target of {Pct(target)} ± {Pct(tolerance)}");
        }
        return faults;
    }

    /// <summary>
    /// Whether k of n games are too few for any rate from <paramref name="lo"/> to <paramref name="hi"/>, or too
    /// many, at the chance <see cref="DifficultyTargets.LevelStarChance"/>: a level's games measure its rate only
    /// roughly, so only a count that no rate within the band explains is a fault.
    /// </summary>
    public static bool Implausible(int k, int n, double lo, double hi)
    {
        lo = Math.Clamp(lo, 0, 1);
        hi = Math.Clamp(hi, lo, 1);
        // Fewest wins are likeliest at the band's low end, most at its high end.
        return AtMost(k, n, lo) < DifficultyTargets.LevelStarChance || AtMost(n - k, n, 1 - hi) < DifficultyTargets.LevelStarChance;
    }

    // The chance of at most k successes in n games at rate p.
    private static double AtMost(int k, int n, double p)
    {
        double sum = 0;
        for (int i = 0; i <= Math.Min(k, n); i++)
            sum += Math.Exp(LogChoose(n, i) + i * Math.Log(Math.Max(p, 1e-300)) + (n - i) * Math.Log(Math.Max(1 - p, 1e-300)));
        return sum;
    }

    /// <summary>The sampling error of the difference between two cells' win rates, from their pooled rate.</summary>
    public static double RateError(CurveCell a, CurveCell b)
    {
        if (a.Games == 0 || b.Games == 0) return 0;
        double p = (double)(a.Wins + b.Wins) / (a.Games + b.Games);
        return Math.Sqrt(p * (1 - p) * (1.0 / a.Games + 1.0 / b.Games));
    }

    private static double LogChoose(int n, int k)
    {
        double r = 0;
        for (int i = 1; i <= k; i++) r += Math.Log(n - k + i) - Math.Log(i);
        return r;
    }

    /// <summary>
    /// How far two worlds' figures may differ the wrong way before it counts: the sampling error of their difference
    /// times <see cref="DifficultyTargets.SamplingZ"/>. Ten seeds a level measure a world's mean shots only to
    /// about 2 %, so a fall of a fraction of a shot says nothing about the levels.
    /// </summary>
    public static double Noise(double error, double previousError) => DifficultyTargets.SamplingZ * Math.Sqrt(error * error + previousError * previousError);

    /// <summary>The share of the supply the expert has left over, on average.</summary>
    public static double Margin(CurveCell expert) => expert.Supply == 0 ? 0 : 1.0 - (double)expert.Shots / expert.Supply;

    private static void Off(List<string> faults, string what, double measured, double target)
    {
        if (Math.Abs(measured - target) > DifficultyTargets.WorldTolerance + 1e-9)
            faults.Add($"{what} {Pct(measured)}, target {Pct(target)} ± {Pct(DifficultyTargets.WorldTolerance)}");
    }

    public static string Pct(double rate) => $"{rate * 100:0} %";
}

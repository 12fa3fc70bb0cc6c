using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;

namespace BubbleRescue.Tools;

/// <summary>
/// A level's supply and star thresholds read off its trial games: the supply that lets the casual player
/// win about as often as the level means it to (and always leaves the expert room), and the scores the
/// casual player reaches about as often as the level means to hand out two and three stars.
/// </summary>
public static class SupplyDesign
{
    /// <summary>The expert's room over the most shots it needed in a trial: a share of them, and a few shots more.</summary>
    public const double ExpertSpareShare = 0.1;
    public const int ExpertSpareShots = 2;

    /// <summary>
    /// The supply under which the casual player's trials are won at about the rate asked, never below what the
    /// expert's trials need with their room, and within the file's range.
    /// </summary>
    /// <param name="mostSpare">The most of the supply the expert's usual game may leave unused: a level whose casual
    /// games would ask for more (they lose to something other than the supply) gives no more than that.</param>
    /// <param name="leastCasualWin">The rate the casual player wins at however tight <paramref name="mostSpare"/> is.</param>
    public static int Supply(IReadOnlyList<Trial> trials, double casualWin, int least = 1, double mostSpare = 1.0, double leastCasualWin = 0)
    {
        int most = TrialTable.TrialSupply;
        // The expert's room over its won games: a game it lost with every bubble it could want was lost to
        // something no supply mends (a death bubble), and only a board it never won asks for all there is.
        int[] expertWins = trials.Where(t => t is { Player: PlayerModel.Expert, Won: true }).Select(t => t.Shots).ToArray();
        bool expertPlayed = trials.Any(t => t.Player == PlayerModel.Expert);
        int expert = expertWins.Length > 0 ? (int)Math.Ceiling(expertWins.Max() * (1 + ExpertSpareShare)) + ExpertSpareShots : expertPlayed ? most : 0;
        int[] needs = trials.Where(t => t.Player == PlayerModel.Casual).Select(t => t.Won ? t.Shots : int.MaxValue).Order().ToArray();
        int casual = 0;
        if (needs.Length > 0 && casualWin >= LevelDesign.SureWin && needs[^1] != int.MaxValue)
        {
            // A sure win: the most any casual game needed, with the room the expert gets.
            casual = Math.Min(most, (int)Math.Ceiling(needs[^1] * (1 + ExpertSpareShare)) + ExpertSpareShots);
        }
        else if (needs.Length > 0)
        {
            // Where a casual game was lost however many bubbles it had, no supply makes the level sure; and where
            // the rate asked is more than its trials won at all, more bubbles than the longest win needed win no more.
            casualWin = Math.Min(casualWin, LevelDesign.MostCasualWin);
            int longestWin = needs.LastOrDefault(n => n != int.MaxValue);
            int At(double rate) => Math.Min(Math.Min(needs[Rank(rate, needs.Length) - 1], longestWin == 0 ? most : longestWin), most);
            casual = At(casualWin);
            if (mostSpare < 1.0 && expertWins.Length > 0) casual = Math.Min(casual, (int)Math.Ceiling(expertWins.Average() / (1.0 - mostSpare)));
            casual = Math.Max(casual, At(Math.Min(leastCasualWin, casualWin)));
        }
        return Math.Clamp(Math.Max(Math.Max(expert, casual), least), 1, most);
    }

    /// <summary>What one level brings to its world's supplies: its trials, the casual rate it means and its room for spare.</summary>
    public sealed record Ask(int Level, IReadOnlyList<Trial> Trials, double CasualWin, double MostSpare);

    /// <summary>
    /// The shots the expert's trials would have used under a supply: a game needing more, or lost, uses all of it.
    /// </summary>
    public static double ExpertUse(IReadOnlyList<Trial> trials, int supply)
    {
        int[] games = trials.Where(t => t.Player == PlayerModel.Expert).Select(t => t.Won && t.Shots <= supply ? t.Shots : supply).ToArray();
        return games.Length == 0 ? double.NaN : games.Average();
    }

    /// <summary>The share of the supplies the expert's trials would leave unused, over the levels it played.</summary>
    public static double ExpectedSpare(IReadOnlyList<Ask> levels, IReadOnlyList<int> supplies)
    {
        double used = 0, given = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            double use = ExpertUse(levels[i].Trials, supplies[i]);
            if (double.IsNaN(use)) continue;
            used += use;
            given += supplies[i];
        }
        return given == 0 ? double.NaN : 1 - used / given;
    }

    /// <summary>The share of the casual player's trials that a supply would have let it win; NaN without any.</summary>
    public static double CasualWinUnder(IReadOnlyList<Trial> trials, int supply)
    {
        int games = 0, won = 0;
        foreach (Trial t in trials)
        {
            if (t.Player != PlayerModel.Casual) continue;
            games++;
            if (t.Won && t.Shots <= supply) won++;
        }
        return games == 0 ? double.NaN : (double)won / games;
    }

    /// <summary>The mean over the levels of the casual rate their trials give under the supplies; NaN without any.</summary>
    public static double ExpectedCasualWin(IReadOnlyList<Ask> levels, IReadOnlyList<int> supplies)
    {
        double[] rates = levels.Select((l, i) => CasualWinUnder(l.Trials, supplies[i])).Where(r => !double.IsNaN(r)).ToArray();
        return rates.Length == 0 ? double.NaN : rates.Average();
    }

    /// <summary>One way to set a world's supplies: its levels' casual rates moved together by a shift, and what that gives.</summary>
    /// <param name="Spare">The share of the supplies the expert's trials would leave unused; NaN without expert trials.</param>
    /// <param name="CasualWin">The casual rate the trials would give, over the levels; NaN without casual trials.</param>
    public sealed record WorldOption(double Shift, int[] Supplies, double Spare, double CasualWin);

    /// <summary>The grid the shifts are taken on: half a point.</summary>
    public const double ShiftStep = 0.005;

    /// <summary>
    /// The shifts a world may take, at most <paramref name="mostShift"/> either way, with what each gives. The world's
    /// casual rate comes first: only the shifts that keep the rate its trials give within <paramref name="mostOff"/>
    /// of <paramref name="line"/> are offered, or where none does, those that come nearest. Smallest shift first.
    /// </summary>
    public static List<WorldOption> Options(IReadOnlyList<Ask> levels, double mostShift, double leastWin, double mostWin, int least,
        double line = double.NaN, double mostOff = double.PositiveInfinity)
    {
        int steps = (int)Math.Round(mostShift / ShiftStep);
        var all = new List<(WorldOption option, double beyond)>();
        foreach (int i in Enumerable.Range(-steps, 2 * steps + 1).OrderBy(Math.Abs).ThenBy(i => i))
        {
            double shift = i * ShiftStep;
            int[] supplies = levels.Select(l =>
                Supply(l.Trials, l.CasualWin >= LevelDesign.SureWin ? l.CasualWin : Math.Clamp(l.CasualWin + shift, leastWin, mostWin), least, l.MostSpare, leastWin)).ToArray();
            double win = ExpectedCasualWin(levels, supplies);
            double beyond = double.IsNaN(win) || double.IsNaN(line) ? 0 : Math.Round(Math.Max(0, Math.Abs(win - line) - mostOff), 6);
            all.Add((new WorldOption(shift, supplies, ExpectedSpare(levels, supplies), win), beyond));
        }
        double best = all.Min(o => o.beyond);
        return all.Where(o => o.beyond == best).Select(o => o.option).ToList();
    }

    /// <summary>
    /// Which option each world takes so that the share of the supply the expert leaves unused falls by at least
    /// <paramref name="step"/> from world to world: the options whose rises over that fall, squared, add up to the
    /// least, and among those the smallest shifts. Where no option can keep a world below the one before, the rises
    /// are spread over the worlds in small ones rather than left in one large one. Worlds without a spare share
    /// take their first option and are passed over.
    /// </summary>
    public static int[] Path(IReadOnlyList<IReadOnlyList<WorldOption>> worlds, double step)
    {
        int[] chosen = new int[worlds.Count];
        int[] measured = Enumerable.Range(0, worlds.Count).Where(i => worlds[i].Count > 0 && !double.IsNaN(worlds[i][0].Spare)).ToArray();
        if (measured.Length == 0) return chosen;
        // A rise of one step weighs as much as a hundred shifts of ten grid steps each: the fall comes first.
        double Rise(WorldOption before, WorldOption next) => Math.Pow(Math.Max(0, next.Spare - (before.Spare - step)) / step, 2);
        double Shift(WorldOption o) => 1e-4 * Math.Pow(o.Shift / ShiftStep, 2);
        var cost = new double[measured.Length][];
        var from = new int[measured.Length][];
        for (int m = 0; m < measured.Length; m++)
        {
            IReadOnlyList<WorldOption> here = worlds[measured[m]];
            cost[m] = new double[here.Count];
            from[m] = new int[here.Count];
            for (int k = 0; k < here.Count; k++)
            {
                if (m == 0)
                {
                    cost[m][k] = Shift(here[k]);
                    continue;
                }
                IReadOnlyList<WorldOption> before = worlds[measured[m - 1]];
                double least = double.MaxValue;
                for (int j = 0; j < before.Count; j++)
                {
                    double c = cost[m - 1][j] + Rise(before[j], here[k]);
                    if (c < least - 1e-12)
                    {
                        least = c;
                        from[m][k] = j;
                    }
                }
                cost[m][k] = least + Shift(here[k]);
            }
        }
        int pick = Array.IndexOf(cost[^1], cost[^1].Min());
        for (int m = measured.Length - 1; m >= 0; m--)
        {
            chosen[measured[m]] = pick;
            pick = from[m][pick];
        }
        return chosen;
    }

    /// <summary>
    /// Every measured level's supply, world by world: each world's casual rates are moved together, as far as its
    /// rate may stray from the target line, so that the share of its supplies the expert leaves unused falls from
    /// world to world (<see cref="Path"/>). So the supply tightens over the worlds by design.
    /// </summary>
    public static Dictionary<int, int> Plan(Func<int, IReadOnlyList<Trial>> trialsOf)
    {
        var worlds = new List<List<Ask>>();
        foreach (World world in LevelDesign.Worlds)
        {
            int first = (world.Number - 1) * 10 + 1;
            var asks = Enumerable.Range(first, 10).Select(l => new Ask(l, trialsOf(l), LevelDesign.CasualWinTarget(l), LevelDesign.MostSpare(l)))
                .Where(a => a.Trials.Count > 0).ToList();
            if (asks.Count > 0) worlds.Add(asks);
        }
        var options = worlds.Select(asks => (IReadOnlyList<WorldOption>)Options(asks, LevelDesign.MostCasualShift, LevelDesign.LeastCasualWin,
            LevelDesign.MostCasualWin, LevelDesign.LeastSupply, Play.DifficultyTargets.CasualWinRate(Play.CurveStats.WorldOf(asks[0].Level)), LevelDesign.MostWorldOff)).ToList();
        int[] chosen = Path(options, LevelDesign.SpareStep);
        var plan = new Dictionary<int, int>();
        for (int i = 0; i < worlds.Count; i++)
            for (int k = 0; k < worlds[i].Count; k++) plan[worlds[i][k].Level] = options[i][chosen[i]].Supplies[k];
        return plan;
    }

    /// <summary>
    /// A trial's score had the level given <paramref name="supply"/>: each bubble fewer left at the win is one
    /// leftover bonus fewer; null when that supply would have run out first.
    /// </summary>
    public static int? ScoreUnder(Trial t, int supply) =>
        t.Won && t.Shots <= supply ? t.Score - GameplayController.LeftoverBubblePoints * (TrialTable.TrialSupply - supply) : null;

    /// <summary>
    /// Thresholds for two and three stars: the scores the casual player's trials reach at the rates asked
    /// (three stars kept within the expert's usual score), each above the one below it.
    /// </summary>
    public static (int two, int three) Stars(IReadOnlyList<Trial> trials, int supply, int star1, double casualTwo, double casualThree)
    {
        int[] casual = trials.Where(t => t.Player == PlayerModel.Casual).Select(t => ScoreUnder(t, supply) ?? int.MinValue).OrderDescending().ToArray();
        int[] expert = trials.Where(t => t.Player == PlayerModel.Expert).Select(t => ScoreUnder(t, supply) ?? int.MinValue).OrderDescending().ToArray();
        int three = ReachedBy(casual, casualThree, star1 + 20);
        if (expert.Length > 0 && expert[(expert.Length - 1) / 2] != int.MinValue) three = Math.Min(three, expert[(expert.Length - 1) / 2]);
        three = Math.Max(three, star1 + 20);
        // Two stars sit well between the others, so each star is a step of its own.
        int gap = three - star1;
        int two = Math.Clamp(ReachedBy(casual, casualTwo, star1 + gap / 2), star1 + gap * 3 / 10, star1 + gap * 8 / 10) / 10 * 10;
        return (two, three);
    }

    /// <summary>
    /// The rank among n sorted trials that a share of new games falls within: a new game falls below the k-th of
    /// n trials k / (n + 1) of the time, not k / n, so small tables aim a little higher.
    /// </summary>
    public static int Rank(double share, int n) => Math.Clamp((int)Math.Round(share * (n + 1)), 1, n);

    // The score reached by about this share of the games, best first; the lowest won score when fewer won.
    private static int ReachedBy(int[] bestFirst, double share, int fallback)
    {
        int[] won = bestFirst.Where(s => s != int.MinValue).ToArray();
        if (won.Length == 0) return fallback;
        int k = Rank(share, bestFirst.Length);
        int score = k <= won.Length ? won[k - 1] : won[^1];
        return score / 10 * 10;
    }
}

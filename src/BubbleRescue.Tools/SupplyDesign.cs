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

    /// <summary>
    /// The supplies of one world's levels: each level's casual rate moved by one shift for the whole world, the
    /// smallest shift (at most <paramref name="mostShift"/> either way) that brings the share of the supplies the
    /// expert leaves unused within [<paramref name="lo"/>, <paramref name="hi"/>]; where none does, the shift that comes nearest.
    /// </summary>
    public static (int[] Supplies, double Spare, double Shift) World(IReadOnlyList<Ask> levels, double lo, double hi, double mostShift,
        double leastWin, double mostWin, int least)
    {
        const double step = 0.005;
        int steps = (int)Math.Round(mostShift / step);
        (int[] supplies, double spare, double shift) best = default;
        (double off, double shift) bestKey = (double.MaxValue, double.MaxValue);
        for (int i = -steps; i <= steps; i++)
        {
            double shift = i * step;
            int[] supplies = levels.Select(l =>
                Supply(l.Trials, l.CasualWin >= LevelDesign.SureWin ? l.CasualWin : Math.Clamp(l.CasualWin + shift, leastWin, mostWin), least, l.MostSpare, leastWin)).ToArray();
            double spare = ExpectedSpare(levels, supplies);
            double off = double.IsNaN(spare) ? 0 : spare < lo ? lo - spare : spare > hi ? spare - hi : 0;
            (double, double) key = (Math.Round(off, 6), Math.Abs(shift));
            if (key.CompareTo(bestKey) < 0)
            {
                bestKey = key;
                best = (supplies, spare, shift);
            }
        }
        return best;
    }

    /// <summary>
    /// The non-increasing sequence nearest <paramref name="values"/> by least squares (pooling each run that rises
    /// into its mean), each value at least <paramref name="step"/> below the one before.
    /// </summary>
    public static double[] Falling(IReadOnlyList<double> values, double step)
    {
        // Falling by a step is falling at all once each value is lifted by a step per place.
        var blocks = new List<(double sum, int count)>();
        for (int i = 0; i < values.Count; i++)
        {
            blocks.Add((values[i] + step * i, 1));
            while (blocks.Count > 1 && blocks[^1].sum / blocks[^1].count > blocks[^2].sum / blocks[^2].count)
            {
                (double sum, int count) last = blocks[^1];
                blocks.RemoveAt(blocks.Count - 1);
                blocks[^1] = (blocks[^1].sum + last.sum, blocks[^1].count + last.count);
            }
        }
        var fitted = new double[values.Count];
        int at = 0;
        foreach ((double sum, int count) in blocks)
            for (int k = 0; k < count; k++, at++) fitted[at] = sum / count - step * at;
        return fitted;
    }

    /// <summary>
    /// Every measured level's supply, world by world: the spare share each world's supplies leave the expert at
    /// the casual rates its levels mean is made to fall from world to world by the least it takes (worlds that
    /// would rise are pooled, and each lies <see cref="LevelDesign.SpareStep"/> below the one before), and each
    /// world's casual rates are moved together to reach its share. So the supply tightens over the worlds by design.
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
        (int[] Supplies, double Spare, double Shift) At(List<Ask> asks, double lo, double hi, double shift) =>
            World(asks, lo, hi, shift, LevelDesign.LeastCasualWin, LevelDesign.MostCasualWin, LevelDesign.LeastSupply);
        double[] natural = worlds.Select(w => At(w, double.NegativeInfinity, double.PositiveInfinity, 0).Spare).ToArray();
        // A world without expert trials has no share to keep in line; the others fall around it.
        int[] measured = Enumerable.Range(0, worlds.Count).Where(i => !double.IsNaN(natural[i])).ToArray();
        double[] meant = Falling(measured.Select(i => natural[i]).ToArray(), LevelDesign.SpareStep);
        var plan = new Dictionary<int, int>();
        for (int i = 0, m = 0; i < worlds.Count; i++)
        {
            int[] supplies;
            if (m < measured.Length && measured[m] == i)
            {
                double half = LevelDesign.SpareStep / 2;
                supplies = At(worlds[i], meant[m] - half, meant[m] + half, LevelDesign.MostCasualShift).Supplies;
                m++;
            }
            else supplies = At(worlds[i], double.NegativeInfinity, double.PositiveInfinity, 0).Supplies;
            for (int k = 0; k < worlds[i].Count; k++) plan[worlds[i][k].Level] = supplies[k];
        }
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

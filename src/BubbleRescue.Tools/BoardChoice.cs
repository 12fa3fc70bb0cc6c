namespace BubbleRescue.Tools;

/// <summary>Which of a level's candidate boards it takes, from the expert's and the casual player's games on each.</summary>
public static class BoardChoice
{
    /// <summary>One candidate's choice games, played with a supply that does not run out; a lost game is written as -1.</summary>
    public sealed record Candidate(IReadOnlyList<int> Expert, IReadOnlyList<int> Casual)
    {
        public Candidate(IReadOnlyList<int> expert) : this(expert, Array.Empty<int>()) { }

        /// <summary>The expert's mean shots over its won games; 0 when it won none.</summary>
        public double ExpertMean => Expert.Any(s => s >= 0) ? Expert.Where(s => s >= 0).Average() : 0;
    }

    /// <summary>What a level asks of its board: the shots meant, whether a win may take fewer than three, and the casual wins needed.</summary>
    /// <param name="MostSpare">The most of its supply the expert's usual game may leave unused (1: no cap).</param>
    /// <param name="CasualCappedNeed">The casual wins needed within the most bubbles that cap lets the level give.</param>
    public sealed record Ask(IReadOnlyList<Candidate> Candidates, double Meant, bool NeedsThreeShots, double CasualNeed = 0,
        double MostSpare = 1.0, double CasualCappedNeed = 0);

    /// <summary>
    /// The most bubbles a level can give with this board, as its supply is set: what the spare cap allows over the
    /// expert's usual game, never under the expert's own room; unbounded without a cap or a won expert game.
    /// </summary>
    public static int MostSupply(Candidate c, double mostSpare)
    {
        int[] won = c.Expert.Where(s => s >= 0).ToArray();
        if (mostSpare >= 1.0 || won.Length == 0) return int.MaxValue;
        int expertRoom = (int)Math.Ceiling(won.Max() * (1 + SupplyDesign.ExpertSpareShare)) + SupplyDesign.ExpertSpareShots;
        return Math.Max(expertRoom, (int)Math.Ceiling(won.Average() / (1.0 - mostSpare)));
    }

    /// <summary>
    /// How acceptable a candidate is, best first: 0 when the expert won every game, never in fewer than three
    /// shots where asked, and the casual player won its share, with bubbles enough and within the most the level can
    /// give (<see cref="MostSupply"/>); 1 when only the casual player fell short; 2 when
    /// the expert won in two shots; 3 when it lost a game; a candidate without games is never taken.
    /// </summary>
    public static int Tier(Candidate c, bool needsThreeShots, double casualNeed, double mostSpare = 1.0, double casualCappedNeed = 0)
    {
        if (c.Expert.Count == 0) return int.MaxValue;
        int[] won = c.Expert.Where(s => s >= 0).ToArray();
        if (won.Length < c.Expert.Count) return 3;
        if (needsThreeShots && won.Min() < 3) return 2;
        if (c.Casual.Count > 0 && c.Casual.Count(s => s >= 0) < casualNeed * c.Casual.Count - 1e-9) return 1;
        // A board the casual player needs far more bubbles for than the expert would be held by the cap to a rate
        // no shift of its world's supplies brings back.
        if (c.Casual.Count > 0 && CasualShare(c, MostSupply(c, mostSpare)) < casualCappedNeed - 1e-9) return 1;
        return 0;
    }

    // The share of its choice games the casual player won within a supply; 1 when it played none.
    private static double CasualShare(Candidate c, int supply = int.MaxValue) =>
        c.Casual.Count == 0 ? 1 : c.Casual.Count(s => s >= 0 && s <= supply) / (double)c.Casual.Count;

    // How a candidate ranks, best first: by tier; among those the casual player finds too long, the one it wins
    // most often; then by how near it comes to the shots meant, and how evenly the expert's games run.
    private static (int, double, double) Rank(Candidate c, Ask a)
    {
        int tier = Tier(c, a.NeedsThreeShots, a.CasualNeed, a.MostSpare, a.CasualCappedNeed);
        return (tier, tier == 1 ? -CasualShare(c) - CasualShare(c, MostSupply(c, a.MostSpare)) : 0, Off(c, a.Meant) + SpreadWeight * Spread(c));
    }

    /// <summary>
    /// How much a board's uneven games count against it, beside how far it strays from the shots meant: the supply
    /// must cover the expert's longest game, so a board it sometimes wins in a few shots and sometimes in many gives
    /// a supply the casual player wins too often with, and leaves too much spare.
    /// </summary>
    public const double SpreadWeight = 0.3;

    // The expert's longest win against its usual one, by ratio: 0 for even games.
    private static double Spread(Candidate c)
    {
        int[] won = c.Expert.Where(s => s >= 0).ToArray();
        return won.Length < 2 || c.ExpertMean <= 0 ? 0 : Math.Log(won.Max() / c.ExpertMean);
    }

    // How far a candidate's games are from the shots meant, by ratio, so 10 for 20 is as far off as 40.
    private static double Off(Candidate c, double meant) => c.ExpertMean <= 0 ? double.MaxValue : Math.Abs(Math.Log(c.ExpertMean / meant));

    /// <summary>
    /// The candidate of the best tier whose games come nearest the shots meant. Ties go to the lower candidate.
    /// </summary>
    public static int Choose(Ask ask) => Choose(ask, _ => true);

    // The best of the candidates allowed; the best of all when none is.
    private static int Choose(Ask ask, Func<int, bool> allowed)
    {
        int best = -1;
        (int, double, double) bestKey = (int.MaxValue, 0, double.MaxValue);
        for (int v = 0; v < ask.Candidates.Count; v++)
        {
            if (!allowed(v)) continue;
            (int, double, double) key = Rank(ask.Candidates[v], ask);
            if (key.CompareTo(bestKey) < 0)
            {
                bestKey = key;
                best = v;
            }
        }
        return best >= 0 ? best : ask.Candidates.Count == 0 ? 0 : Choose(ask);
    }

    /// <summary>The expert-only form: the candidates' games of the expert alone.</summary>
    public static int Choose(IReadOnlyList<IReadOnlyList<int>> shotsByCandidate, double meant, bool needsThreeShots) =>
        Choose(new Ask(shotsByCandidate.Select(s => new Candidate(s)).ToList(), meant, needsThreeShots));

    /// <summary>
    /// The boards of one world's levels: each level's own choice, then, while the world's mean expert shots stay
    /// under <paramref name="leastMean"/>, the switch to a longer candidate of no worse rank that strays least
    /// from its level's meant shots for each shot still wanted. The world's shots then rise over the world before by
    /// design, not by how the candidates happened to fall. Where <paramref name="alike"/> is given (level, candidate,
    /// other level, its candidate), no level takes a board that looks like one another level of the world takes,
    /// as long as it has one that does not.
    /// </summary>
    public static int[] ChooseWorld(IReadOnlyList<Ask> levels, double leastMean, Func<int, int, int, int, bool>? alike = null)
    {
        int[] chosen = Enumerable.Repeat(-1, levels.Count).ToArray();
        bool Clashes(int i, int v) => alike != null && Enumerable.Range(0, levels.Count).Any(j => j != i && chosen[j] >= 0 && alike(i, v, j, chosen[j]));
        for (int i = 0; i < levels.Count; i++) chosen[i] = Choose(levels[i], v => !Clashes(i, v));
        double Mean() => levels.Select((a, i) => a.Candidates[chosen[i]].ExpertMean).Average();
        while (levels.Count > 0 && Mean() < leastMean)
        {
            double wanted = (leastMean - Mean()) * levels.Count;
            (int level, int variant) move = (-1, -1);
            double bestCost = double.MaxValue;
            for (int i = 0; i < levels.Count; i++)
            {
                Ask a = levels[i];
                Candidate now = a.Candidates[chosen[i]];
                (int tier, double casual, _) = Rank(now, a);
                for (int v = 0; v < a.Candidates.Count; v++)
                {
                    Candidate c = a.Candidates[v];
                    double gain = c.ExpertMean - now.ExpertMean;
                    // Never a worse tier, nor among boards too long for the casual player one it wins less often.
                    (int cTier, double cCasual, _) = Rank(c, a);
                    if (gain <= 0 || (cTier, cCasual).CompareTo((tier, casual)) > 0 || Clashes(i, v)) continue;
                    // Shots beyond those still wanted buy nothing, so a long jump is no cheaper than a short one.
                    double cost = (Off(c, a.Meant) - Off(now, a.Meant)) / Math.Min(gain, wanted);
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        move = (i, v);
                    }
                }
            }
            if (move.level < 0) break;
            chosen[move.level] = move.variant;
        }
        return chosen;
    }

    /// <summary>
    /// Every world's boards in order, each world chosen as <see cref="ChooseWorld"/> does with its shots at least
    /// <paramref name="rise"/> over the world before (<paramref name="before"/> for the first); but a board counts only
    /// once <paramref name="measure"/> has played it further. A few choice games flatter the boards taken for
    /// being long, so the boards taken are measured, their games join their choice games and the choice runs again,
    /// until every board it takes has been measured. Each board is measured at most once. A world whose measured
    /// boards still fall short of the rise, however chosen, or take a board the expert wins in fewer than three shots
    /// or loses, asks <paramref name="widen"/> for more candidates, the first such world at a time (the worlds after
    /// it are held to what it reaches), until it passes or has no more.
    /// </summary>
    /// <param name="measure">The expert's further games of each board asked for (world, level in the world, candidate), a lost game as -1.</param>
    /// <param name="widen">More candidates for each level of the world asked for, or null when it has none to give.</param>
    /// <param name="rounds">How many times boards were measured.</param>
    /// <param name="alike">For a world, whether two of its levels' candidates look alike, as <see cref="ChooseWorld"/> takes it.</param>
    public static int[][] ChooseMeasured(IReadOnlyList<IReadOnlyList<Ask>> worlds, double before, double rise,
        Func<IReadOnlyList<(int World, int Level, int Variant)>, IReadOnlyList<IReadOnlyList<int>>> measure, out int rounds,
        Func<int, IReadOnlyList<IReadOnlyList<Candidate>>?>? widen = null, Func<int, Func<int, int, int, int, bool>>? alike = null)
    {
        Ask[][] asks = worlds.Select(w => w.ToArray()).ToArray();
        var measured = new HashSet<(int, int, int)>();
        var exhausted = new HashSet<int>();
        rounds = 0;
        while (true)
        {
            var picks = new int[asks.Length][];
            var wanted = new List<(int World, int Level, int Variant)>();
            int shortWorld = -1;
            double previous = before;
            for (int w = 0; w < asks.Length; w++)
            {
                double least = previous + rise;
                picks[w] = ChooseWorld(asks[w], least, alike?.Invoke(w));
                previous = asks[w].Length == 0 ? previous : asks[w].Select((a, i) => a.Candidates[picks[w][i]].ExpertMean).Average();
                // A world falls short where its shots do not rise, or where a board it takes is won by the expert in
                // one or two shots (or lost) in some game: both ask for more candidates.
                bool weak = picks[w].Select((p, i) => Tier(asks[w][i].Candidates[p], asks[w][i].NeedsThreeShots, asks[w][i].CasualNeed)).Any(t => t is 2 or 3);
                if (shortWorld < 0 && asks[w].Length > 0 && (previous < least || weak) && !exhausted.Contains(w)) shortWorld = w;
                for (int i = 0; i < picks[w].Length; i++)
                    if (!measured.Contains((w, i, picks[w][i]))) wanted.Add((w, i, picks[w][i]));
            }
            if (wanted.Count == 0)
            {
                if (shortWorld < 0 || widen == null) return picks;
                IReadOnlyList<IReadOnlyList<Candidate>>? more = widen(shortWorld);
                if (more == null)
                {
                    exhausted.Add(shortWorld);
                    continue;
                }
                for (int i = 0; i < asks[shortWorld].Length; i++)
                    asks[shortWorld][i] = asks[shortWorld][i] with { Candidates = asks[shortWorld][i].Candidates.Concat(more[i]).ToList() };
                continue;
            }
            rounds++;
            IReadOnlyList<IReadOnlyList<int>> games = measure(wanted);
            for (int k = 0; k < wanted.Count; k++)
            {
                (int w, int i, int v) = wanted[k];
                Ask a = asks[w][i];
                var candidates = a.Candidates.ToArray();
                candidates[v] = candidates[v] with { Expert = candidates[v].Expert.Concat(games[k]).ToList() };
                asks[w][i] = a with { Candidates = candidates };
                measured.Add((w, i, v));
            }
        }
    }
}

namespace BubbleRescue.Tools;

/// <summary>Which of a level's candidate boards it takes, from the expert's games on each.</summary>
public static class BoardChoice
{
    /// <summary>
    /// The candidate whose games come nearest the shots meant (by ratio, so 10 for 20 is as far off as 40), among
    /// those the expert won every game of and, where asked, never won in fewer than three shots; among the
    /// others only when none is left. Ties go to the lower candidate. A lost game is written as -1.
    /// </summary>
    public static int Choose(IReadOnlyList<IReadOnlyList<int>> shotsByCandidate, double meant, bool needsThreeShots)
    {
        int best = 0;
        (int tier, double off) bestKey = (int.MaxValue, double.MaxValue);
        for (int v = 0; v < shotsByCandidate.Count; v++)
        {
            IReadOnlyList<int> games = shotsByCandidate[v];
            if (games.Count == 0) continue;
            int[] won = games.Where(s => s >= 0).ToArray();
            int tier = won.Length < games.Count ? 2 : needsThreeShots && won.Min() < 3 ? 1 : 0;
            double off = won.Length == 0 ? double.MaxValue : Math.Abs(Math.Log(won.Average() / meant));
            if (tier < bestKey.tier || (tier == bestKey.tier && off < bestKey.off))
            {
                bestKey = (tier, off);
                best = v;
            }
        }
        return best;
    }
}

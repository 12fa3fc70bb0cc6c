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
    public static int Supply(IReadOnlyList<Trial> trials, double casualWin, int least = 1, double mostSpare = 1.0)
    {
        int most = TrialTable.TrialSupply;
        // The expert's room over its won games: a game it lost with every bubble it could want was lost to
        // something no supply mends (a death bubble), and only a board it never won asks for all there is.
        int[] expertWins = trials.Where(t => t is { Player: PlayerModel.Expert, Won: true }).Select(t => t.Shots).ToArray();
        bool expertPlayed = trials.Any(t => t.Player == PlayerModel.Expert);
        int expert = expertWins.Length > 0 ? (int)Math.Ceiling(expertWins.Max() * (1 + ExpertSpareShare)) + ExpertSpareShots : expertPlayed ? most : 0;
        int[] needs = trials.Where(t => t.Player == PlayerModel.Casual).Select(t => t.Won ? t.Shots : int.MaxValue).Order().ToArray();
        int casual = 0;
        if (needs.Length > 0)
        {
            int k = Rank(casualWin, needs.Length);
            casual = Math.Min(needs[k - 1], most);
        }
        if (mostSpare < 1.0 && expertWins.Length > 0) casual = Math.Min(casual, (int)Math.Ceiling(expertWins.Average() / (1.0 - mostSpare)));
        return Math.Clamp(Math.Max(Math.Max(expert, casual), least), 1, most);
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

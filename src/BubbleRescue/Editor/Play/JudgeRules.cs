using BubbleRescue.Gameplay;

namespace BubbleRescue.Editor.Play;

/// <summary>
/// How the check turns the auto-player's games into a verdict and suggestions. Pure: the games are given,
/// nothing is played here.
/// </summary>
public static class JudgeRules
{
    /// <summary>The supply a game that ran out is replayed with, to learn how many shots the level really takes.</summary>
    public const int GenerousSupply = 99;

    /// <summary>A level is winnable when the expert wins it under more than half the seeds: a win that needs a lucky queue is no proof.</summary>
    public static bool Winnable(int expertWins, int expertGames) => expertGames > 0 && expertWins * 2 > expertGames;

    /// <summary>
    /// The supply to suggest, from the shots each seed took to win (null for a seed not won even with
    /// <see cref="GenerousSupply"/>). The rule: every expert seed wins with a little to spare, its worst win
    /// plus a tenth (at least two bubbles), and a casual player wins at least half the time, so the supply
    /// is raised to the casual player's median need when that is higher. A level the expert does not win
    /// under most seeds even so gets no suggestion (null): more bubbles will not mend its board. A need
    /// measured above the generous supply (the level's own was larger) is kept, up to what a level may have.
    /// </summary>
    public static int? SuggestSupply(IReadOnlyList<int?> expertNeeds, IReadOnlyList<int?> casualNeeds)
    {
        var won = expertNeeds.Where(n => n != null).Select(n => n!.Value).ToList();
        if (!Winnable(won.Count, expertNeeds.Count)) return null;
        int worst = won.Max();
        int supply = worst + Math.Max(2, (worst + 9) / 10);
        int? casual = Median(casualNeeds);
        if (casual != null) supply = Math.Max(supply, casual.Value);
        return Math.Clamp(supply, 1, LevelCheck.MaxSupply);
    }

    /// <summary>
    /// The median of needs where an unwon seed counts as more than any number; null when half or more of
    /// the seeds were not won, so no supply gives that player even odds.
    /// </summary>
    public static int? Median(IReadOnlyList<int?> needs)
    {
        if (needs.Count == 0) return null;
        var sorted = needs.Select(n => n ?? int.MaxValue).Order().ToList();
        int mid = sorted[(sorted.Count - 1) / 2];
        return mid == int.MaxValue ? null : mid;
    }

    /// <summary>One won game: the supply it was played with, the shots it took and its score.</summary>
    public readonly record struct Win(int Supply, int Shots, int Score);

    /// <summary>
    /// What a won game would have scored with another supply: every bubble left at the end is worth
    /// <see cref="GameplayController.LeftoverBubblePoints"/>, and the bubbles left change by the difference in supply.
    /// </summary>
    public static int ProjectedScore(Win w, int supply) => w.Score + GameplayController.LeftoverBubblePoints * (supply - w.Supply);

    /// <summary>
    /// Three rising star thresholds for a supply, from the games won. Star 1 is the lowest projected winning
    /// score, so every win shows it (and never more than the least any win can score, 500 a kit and 10 a
    /// bubble); star 2 is the casual player's median, a typical casual win; star 3 the expert's median, which
    /// asks for an expert's game. Thresholds are rounded to hundreds and kept at least a hundred apart. Null
    /// without a win to measure (only games that would still win with the supply count).
    /// </summary>
    public static int[]? SuggestStars(int supply, IReadOnlyList<Win> expertWins, IReadOnlyList<Win> casualWins, int kits, int bubbles)
    {
        List<int> expert = expertWins.Where(w => w.Shots <= supply).Select(w => ProjectedScore(w, supply)).Order().ToList();
        List<int> casual = casualWins.Where(w => w.Shots <= supply).Select(w => ProjectedScore(w, supply)).Order().ToList();
        if (expert.Count + casual.Count == 0) return null;
        int floor = kits * 500 + bubbles * 10;
        int lowest = Math.Min(expert.Count > 0 ? expert[0] : int.MaxValue, casual.Count > 0 ? casual[0] : int.MaxValue);
        int star1 = Math.Max(100, Math.Min(lowest, floor) / 100 * 100);
        int star3 = Round100(expert.Count > 0 ? MedianOf(expert) : casual[^1]);
        int star2 = casual.Count > 0 ? Round100(MedianOf(casual)) : Round100((star1 + star3) / 2.0);
        if (star3 < star1 + 200) star3 = star1 + 200;
        star2 = Math.Clamp(star2, star1 + 100, star3 - 100);
        return new[] { star1, star2, star3 };
    }

    private static double MedianOf(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static int Round100(double v) => (int)(Math.Round(v / 100.0, MidpointRounding.AwayFromZero) * 100);
}

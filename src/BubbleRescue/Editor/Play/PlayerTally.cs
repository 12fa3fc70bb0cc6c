/*
 * Condenses a list of check games into counts, shots and scores, where the shot and score figures
 * come from the won games alone.
 */
namespace BubbleRescue.Editor.Play;

/// <summary>One player model's games at the level's own supply.</summary>
public sealed record PlayerTally(int Games, int Wins, double MeanShots, int MostShots, double MeanScore)
{
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    public static PlayerTally Of(IReadOnlyList<JudgeGame> games)
    {
        var wins = games.Where(g => g.Won).ToList();
        // Without a win both means are NaN, while MostShots is 0.
        return new PlayerTally(games.Count, wins.Count,
            wins.Count == 0 ? double.NaN : wins.Average(g => g.Shots),
            wins.Count == 0 ? 0 : wins.Max(g => g.Shots),
            wins.Count == 0 ? double.NaN : wins.Average(g => g.Score));
    }
}

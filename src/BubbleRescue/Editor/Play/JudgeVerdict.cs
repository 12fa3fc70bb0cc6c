using System.Globalization;

namespace BubbleRescue.Editor.Play;

/// <summary>
/// What the check found: whether the expert wins the level as it stands, how many shots both players used
/// against its supply, and a supply and star thresholds the player may take over.
/// </summary>
public sealed record JudgeVerdict(
    bool Winnable,
    int Supply,
    PlayerTally Expert,
    PlayerTally Casual,
    int? SuggestedSupply,
    int[]? SuggestedStars,
    IReadOnlyList<string> Faults,
    IReadOnlyList<JudgeGame> Games)
{
    /// <summary>The verdict in a few lines for the editor's panel.</summary>
    public IReadOnlyList<string> Lines()
    {
        var lines = new List<string>
        {
            (Winnable ? "Winnable: yes, the expert won " : "Winnable: no, the expert won only ") + Of(Expert.Wins, Expert.Games),
            "Expert: " + Shots(Expert),
            "Casual player: won " + Of(Casual.Wins, Casual.Games) + ", " + Shots(Casual),
        };
        if (SuggestedSupply is int supply)
        {
            string stars = SuggestedStars is { } s ? ", stars " + N(s[0]) + " / " + N(s[1]) + " / " + N(s[2]) : "";
            lines.Add("Suggested: supply " + N(supply) + stars);
        }
        else lines.Add("Even " + N(Math.Max(Supply, JudgeRules.GenerousSupply)) + " bubbles don't let the expert win: the board needs changing");
        foreach (string f in Faults) lines.Add("A game broke: " + f);
        return lines;
    }

    private string Shots(PlayerTally t) => t.Wins == 0
        ? "no win with " + N(Supply) + " bubbles"
        : t.MeanShots.ToString("0.#", CultureInfo.InvariantCulture) + " shots of " + N(Supply) + " (most " + N(t.MostShots) + ")";

    private static string Of(int wins, int games) => N(wins) + " of " + N(games);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}

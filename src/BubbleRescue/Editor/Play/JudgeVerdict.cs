using BubbleRescue.Platform;
using BubbleRescue.Localization;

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
    /// <summary>The verdict in a few lines for the editor's panel, as texts of the game.</summary>
    public IReadOnlyList<TextRef> Texts()
    {
        var lines = new List<TextRef>
        {
            T(Winnable ? "Check.Winnable" : "Check.NotWinnable", Expert.Wins, Expert.Games),
            T("Check.Expert", Shots(Expert)),
            T("Check.Casual", Casual.Wins, Casual.Games, Shots(Casual)),
        };
        if (SuggestedSupply is int supply)
            lines.Add(SuggestedStars is { } s ? T("Check.SuggestedWithStars", supply, s[0], s[1], s[2]) : T("Check.Suggested", supply));
        else lines.Add(T("Check.NeverWon", Math.Max(Supply, JudgeRules.GenerousSupply)));
        foreach (string f in Faults) lines.Add(T("Check.GameBroke", f));
        return lines;
    }

    /// <summary>The verdict's lines in English.</summary>
    public IReadOnlyList<string> Lines() => Texts().Select(t => t.English).ToList();

    // One decimal of the mean, or none when it is whole.
    private TextRef Shots(PlayerTally t) => t.Wins == 0
        ? T("Check.NoWin", Supply)
        : T("Check.Shots", t.MeanShots, Supply, t.MostShots);

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);
}

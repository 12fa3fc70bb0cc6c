namespace BubbleRescue.Editor.Play;

/// <summary>How many seeds each player model plays, and on how many threads (0: all cores but one, for the window).</summary>
public sealed record JudgeSettings(int Seeds = 6, int Workers = 0)
{
    public static JudgeSettings Default { get; } = new();

    internal int Threads(int games) =>
        Math.Clamp(Workers > 0 ? Workers : Environment.ProcessorCount - 1, 1, Math.Max(1, games));
}

namespace BubbleRescue.Versus;

/// <summary>How well a computer opponent plays.</summary>
public enum VersusStrength
{
    /// <summary>The casual player with a shakier hand, who sees fewer good shots and seldom swaps.</summary>
    ShakyCasual,

    /// <summary>The casual player of the level tools: a shaky aim, direct and one-bank shots, not always the best.</summary>
    Casual,

    /// <summary>The expert of the level tools: the full search over angles, bank shots and swaps.</summary>
    Expert,
}

namespace BubbleRescue.AutoPlay;

/// <summary>Who the auto-player plays as.</summary>
public enum PlayerModel
{
    /// <summary>The full search over angles, swaps and lanterns: the proof that a level can be won within its supply.</summary>
    Expert,

    /// <summary>An ordinary player: a shaky aim, no long bank shots, not always the best choice. The difficulty targets are its.</summary>
    Casual,

    /// <summary>The casual player with a steady hand: the band's upper edge, for whom the late levels must still be a challenge.</summary>
    SteadyCasual,

    /// <summary>The casual player with a shakier hand than most: the band's lower edge.</summary>
    ShakyCasual,
}

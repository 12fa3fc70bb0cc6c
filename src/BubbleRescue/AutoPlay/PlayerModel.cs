namespace BubbleRescue.AutoPlay;

/// <summary>Who the auto-player plays as.</summary>
public enum PlayerModel
{
    /// <summary>The full search over angles, swaps and lanterns: the proof that a level can be won within its supply.</summary>
    Expert,

    /// <summary>An ordinary player: a shaky aim, no long bank shots, not always the best choice.</summary>
    Casual,
}

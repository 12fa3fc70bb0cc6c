namespace BubbleRescue.Versus;

/// <summary>
/// One move of a side, all that a side's player adds to the game: at <see cref="Frame"/> of the round, either a
/// swap of the loaded and waiting bubbles or a throw along <see cref="Angle"/> degrees. <see cref="Power"/> is the
/// identifier of the bubble the move throws (or brings into the launcher), as the player saw it: a machine that
/// computes another identifier there has left the game the player played.
/// </summary>
public readonly record struct VersusMove(int Frame, bool Swap, float Angle, int Power);

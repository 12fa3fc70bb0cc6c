using BubbleRescue.AutoPlay;

namespace BubbleRescue.Editor.Play;

/// <summary>One game of a check: who played, under which seed and supply, and how it ended (a fault counts as a loss).</summary>
public sealed record JudgeGame(PlayerModel Player, int Seed, int Supply, bool Won, int Shots, int Score, string? Fault);

using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Rules;

namespace BubbleRescue.Gameplay;

/// <summary>The gameplay values of one run: the walls the level start sets, the aim, the controller and the shot log.</summary>
public sealed class GameplayState
{
    internal Playfield playfield = Playfield.Initial;
    internal GameplayController? controller;
    internal float anglee;
    internal GameManager? gameManager;
    internal ShotLog? activeLog;
    internal ShotLog? lastLog;
    internal string? requestedLogPath;
    internal readonly Dictionary<string, int> logUses = new();
    internal (uint, uint, uint, uint)? startRandomFrom;
    internal (uint, uint, uint, uint) levelRandom;
    internal int lanternTutorialLevel;
    internal bool lanternTutorialShown;

    internal static GameplayState Current => GameRun.Current.Get<GameplayState>();
}

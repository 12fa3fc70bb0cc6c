using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>The gameplay values of one run: the walls and drop timing the level start sets, the shot's shared values, the controller and the shot log.</summary>
public sealed class GameplayState
{
    internal float LeftWall = -2.15f;
    internal float RightWall = 2.2f;
    internal float TopWall = 3.0f;
    internal float BotWall = 0f;
    internal float BotLimit = 0f;
    internal float TopLimit = 3.0f;
    internal float DROP_DELAY_TIME;
    internal bool WAIT_TO_KILL;
    internal GameplayController? controller;
    internal Vector3 punchPosition;
    internal float anglee;
    internal int EffectID;
    internal GameManager? gameManager;
    internal ShotLog? activeLog;
    internal ShotLog? lastLog;
    internal string? requestedLogPath;
    internal readonly Dictionary<string, int> logUses = new();

    internal static GameplayState Current => GameRun.Current.Get<GameplayState>();
}

using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The values one shot shares between the controller, the arrow, the bottle and the board. They belong to
/// the level in play: each level starts them afresh, whatever the one before was left doing.
/// </summary>
public sealed class ShotState
{
    internal float DROP_DELAY_TIME;
    internal bool WAIT_TO_KILL;
    internal Vector3 punchPosition;
    internal int EffectID;

    internal static ShotState Current => GameRun.Current.Get<ShotState>();
}

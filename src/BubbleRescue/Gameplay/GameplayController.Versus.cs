namespace BubbleRescue.Gameplay;

// A versus round: the endless game is one side of a match, and its throws come from the match (a computer, a
// player's keys, a peer over the network) through these calls rather than from the pointer, so that the same calls
// at the same frame give the same game on every machine that computes it.
public sealed partial class GameplayController
{
    /// <summary>The game is one side of a versus match: its end joins no best-score table.</summary>
    public bool VersusRound;

    /// <summary>Whether a throw or a swap would be taken now: the last shot has come to rest and the next is loaded.</summary>
    public bool ReadyForThrow =>
        gameStarted && !gameEnded && !gamePaused && _loadedBubble != null && !_loadedBubble.isMoving && shootDelay <= 0f
        && _flyingBubbles.Count == 0 && !isThrowing && !bubbleSwapping && !(_bubbleBoard?.needUpdateBoard ?? false) && KillList.Count == 0;

    /// <summary>The aim a throw may take, in degrees: as flat as the keys turn the guide, no flatter.</summary>
    public static float ClampThrowAngle(float angle) => Math.Clamp(angle, FlattestAim, 180f - FlattestAim);

    /// <summary>Turns the guide to the angle, as an aim held there would; nothing is thrown.</summary>
    public void AimGuide(float angle)
    {
        if (CanAim) AimAt(ClampThrowAngle(angle));
    }

    /// <summary>Throws the loaded bubble along the angle; false when the game would not take a throw now.</summary>
    public bool ThrowAlong(float angle)
    {
        if (!ReadyForThrow) return false;
        angle = ClampThrowAngle(angle);
        AimAt(angle);
        ThrowAt(angle);
        return true;
    }

    /// <summary>Swaps the loaded and waiting bubbles; false when the game would not take a swap now.</summary>
    public bool SwapForThrow()
    {
        if (!ReadyForThrow || _waitingBubble == null || _waitingBubble.isMoving) return false;
        bubbleSwapping = true;
        StartRoutine(SwappingBubble());
        return true;
    }
}

/*
 * Moves the board vertically after a pass, records its lowest bubble and decides win or loss.
 * Update calls StartScroll, which runs UpdateMoving as a routine. A non-zero distance makes a
 * chain of an outward leg, a leg back and a settle to SettleTarget, each leg asking the next
 * Update for its successor through needUpdateMoving. UpdateBoardedBubbles has to run before a
 * settle, because SettleTarget reads lowestBubbleY.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// Scrolling after a pass, and the outcome check.
public sealed partial class BubbleBoard
{
    public void MovingBack(float d)
    {
        isMovingBack = true;
        StartScroll(d);
    }

    private Routine? _scroll;

    /// <summary>
    /// Starts a scroll. One still running stops first: the three landings of a three-way powered shot each ask
    /// for the dip, and two scrolls at once would pull the board against each other for ever.
    /// </summary>
    private void StartScroll(float d)
    {
        // A finished routine leaves its handle in _scroll, so isMoving tells whether there is
        // still one to stop.
        if (_scroll != null && isMoving)
        {
            // A stopped routine never reaches its own reset of WAIT_TO_KILL, hence the reset by
            // hand.
            StopRoutine(_scroll);
            GameplayController.WAIT_TO_KILL = false;
        }
        _scroll = StartRoutine(UpdateMoving(d));
    }

    public IEnumerator UpdateMoving(float d = 0f)
    {
        var gc = _gameplayController;
        isMoving = true;
        float L = RowPitch;
        if (d == 0f)
        {
            float dest = SettleTarget(L);
            float range = tmpTransform.position.Y - dest;
            if (range == 0f)
            {
                isMoving = false;
                if (gc != null) gc.isShooting = false;
                yield break;
            }
            float w = needDelay ? movingDelay + drop_time : 0f;
            movingDelay = w;
            yield return Wait.Seconds(w);
            drop_time = 0f;
            movingDelay = 0f;
            // Ends within one step of the goal, then snaps to it: with 0.1 to go at 0.03 a frame,
            // 0.07, 0.04 and 0.01 remain. Stepping on would swing past it.
            while (MathF.Abs(range) > movingspeed)
            {
                MoveBoard(range > 0 ? -movingspeed : movingspeed);
                yield return null;
                range = tmpTransform.position.Y - dest;
            }
            SetBoardHeight(dest);
            UpdateBoardedBubbles();
            isMoving = false;
            if (gc != null) gc.isShooting = false;
            yield break;
        }

        float r = d;
        // A positive d lowers the board; Update passes -distance for the way back.
        float target = tmpTransform.position.Y - d;
        bool back = isMovingBack;
        if (back)
        {
            // Frames needed times frame time gives seconds: 0.3 units at 0.03 take 10 frames,
            // about 0.17 s at 60 frames a second, plus the 0.3.
            ExtendDropDelay(MathF.Abs(d) / movingspeed * Clock.deltaTime + 0.3f);
            yield return Wait.Seconds(movingDelay + 0.3f);
        }
        else
        {
            GameplayController.WAIT_TO_KILL = true;
            yield return Wait.Seconds(0f);
        }
        while (MathF.Abs(r) > movingspeed)
        {
            MoveBoard(r > 0 ? -movingspeed : movingspeed);
            yield return null;
            r = tmpTransform.position.Y - target;
        }
        if (!back) GameplayController.WAIT_TO_KILL = false;
        SetBoardHeight(target);
        // After the outward leg this makes the next Update scroll by -distance; after the leg
        // back, the zeroed distance makes it settle.
        needMovingBack = !back;
        if (back)
        {
            distance = 0f;
            movingDelay = 0f;
        }
        needUpdateMoving = true;
        isMovingBack = false;
        UpdateBoardedBubbles();
        isMoving = false;
        if (gc != null) gc.isShooting = false;
    }

    /// <summary>The board height at which the lowest bubble sits two row pitches above the lower limit, or the top row hangs at the upper one.</summary>
    public float SettleTarget(float L) =>
        L * (mapData.mapSizeY - lowestBubbleY + 1) < GameplayController.TopLimit - GameplayController.BotLimit
            ? GameplayController.TopLimit
            : L * (mapData.mapSizeY - lowestBubbleY + 2) + GameplayController.BotLimit;

    private void MoveBoard(float dy)
    {
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    private void SetBoardHeight(float y)
    {
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>
    /// Scans from the last array row upward, so the first bubble found is in the lowest row. On an
    /// empty board lowestBubblePos becomes the board's own height, while lowestBubbleY and the
    /// controller's values stay as they were.
    /// </summary>
    public void UpdateBoardedBubbles()
    {
        lowestBubblePos = tmpTransform.position.Y;
        for (int indY = lengthY - 1; indY >= 0; indY--)
            for (int x = 0; x < HexGrid.Columns; x++)
            {
                Bubble? b = _bubblesArray[indY, x];
                if (b == null) continue;
                lowestBubblePos = b.m_transform.position.Y;
                lowestBubbleY = b._positionY;
                if (_gameplayController != null)
                {
                    _gameplayController.LowestBubblePos = lowestBubblePos;
                    _gameplayController.LowestBubblePosY = lowestBubbleY;
                }
                return;
            }
    }

    public override void UpdateWinLose()
    {
        var gm = GameManager.currentInstance;
        var gc = _gameplayController;
        if (gm == null || gc == null) return;
        // Victory is tested first, so a last shot that meets the target wins even with no chance
        // left.
        if (gm.result == gm.targetPanda) gc.AnnounceVictory();
        else if (!gc.HasAnyChance()) gc.AnnounceDefeated();
    }
}

using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

// Endless play: the field comes from its own template, the supply never runs out, the score raises the level
// (more colours, a wild shot), removed bubbles earn bomb shots, and the game's end records the best scores.
public sealed partial class GameplayController
{
    public Template? ModeEndlessPrefab;

    /// <summary>Bubbles the endless supply keeps ready; it is topped up as they are used, so only the danger line ends a game.</summary>
    public const int EndlessQueueSize = 10;

    /// <summary>Points a squirrel brings when it leaves the field.</summary>
    public const int SquirrelPoints = 500;

    /// <summary>The endless level being played, from 1.</summary>
    public int EndlessLevel { get; private set; } = 1;

    /// <summary>Bubbles removed toward the next bomb shot.</summary>
    public int EndlessRemovedCount { get; private set; }

    /// <summary>A wild or bomb shot waiting for the next free slot.</summary>
    public int PendingEndlessShot { get; private set; }

    /// <summary>The place the last endless game took in the best-score table (0: not in it).</summary>
    public int EndlessPlace { get; private set; }

    /// <summary>Raised when the endless level rises, with the new level, so the scene can announce it.</summary>
    public event Action<int>? EndlessLevelRaised;

    /// <summary>The height the field's lowest bubble must stay above, and how long it may stay under it.</summary>
    public const float EndlessDangerLine = EndlessRules.BottomLimit, EndlessDangerTime = EndlessRules.DANGER_TIME;

    /// <summary>Rows of the best-score table, and the table as saved.</summary>
    public const int EndlessTableSize = EndlessBestScores.Size;
    public static List<EndlessBestScores.Entry> EndlessBestTable() => EndlessBestScores.Load();

    public static bool IsEndless => GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE;

    public BubbleBoardEndless? EndlessBoard => _bubbleBoard as BubbleBoardEndless;

    private void StartEndless(GameManager gm)
    {
        gm.CurrentHighScore = EndlessBestScores.Load() is { Count: > 0 } best ? best[0].Score : 0;
        gm.CurrentScore = 0;
        gm.ComboCount = 0;
        gm.RequiredResource = int.MaxValue;
        EndlessLevel = 1;
        EndlessRemovedCount = 0;
        PendingEndlessShot = 0;
        EndlessPlace = 0;
        gm.EndlessLastScore = 0;
        gm.EndlessTargetScore = EndlessTarget(1);
        gm.forcedFirstBubble = gm.forcedSecondBubble = -1;
        gm.targetPanda = -1;
        BUBBLE_SHOOT = EndlessQueueSize;
        SceneObject boardObj = (ModeEndlessPrefab ?? BubbleTemplates.EndlessBoardPrefab).Instantiate();
        boardObj.transform.SetParent(BoardAttachPoint?.transform, false);
        _bubbleBoard = boardObj.GetComponent<IBubbleBoard>();
        _bubbleBoard!._gameplayController = this;
        _bubbleBoard.InitBubbleBoard();
        if (_shootArrow != null) _shootArrow.endlessColours = true;
        if (txtTarget != null) txtTarget.text = "";
    }

    private static int EndlessTarget(int level) =>
        EndlessRules.TargetScore(level, GlobalData.ENDLESS_TARGET_EACHLEVEL, GlobalData.LEVELUP_RATE);

    /// <summary>Keeps the endless supply full: the queue never empties, whatever was shot.</summary>
    private void TopUpEndlessQueue()
    {
        while (lstQueueBubble.Count < EndlessQueueSize)
        {
            Bubble b = CreateQueueBubble();
            // New bubbles go to the back, behind the ones already drawn.
            lstQueueBubble.RemoveAt(lstQueueBubble.Count - 1);
            lstQueueBubble.Insert(0, b);
        }
    }

    /// <summary>The colour of the next endless waiting bubble: a pending wild or bomb shot first.</summary>
    private int NextEndlessColour()
    {
        if (PendingEndlessShot != 0)
        {
            int shot = PendingEndlessShot;
            PendingEndlessShot = 0;
            return shot;
        }
        return _bubbleBoard?.GetRandomColor() ?? -1;
    }

    /// <summary>
    /// Hands the player a wild or bomb shot: the waiting bubble turns into it at once when it sits in its slot,
    /// otherwise the next bubble to reach the slot is it.
    /// </summary>
    public void GiveEndlessShot(int id)
    {
        Bubble? w = _waitingBubble;
        if (w != null && !w.isMoving && w.ID != EndlessIdentifiers.Wild && w.ID != EndlessIdentifiers.Bomb)
        {
            w.SetBubbleColor(id, 0, true);
            AudioClipManager.instance?.MorphChange();
        }
        else PendingEndlessShot = id;
    }

    /// <summary>Called by the endless field after each pass with what it removed.</summary>
    public void EndlessBubblesRemoved(int removed, int squirrels)
    {
        for (int i = 0; i < squirrels; i++) GiveBubblePoint(SquirrelPoints);
        if (removed <= 0) return;
        EndlessRemovedCount += removed;
        while (EndlessRemovedCount >= EndlessRules.BombEvery)
        {
            EndlessRemovedCount -= EndlessRules.BombEvery;
            GiveEndlessShot(EndlessIdentifiers.Bomb);
        }
    }

    /// <summary>The score passed the level's mark: the next level starts, with more colours and a wild shot to mark it.</summary>
    public void EndlessLevelUp()
    {
        var gm = GameManager.currentInstance;
        if (gm == null || !IsEndless) return;
        while (gm.CurrentScore >= gm.EndlessTargetScore)
        {
            EndlessLevel += 1;
            gm.EndlessLastScore = gm.EndlessTargetScore;
            gm.EndlessTargetScore = EndlessTarget(EndlessLevel);
            var board = EndlessBoard;
            if (board != null)
                while (board.bubbleTypes < EndlessRules.ColoursAt(EndlessLevel)) board.increaseBubbleType();
        }
        GiveEndlessShot(EndlessIdentifiers.Wild);
        foreach (var label in txtLevelLabels) label.text = EndlessLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AudioClipManager.instance?.TallyStar();
        EndlessLevelRaised?.Invoke(EndlessLevel);
    }

    /// <summary>The endless game is over: its score joins the best-score table.</summary>
    private void RecordEndlessGame()
    {
        var gm = GameManager.currentInstance;
        if (gm == null || VersusRound) return;
        EndlessPlace = EndlessBestScores.Record(gm.CurrentScore);
        if (gm.CurrentScore > gm.CurrentHighScore) gm.CurrentHighScore = gm.CurrentScore;
    }

    /// <summary>The endless colours of a guide: the identifier the guide's dots are drawn for.</summary>
    public static int EndlessGuideId(int id) => EndlessIdentifiers.ColourOf(id) switch
    {
        1 => BubbleIdentifiers.Blue,
        2 => BubbleIdentifiers.Red,
        3 => BubbleIdentifiers.Yellow,
        4 => BubbleIdentifiers.Green,
        5 => BubbleIdentifiers.Purple,
        6 => BubbleIdentifiers.Pink,
        _ => BubbleIdentifiers.Rainbow,
    };
}

/*
 * Copies a board's bubble list, links, grid, clouds and the game result in the constructor, then
 * writes them back on each Restore. The snapshot is only read after that, so one instance serves
 * repeated runs. Construct it before the first timed pass and call Restore between passes.
 */
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;

namespace BubbleRescue.Bench;

/// <summary>
/// A board taken apart by a pass and put back exactly as it was, so the same pass can be timed many times
/// without building a scene each time. Only what the pass changes is put back.
/// </summary>
internal sealed class WarmBoard
{
    private readonly BubbleBoard _board;
    private readonly GameplayController _gc;
    private readonly Bubble _shot;
    private readonly Bubble[] _bubbles;
    private readonly Bubble?[][] _links;
    private readonly (int ID, int Lock, int effectID)[] _ids;
    private readonly Bubble?[,] _cells;
    private readonly List<Bubble> _clouds;
    private readonly int _result;

    public WarmBoard(BubbleBoard board, GameplayController gc, Bubble shot)
    {
        _board = board;
        _gc = gc;
        _shot = shot;
        _bubbles = board._bubbleList.ToArray();
        // Each link list gets its own array, because a pass edits the lists in place.
        _links = _bubbles.Select(b => b.linkedBubbles.ToArray()).ToArray();
        _ids = _bubbles.Select(b => (b.ID, b.Lock, b.effectID)).ToArray();
        // The clone is shallow: the grid is copied, but its cells still point to the same Bubble
        // objects, whose changed fields Restore resets separately.
        _cells = (Bubble?[,])board._bubblesArray.Clone();
        _clouds = board._CloudBubbles.ToList();
        _result = GameManager.currentInstance?.result ?? 0;
    }

    public void Restore()
    {
        var list = _board._bubbleList;
        list.Clear();
        for (int i = 0; i < _bubbles.Length; i++)
        {
            Bubble b = _bubbles[i];
            list.Add(b);
            b.linkedBubbles.Clear();
            b.linkedBubbles.AddRange(_links[i]);
            (b.ID, b.Lock, b.effectID) = _ids[i];
            // From here the fields get fixed values, not saved ones, so the snapshot must be taken
            // while they hold these defaults.
            b.markedToKill = false;
            b.isVisited = false;
            b.isAddedToContainer = false;
            b.dieDelayCount = 0;
            b.rootDelay = null;
            b.ChainList.Clear();
        }
        // Copies into the existing grid, so it must keep the dimensions it had at construction.
        Array.Copy(_cells, _board._bubblesArray, _cells.Length);
        _board._CloudBubbles.Clear();
        _board._CloudBubbles.AddRange(_clouds);
        _board._nextProcessList.Clear();
        _board._lastFlyingBubble = _shot;
        _board.movingDelay = 0f;
        _gc.KillList.Clear();
        _gc.DropList.Clear();
        _gc.shootScoredCount = 0;
        _gc.shootDropedCount = 0;
        if (GameManager.currentInstance is { } gm) gm.result = _result;
    }
}

/*
 * Polls the aim every frame and redraws the rings only when something that affects them has
 * changed. Update remembers the last angle, effect, bubble count and board position; on a
 * difference it predicts the landing cell, lets PowerReach fill the cell list and has Place match
 * the pooled rings to it. When nothing is being aimed, Hide clears the list and resets the
 * remembered angle.
 */
using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// While a powered bubble is aimed, rings on the cells its power would take where the shot is predicted to
/// land, from the same reach the board's reactions follow.
/// </summary>
public sealed class ReachGuide : Component
{
    public GameplayController? gameplayController;
    public const int MaxRings = 132;

    private readonly List<SpriteRenderer> _rings = new(MaxRings);
    private readonly List<(int x, int y)> _cells = new(256), _scratch = new(256);
    /// <summary>
    /// NaN means hidden. It equals no angle, not even itself, so the first frame of a new aim is
    /// worked out afresh.
    /// </summary>
    private float _angle = float.NaN;
    private int _effect;
    private int _boardCount = -1;
    private Vector3 _boardAt;

    /// <summary>The cells outlined now.</summary>
    public IReadOnlyList<(int x, int y)> Cells => _cells;

    protected internal override void Update()
    {
        var gc = gameplayController;
        var board = gc?._bubbleBoard as BubbleBoard;
        var loaded = gc?._loadedBubble;
        bool show = gc != null && board != null && loaded != null && gc._displayingArrow && !loaded.isMoving
            && loaded.effectID is >= 1 and <= 15 && gc._shootArrow != null;
        if (!show)
        {
            Hide();
            return;
        }
        float angle = gc!._shootArrow!.transform.rotation;
        // Work again only when the aim, the powers or the board changed.
        if (angle == _angle && loaded!.effectID == _effect && board!._bubbleList.Count == _boardCount && board.transform.position == _boardAt) return;
        _angle = angle;
        _effect = loaded!.effectID;
        _boardCount = board!._bubbleList.Count;
        _boardAt = board.transform.position;
        // Emptied before the prediction, so if no landing cell is found the list stays empty and
        // Place turns the old rings off.
        _cells.Clear();
        Vector3 from = gc.LoadedPosition?.transform.position ?? Vector3.Zero;
        if (ShotPrediction.TryPredict(board, from, angle, out int x, out int y))
            PowerReach.Reach(board, x, y, _effect, _cells, _scratch);
        Place(board);
    }

    private void Place(BubbleBoard board)
    {
        while (_rings.Count < Math.Min(_cells.Count, MaxRings)) _rings.Add(NewRing());
        // Goes through the whole pool, not just the cells, so surplus rings go dark: with 12 rings
        // and 7 cells, the last 5 are switched off.
        for (int i = 0; i < _rings.Count; i++)
        {
            SpriteRenderer r = _rings[i];
            bool on = i < _cells.Count;
            if (on)
            {
                // The position below is local to the board, so the ring must be its child; it then
                // also moves along with it.
                if (r.transform.parent != board.transform) r.transform.SetParent(board.transform, false);
                Vector3 p = board.IndexToPosition(_cells[i].x, _cells[i].y);
                r.transform.localPosition = new Vector3(p.X, p.Y, -2.6f);
            }
            if (r.gameObject.activeSelf != on) r.gameObject.SetActive(on);
        }
    }

    private SpriteRenderer NewRing()
    {
        var obj = new SceneObject("ReachRing");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.ReachCell;
        sr.size = new Vector2(0.56f, 0.56f);
        sr.sortingOrder = 6;
        // Starts inactive; Place switches it on once it has a parent and a position.
        obj.SetActive(false);
        return sr;
    }

    private void Hide()
    {
        // Already hidden, so frames without an aim cost no pass over the rings.
        if (float.IsNaN(_angle)) return;
        _angle = float.NaN;
        _cells.Clear();
        foreach (SpriteRenderer r in _rings)
            if (r.gameObject.activeSelf) r.gameObject.SetActive(false);
    }
}

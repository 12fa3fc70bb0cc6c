/*
 * Keeps a board's bubbles in two views, a grid of cells and a flat list, and works out which
 * bubbles belong together and which lose their hold. SetBubbleLinks joins a placed bubble to its
 * neighbours, and GetConnectedBubble walks those links to gather either a colour group or
 * everything attached. DropSearch uses that walk from the top row and from the clouds, then takes
 * whatever was not reached out of both views and hands it to the game controller. The searches
 * share the work lists and the visited flags on the bubbles, so they must run one after another,
 * with ClearVisited before a fresh search.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// What every board shares: the grid and its lists, links, the colour-group and drop searches, clearing cells.
public partial class IBubbleBoard
{
    public bool needUpdateBoard;
    public GameplayController? _gameplayController;
    public MapData mapData = null!;
    public readonly List<Bubble> _bubbleList = new();
    public float lowestBubblePos;
    public int lowestBubbleY;
    /// <summary>
    /// Indexed by array row first and column second, with row 0 at the top. Its row count must
    /// equal lengthY, because the bounds tests read lengthY and not the array.
    /// </summary>
    public Bubble?[,] _bubblesArray = new Bubble?[0, HexGrid.Columns];
    public int lengthY;
    public readonly List<Bubble> _nextProcessList = new(128);
    public readonly List<Bubble> _connectedList = new(128);
    public Bubble? _lastFlyingBubble;
    /// <summary>
    /// DropSearch treats these as anchors beside the top row, so bubbles attached to a cloud stay
    /// up.
    /// </summary>
    public readonly List<Bubble> _CloudBubbles = new();
    /// <summary>
    /// Set to 0.04 for each falling bubble, so 25 of them give 1.0; a search that drops nothing
    /// leaves the old value.
    /// </summary>
    public float drop_time;

    // Work lists reused by every pass so that a pass allocates nothing once warm.
    protected readonly List<Bubble> _queue = new(256);
    protected readonly List<Bubble> _anchorList = new(256);
    protected readonly List<Bubble> _groupList = new(128);
    protected readonly List<Bubble> _cloudsToRemove = new();
    protected readonly List<Bubble> _fallList = new(256);

    /// <summary>The bubble in cell (x, y), or null for an empty cell or one off the grid.</summary>
    public Bubble? Cell(int x, int y)
    {
        // With mapSizeY 20, level row 20 is array row 0 and level row 17 is array row 3; a row
        // above the top comes out negative and is refused below.
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        if (x < 0 || x > HexGrid.LastColumn || indY < 0 || indY >= lengthY) return null;
        return _bubblesArray[indY, x];
    }

    /// <summary>
    /// Raised before each sweep, so stamps left on bubbles by earlier sweeps can't match the
    /// current one and need no clearing.
    /// </summary>
    private int _leaveBatch;

    /// <summary>
    /// Takes every bubble of the batch out of the bubble list in one sweep, keeping the order of the rest (the
    /// contact test, the colour draw and the drop order all read that order).
    /// </summary>
    protected void RemoveFromBubbleList(List<Bubble> leaving)
    {
        if (leaving.Count == 0) return;
        int batch = ++_leaveBatch;
        for (int i = 0; i < leaving.Count; i++) leaving[i].leaveBatch = batch;
        // Bubbles that stay are moved forward over the gaps and the tail is cut once: from A B C D
        // with B and D leaving, A and C fill the first two places and two entries are removed.
        int kept = 0;
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (b.leaveBatch != batch) _bubbleList[kept++] = b;
        }
        _bubbleList.RemoveRange(kept, _bubbleList.Count - kept);
    }

    /// <summary>
    /// The last listed bubble whose square of the collide radius holds the point. A board never turns, so a bubble's
    /// world position is the board's origin plus its local position times the scale, without walking its parents.
    /// </summary>
    protected Bubble? BubbleInSquareAt(Vector3 pos)
    {
        Vector3 origin = transform.position;
        Vector3 scale = transform.lossyScale;
        float c = Bubble.BUBBLE_COLLIDE_RADIUS;
        // Runs from the end so that the last listed bubble wins where squares overlap. The
        // comparison is strict, so a point exactly one radius away on either axis misses.
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            if (b == null) continue;
            Vector3 lp = b.m_transform.localPosition;
            float bx = origin.X + lp.X * scale.X, by = origin.Y + lp.Y * scale.Y;
            if (MathF.Abs(by - pos.Y) < c && MathF.Abs(bx - pos.X) < c) return b;
        }
        return null;
    }

    /// <summary>
    /// Empties the cell only while it still holds this very bubble, so another bubble that has
    /// since taken the place is left alone.
    /// </summary>
    protected void ClearCell(Bubble b)
    {
        int indY = HexGrid.ArrayRow(b._positionY, mapData.mapSizeY);
        int x = b._positionX;
        // A shot that fell out without ever getting a cell has nothing to clear.
        if (x < 0 || x > HexGrid.LastColumn || indY < 0 || indY >= lengthY) return;
        if (_bubblesArray[indY, x] == b) _bubblesArray[indY, x] = null;
    }

    /// <summary>
    /// Adds two empty rows at the bottom. Array rows count from the top, so present bubbles keep
    /// their indices: with mapSizeY 20 and 21 rows, the new rows are level rows −1 and −2.
    /// </summary>
    protected void GrowGrid()
    {
        lengthY += 2;
        var grown = new Bubble?[lengthY, HexGrid.Columns];
        for (int i = 0; i < _bubblesArray.GetLength(0); i++)
            for (int x = 0; x < HexGrid.Columns; x++)
                grown[i, x] = _bubblesArray[i, x];
        _bubblesArray = grown;
    }

    /// <summary>The neighbour cell k (0 left, 1 upper left, 2 upper right, 3 right, 4 lower right, 5 lower left), if it lies on the grid.</summary>
    public bool Neighbour(int x, int y, int k, out int nx, out int ny)
    {
        (nx, ny) = HexGrid.Neighbour(x, y, k, mapData.isStartWithLeft);
        // Each direction can only leave the grid on its own sides.
        return k switch
        {
            0 => nx >= 0,
            1 => nx >= 0 && ny <= mapData.mapSizeY,
            2 => nx <= HexGrid.LastColumn && ny <= mapData.mapSizeY,
            3 => nx <= HexGrid.LastColumn,
            4 => nx <= HexGrid.LastColumn && HexGrid.ArrayRow(ny, mapData.mapSizeY) < lengthY,
            _ => nx >= 0 && HexGrid.ArrayRow(ny, mapData.mapSizeY) < lengthY,
        };
    }

    /// <summary>
    /// Links both ways, since the searches only follow linkedBubbles. The bubble's position must be
    /// set first, and the links found are appended to those it already has.
    /// </summary>
    public void SetBubbleLinks(Bubble bubble)
    {
        for (int k = 0; k < 6; k++)
        {
            if (!Neighbour(bubble._positionX, bubble._positionY, k, out int nx, out int ny)) continue;
            Bubble? n = Cell(nx, ny);
            if (n == null) continue;
            bubble.linkedBubbles.Add(n);
            n.AddLinkedBubbles(bubble);
        }
    }

    // ---- matching and drops ----

    public static bool IsNormalID(int ID) => Bubble.IsNormalColor(ID);

    public bool isRandomID(int value) => BubbleIdentifiers.isRandomID(value);

    /// <summary>
    /// Besides answering, this stores the lock's direction code in Lock, which GetLockedChainList
    /// needs to choose its rays.
    /// </summary>
    public static bool CanRemovable(Bubble b)
    {
        if (Bubble.IsLockID(b.ID)) b.Lock = Bubble.LockCode(b.ID);
        return BubbleIdentifiers.CanRemovable(b.ID);
    }

    /// <summary>
    /// With isReset false the next search can walk the same bubbles again, yet won't put those
    /// already collected into a container a second time.
    /// </summary>
    public void ClearVisited(bool isReset = true)
    {
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            b.isVisited = false;
            if (isReset) b.isAddedToContainer = false;
        }
    }

    /// <summary>
    /// Breadth-first walk over the links; the start bubble is taken without a test. Condition 1
    /// follows every link, condition 0 only matching bubbles. Bubbles already visited are not
    /// entered, so successive calls without ClearVisited continue one search.
    /// </summary>
    public void GetConnectedBubble(Bubble bubble, List<Bubble> container, bool isCheckSecuredBubble, int times = -1, int condition = 0, int counter = 0)
    {
        _queue.Clear();
        _queue.Add(bubble);
        int i = 0;
        Bubble root = bubble.rootDelay ?? bubble;
        while (i < _queue.Count)
        {
            Bubble cur = _queue[i];
            cur.isVisited = true;
            i++;
            if (!cur.isAddedToContainer)
            {
                if (!isCheckSecuredBubble)
                {
                    // The delay grows with the column and row distance from the root: a root at
                    // (4, 9) and a bubble at (6, 8) give 2 + 1 = 3. A start bubble that already
                    // has a rootDelay passes that root on, so the count continues from there.
                    cur.dieDelayCount = Math.Abs(cur._positionX - root._positionX) + Math.Abs(cur._positionY - root._positionY);
                    cur.rootDelay = root;
                }
                container.Add(cur);
                cur.isAddedToContainer = true;
            }
            bool curIsLock = Bubble.IsLockID(cur.ID);
            for (int k = 0; k < cur.linkedBubbles.Count; k++)
            {
                Bubble? n = cur.linkedBubbles[k];
                if (n == null || n.isVisited) continue;
                if (condition == 1)
                {
                    _queue.Add(n);
                    n.isVisited = true;
                }
                else if (condition == 0)
                {
                    bool nIsLock = Bubble.IsLockID(n.ID);
                    // A bubble with a power does not join by colour. A lock joins through the
                    // colour in its dataValue, and does not spread the group to bubbles sharing
                    // its own ID.
                    bool joins = (n.ID == cur.ID && n.effectID == BubbleIdentifiers.Power.None && !curIsLock) || (nIsLock && n.dataValue == cur.ID);
                    if (joins)
                    {
                        if (nIsLock) n.Lock = Bubble.LockCode(n.ID);
                        _queue.Add(n);
                        n.isVisited = true;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Lock must already hold one of the three direction codes; any other gives no rays and adds
    /// nothing. Each ray restarts at the lock and stops at the first cell that is empty or holds
    /// neither its link nor its end.
    /// </summary>
    public void GetLockedChainList(Bubble bubble)
    {
        foreach (HexGrid.ChainRay ray in HexGrid.ChainRays(bubble.Lock))
        {
            int x = bubble._positionX, y = bubble._positionY;
            while (HexGrid.NextOnRay(ref x, ref y, ray.Dir, mapData.mapSizeY, mapData.isStartWithLeft))
            {
                Bubble? n = Cell(x, y);
                if (n == null || (n.ID != ray.Link && n.ID != ray.End)) break;
                bubble.ChainList.Add(n);
            }
        }
    }

    /// <summary>
    /// Marks all that hangs from the top row, then all that hangs from clouds; listed bubbles left
    /// unmarked fall.
    /// </summary>
    protected void DropSearch()
    {
        var gc = _gameplayController;
        ClearVisited(true);
        _anchorList.Clear();
        for (int x = 0; x < HexGrid.Columns; x++)
        {
            Bubble? b = lengthY > 0 ? _bubblesArray[0, x] : null;
            if (b == null) continue;
            _anchorList.Add(b);
            GetConnectedBubble(b, _anchorList, true, -1, 1);
        }
        _cloudsToRemove.Clear();
        for (int i = 0; i < _CloudBubbles.Count; i++)
        {
            Bubble c = _CloudBubbles[i];
            _anchorList.Add(c);
            _groupList.Clear();
            // A cloud already reached from the top row or an earlier cloud yields an empty group
            // here and so stays. Only a detached group made up wholly of clouds is removed.
            GetConnectedBubble(c, _groupList, true, -1, 1);
            bool allClouds = _groupList.Count > 0;
            foreach (Bubble g in _groupList)
                if (g.ID != BubbleIdentifiers.Cloud) { allClouds = false; break; }
            if (allClouds)
                foreach (Bubble g in _groupList)
                    if (!_cloudsToRemove.Contains(g)) _cloudsToRemove.Add(g);
        }
        _fallList.Clear();
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
            if (!_bubbleList[i].isVisited) _fallList.Add(_bubbleList[i]);
        if (_fallList.Count > 0)
        {
            drop_time = _fallList.Count * 0.04f;
            gc?.GiveComboReward(true, _fallList.Count);
            foreach (Bubble b in _fallList)
            {
                b.markedToKill = true;
                ClearCell(b);
                // The first matching kind decides which controller list the bubble leaves.
                if (b.dataValue == BubbleIdentifiers.Morph) gc?.lstQuestion.Remove(b);
                else if (b.IsCannon()) { var c = b.GetComponent<CannonBubbleManager>(); if (c != null) gc?.RemoveToListCannon(c); }
                else if (b.IsSmoke()) gc?.RemoveToLstSmokeBubble(b);
                b.DisconnectBubble(false);
                if (b.subID == BubbleIdentifiers.SubKit) gc?.AddRecuedPandaBubble();
                gc?.AddBubbleToDropList(b);
            }
            RemoveFromBubbleList(_fallList);
            if (gc != null) gc.shootDropedCount += 1;
        }
        // These clouds were visited, so none is also in the fall list, and their groups held no
        // other bubbles, so removing them needs no second search.
        foreach (Bubble c in _cloudsToRemove)
        {
            c.dieDelayCount += 10;
            gc?.AddBubbleToKillList(c);
            ClearCell(c);
            _CloudBubbles.Remove(c);
        }
        RemoveFromBubbleList(_cloudsToRemove);
    }
}

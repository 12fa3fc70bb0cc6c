/*
 * Works out what a powered bubble takes with it and when each catch pops.
 * UpdateProccessListForSpecialBubble adds the power's timing, asks PowerReach for up to two areas
 * and sends each through RunArea to the method for its shape. Those methods look up the bubbles in
 * the cells, raise dieDelayCount and add them to _nextProcessList; apart from the sweeps, they
 * start the same reaction on caught powered bubbles. Chains end because a reaction lists its own
 * root and passes over bubbles already listed. PassPoweredShot runs later, within the pass, to
 * find the groups a rainbow shot takes.
 */
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;

namespace BubbleRescue.Board;

/// <summary>
/// The reactions of powered bubbles: which bubbles a landing power takes, the ripple delay of each, the
/// chains into caught powered bubbles, and how long the board and the drops wait for the show. The cells
/// come from <see cref="PowerReach"/>; the caught bubbles pop later through the ordinary pass.
/// </summary>
public sealed partial class BubbleBoard : IPowerCells
{
    // Cell lists of the areas, one stretch per running reaction: a chain appends its own and gives it back.
    private readonly List<(int x, int y)> _areaCells = new(512);
    // The bubbles of each running area, one list per chain depth, kept for the next landing.
    private readonly List<List<Bubble>> _areaLists = new();
    /// <summary>
    /// Number of lists now on loan, and so the index of the next one to lend.
    /// </summary>
    private int _areaDepth;

    /// <summary>
    /// Lists are lent like a stack: a landing's fire holds list 0 while a chain inside it works in
    /// list 1. Each loan needs one ReturnArea, in reverse order, or a running reaction would have
    /// its list cleared and reused.
    /// </summary>
    private List<Bubble> RentArea()
    {
        if (_areaDepth == _areaLists.Count) _areaLists.Add(new List<Bubble>(64));
        List<Bubble> list = _areaLists[_areaDepth++];
        list.Clear();
        return list;
    }

    private void ReturnArea(List<Bubble> list)
    {
        list.Clear();
        _areaDepth--;
    }

    int IPowerCells.MapSizeY => mapData.mapSizeY;
    int IPowerCells.RowCount => lengthY;
    bool IPowerCells.StartWithLeft => mapData.isStartWithLeft;

    bool IPowerCells.TryGetCell(int x, int y, out int id, out int effectID)
    {
        // An empty cell reports ID -1 and power 0 along with false.
        Bubble? b = Cell(x, y);
        id = b?.ID ?? -1;
        effectID = b?.effectID ?? 0;
        return b != null;
    }

    /// <summary>Runs the reaction of a powered bubble that takes part in a landing, by its powers.</summary>
    public void UpdateProccessListForSpecialBubble(Bubble? root, List<Bubble> container, List<Bubble>? checkList = null)
    {
        if (root == null) return;
        var gc = _gameplayController;
        int x = root._positionX, y = root._positionY;
        // Builds on the delays that BeginPlacing reset, so chained powers add their timing to the
        // same landing.
        PowerReach.ApplyTiming(root.effectID, ref movingDelay, ref _dropDelay);
        var (first, second) = PowerReach.Areas(root.effectID, x, y);
        // The order counts: the second area passes over whatever the first has listed.
        RunArea(root, first, checkList);
        RunArea(root, second, checkList);
        // Taken after both areas, so the wait includes the time added by chains.
        if (gc != null) gc.waitToFinishTime = movingDelay;
    }

    private void RunArea(Bubble root, PowerReach.Area a, List<Bubble>? checkList)
    {
        switch (a.Kind)
        {
            case PowerReach.AreaKind.Fire: FireProcess(root, checkList); break;
            case PowerReach.AreaKind.Rows: WaterProcess(root, a.FromRow, a.ToRow); break;
            case PowerReach.AreaKind.Block: VineBubbleProcess(root, a.FromCol, a.ToCol, a.FromRow, a.ToRow); break;
            case PowerReach.AreaKind.Sun: SunBubbleProcess(root); break;
            case PowerReach.AreaKind.SweepLeftToRight: FVSBubbleProcess(root); break;
            case PowerReach.AreaKind.SweepRightToLeft: WVSBubbleProcess(root); break;
        }
    }

    /// <summary>Where a caught bubble's distance is measured from: the first root of the ripple.</summary>
    private static Bubble Origin(Bubble root) => root.rootDelay ?? root;

    /// <summary>Each bubble joins the pops once, however many areas and chains reach it.</summary>
    private void AddToProcess(Bubble b)
    {
        if (!_nextProcessList.Contains(b)) _nextProcessList.Add(b);
    }

    // ---- fire ----

    public void FireProcess(Bubble? root, List<Bubble>? checkList = null)
    {
        if (root == null) return;
        AddToProcess(root);
        List<Bubble> area = RentArea();
        GetBubbleAround(root, area, checkList, 2);
        Bubble origin = Origin(root);
        for (int i = 0; i < area.Count; i++)
        {
            Bubble b = area[i];
            // Checked on each turn and not just while collecting, since a chain started by an
            // earlier entry may have taken this bubble.
            if (_nextProcessList.Contains(b)) continue;
            if (b.effectID == 0) b.effectID = -1;
            if (b != root)
            {
                // Column distance, the root's own delay and 10: with the origin in column 4 and no
                // delays yet, a catch in column 6 gets 2 + 0 + 10 = 12.
                b.dieDelayCount += Math.Abs(origin._positionX - b._positionX) + root.dieDelayCount + 10;
                // Set before the chain starts, because the chain measures from it. If the root has
                // no origin, the caught bubble becomes its own: with delay 12 in column 6, it
                // gives a catch in column 7 a delay of 1 + 12 + 10 = 23.
                b.rootDelay = root.rootDelay ?? b;
                if (b.effectID > 0) UpdateProccessListForSpecialBubble(b, _connectedList, checkList);
            }
            b.isInSpecialList = true;
            AddToProcess(b);
            if (b != root && !root.linkedSpecialList.Contains(b)) root.linkedSpecialList.Add(b);
        }
        ReturnArea(area);
    }

    /// <summary>The removable bubbles within times steps of the root, in the order the walk first reaches them.</summary>
    public void GetBubbleAround(Bubble root, List<Bubble> container, List<Bubble>? checkList, int times = -1)
    {
        int start = _areaCells.Count;
        UpdateAroundList(root._positionX, root._positionY, times < 0 ? 2 : times, _areaCells);
        for (int i = start; i < _areaCells.Count; i++) AddBubbleAround(_areaCells[i].x, _areaCells[i].y, container);
        // Cuts the shared list back to its former length, which leaves the cells of an outer
        // reaction untouched.
        _areaCells.RemoveRange(start, _areaCells.Count - start);
    }

    public void UpdateAroundList(int x, int y, int depth, List<(int x, int y)> positions) =>
        PowerReach.FireCells(x, y, depth, mapData.mapSizeY, lengthY, mapData.isStartWithLeft, positions);

    public void AddBubbleAround(int x, int y, List<Bubble> container)
    {
        Bubble? b = Cell(x, y);
        if (b != null && CanRemovable(b) && !container.Contains(b)) container.Add(b);
    }

    // ---- water ----

    public void WaterProcess(Bubble? root, int fromRow, int toRow)
    {
        if (root == null) return;
        AddToProcess(root);
        List<Bubble> area = RentArea();
        // Also adds each bubble's distance to its delay, which the amounts below build on.
        GetBubblesOnRows(root, area, fromRow, toRow);
        for (int i = 0; i < area.Count; i++)
        {
            Bubble b = area[i];
            if (b == root || _nextProcessList.Contains(b)) continue;
            b.isInSpecialList = true;
            // With power 2, no delay on the root and a bubble three columns away in the same row,
            // the delay is 3 + 18 = 21. Power 10 assigns instead of adding, so the distance is
            // dropped and its catches share one delay, 50 after the root's.
            switch (root.effectID)
            {
                case 2: b.dieDelayCount += root.dieDelayCount + 18; break;
                case 3: b.dieDelayCount += root.dieDelayCount + 30; break;
                case 6: b.dieDelayCount += root.dieDelayCount + 20; break;
                case 10: b.dieDelayCount = root.dieDelayCount + 50; break;
            }
            // A caught bubble with power 2 pops without starting its own rows.
            if (b.effectID > 0 && b.effectID != 2) UpdateProccessListForSpecialBubble(b, _connectedList);
            AddToProcess(b);
        }
        ReturnArea(area);
    }

    public void GetBubblesOnRows(Bubble root, List<Bubble> container, int fromRow, int toRow)
    {
        Bubble origin = Origin(root);
        int start = _areaCells.Count;
        PowerReach.RowCells(fromRow, toRow, mapData.mapSizeY, lengthY, _areaCells);
        for (int i = start; i < _areaCells.Count; i++)
        {
            Bubble? b = Cell(_areaCells[i].x, _areaCells[i].y);
            // Bubbles with power 9 or higher are not taken by rows, even when removable.
            if (b == null || container.Contains(b) || !CanRemovable(b) || b.effectID >= 9) continue;
            b.dieDelayCount += Math.Abs(origin._positionX - b._positionX) + Math.Abs(origin._positionY - b._positionY);
            b.rootDelay = root.rootDelay ?? root;
            container.Add(b);
        }
        _areaCells.RemoveRange(start, _areaCells.Count - start);
    }

    // ---- vine and the full-width blocks ----

    public void VineBubbleProcess(Bubble? root, int fromCol, int toCol, int fromRow, int toRow)
    {
        if (root == null) return;
        List<Bubble> area = RentArea();
        // The root goes first, so it is listed before any caught bubble can start a chain back to
        // it.
        area.Add(root);
        GetBubbleByGrowedVine(root, area, fromCol, toCol, fromRow, toRow);
        for (int i = 0; i < area.Count; i++)
        {
            Bubble b = area[i];
            if (_nextProcessList.Contains(b)) continue;
            // A bubble that is not removable is still taken when it carries a power.
            if (!CanRemovable(b) && b.effectID < 1) continue;
            if (b != root)
            {
                // Comes on top of the distance from AddToContainer; the root's own delay is not
                // added. Power 4 at (2, 3) gives a bubble at (4, 4) a delay of 2 + 1 + 12 = 15.
                b.dieDelayCount += root.effectID switch { 4 => 12, 5 => 32, 6 => 40, 7 => 80, 11 => 85, 12 => 30, 15 => 60, _ => 0 };
                UpdateProccessListForSpecialBubble(b, _connectedList);
            }
            b.isInSpecialList = true;
            AddToProcess(b);
        }
        ReturnArea(area);
    }

    public void GetBubbleByGrowedVine(Bubble root, List<Bubble> container, int fromCol, int toCol, int fromRow, int toRow)
    {
        int start = _areaCells.Count;
        PowerReach.BlockCells(fromCol, toCol, fromRow, toRow, mapData.mapSizeY, lengthY, _areaCells);
        for (int i = start; i < _areaCells.Count; i++)
        {
            Bubble? b = Cell(_areaCells[i].x, _areaCells[i].y);
            if (b != null && b != root) AddToContainer(root, container, b);
        }
        _areaCells.RemoveRange(start, _areaCells.Count - start);
    }

    public void AddToContainer(Bubble root, List<Bubble> container, Bubble b)
    {
        // Counts columns plus rows from the ripple's first root, so in a chain the delay still
        // grows outwards from where it began.
        Bubble origin = Origin(root);
        b.dieDelayCount += Math.Abs(origin._positionX - b._positionX) + Math.Abs(origin._positionY - b._positionY);
        b.rootDelay = root.rootDelay ?? root;
        container.Add(b);
    }

    // ---- sun ----

    public void SunBubbleProcess(Bubble? root)
    {
        if (root == null) return;
        AddToProcess(root);
        Bubble origin = Origin(root);
        for (int i = 0; i < root.linkedBubbles.Count; i++)
        {
            Bubble? b = root.linkedBubbles[i];
            // The sun reaches just the linked neighbours, and those with power 9 or higher stay.
            if (b == null || _nextProcessList.Contains(b) || !CanRemovable(b) || b.effectID >= 9) continue;
            // A neighbour one column from the origin gets 1 + 6 = 7 when the root has no delay.
            b.dieDelayCount += Math.Abs(origin._positionX - b._positionX) + root.dieDelayCount + 6;
            b.rootDelay = root.rootDelay ?? b;
            b.isInSpecialList = true;
            // Listed before its own reaction runs, so the chain cannot take it a second time.
            AddToProcess(b);
            UpdateProccessListForSpecialBubble(b, _connectedList);
        }
    }

    // ---- sweeps ----

    public void FVSBubbleProcess(Bubble? root) => Sweep(root, true);

    public void WVSBubbleProcess(Bubble? root) => Sweep(root, false);

    private void Sweep(Bubble? root, bool leftToRight)
    {
        if (root == null) return;
        root.isInSpecialList = true;
        AddToProcess(root);
        int start = _areaCells.Count;
        PowerReach.SweepCells(root._positionY, leftToRight, mapData.mapSizeY, lengthY, _areaCells);
        for (int i = start; i < _areaCells.Count; i++)
        {
            var (x, y) = _areaCells[i];
            Bubble? b = Cell(x, y);
            if (b == null || _nextProcessList.Contains(b) || !CanRemovable(b)) continue;
            b.isInSpecialList = true;
            // The delay follows the column, not the distance from the root. Left to right, column
            // 0 gets 70 and column 3 gets 85; right to left, column 11 gets 70 and column 8 gets
            // 82. Caught powers are not set off.
            b.dieDelayCount += leftToRight ? 5 * x + 70 : 4 * (11 - x) + 70;
            _nextProcessList.Add(b);
        }
        _areaCells.RemoveRange(start, _areaCells.Count - start);
    }

    /// <summary>
    /// The pass for a settled shot that is not a plain colour. A rainbow shot takes every group of two or more
    /// among the colours it touches, and itself.
    /// </summary>
    private void PassPoweredShot(Bubble s)
    {
        // Other powers search no groups here: their areas were listed when the shot landed.
        if (s.effectID != BubbleIdentifiers.Power.Rainbow) return;
        for (int i = 0; i < s.linkedBubbles.Count; i++)
        {
            Bubble? n = s.linkedBubbles[i];
            // The list check also keeps two touched bubbles of one group from having that group
            // searched twice.
            if (n == null || _nextProcessList.Contains(n) || !BubbleIdentifiers.IsSlotColour(n.ID)) continue;
            _connectedList.Clear();
            n.dieDelayCount = 0;
            // Each search needs fresh visited marks, or bubbles reached from an earlier neighbour
            // could be missed.
            ClearVisited(true);
            GetConnectedBubble(n, _connectedList, false, -1, 0);
            if (_connectedList.Count >= 2)
                foreach (Bubble m in _connectedList)
                    if (!_nextProcessList.Contains(m)) _nextProcessList.Add(m);
        }
        s.dieDelayCount = 0;
        s.rootDelay = s;
        // The rainbow shot pops even when it touched no group, and comes after the groups it
        // found.
        _nextProcessList.Add(s);
        // Cleared so that the next pass does not handle the same shot again.
        _lastFlyingBubble = null;
        needUpdateBoard = true;
    }
}

using BubbleRescue.Model;

namespace BubbleRescue.Board;

/// <summary>What a power needs to know of a board: its rows and what sits in a cell.</summary>
public interface IPowerCells
{
    /// <summary>The level row of the top row.</summary>
    int MapSizeY { get; }

    /// <summary>How many array rows the grid has (rows mapSizeY down to mapSizeY − RowCount + 1 exist).</summary>
    int RowCount { get; }

    bool StartWithLeft { get; }

    /// <summary>The identifier and powers of the bubble in (x, y); false for an empty cell or one off the grid.</summary>
    bool TryGetCell(int x, int y, out int id, out int effectID);
}

/// <summary>
/// The cells each power takes from a landing cell: the areas of the dispatch table, the timing it asks
/// for, and the whole reach of a shot with its chains. The board runs its reactions over these areas;
/// the guide and the auto-player ask for the reach before the shot.
/// </summary>
public static class PowerReach
{
    public enum AreaKind : byte { None, Fire, Rows, Block, Sun, SweepLeftToRight, SweepRightToLeft }

    /// <summary>One area of a reaction: fire and sun have a centre only, rows their rows, blocks columns and rows.</summary>
    public readonly record struct Area(AreaKind Kind, int FromCol, int ToCol, int FromRow, int ToRow)
    {
        public static readonly Area None = new(AreaKind.None, 0, 0, 0, 0);
    }

    /// <summary>The areas a reaction of these powers covers from (x, y), in the order it runs them.</summary>
    public static (Area first, Area second) Areas(int effectID, int x, int y)
    {
        Area fire = new(AreaKind.Fire, x, x, y, y);
        Area sun = new(AreaKind.Sun, x, x, y, y);
        Area Rows(int from, int to) => new(AreaKind.Rows, 0, 11, from, to);
        Area Block(int c0, int c1, int r0, int r1) => new(AreaKind.Block, c0, c1, r0, r1);
        return effectID switch
        {
            1 => (fire, Area.None),
            2 => (Rows(y, y), Area.None),
            3 => (fire, Rows(y - 1, y + 1)),
            4 => (Block(x, x, y + 1, y + 6), Area.None),
            5 => (fire, Block(x - 1, x + 1, y + 1, y + 6)),
            6 => (Rows(y - 1, y + 1), Block(x - 1, x + 1, y + 1, y + 6)),
            7 or 11 => (Block(0, 11, y - 3, y + 3), Area.None),
            8 => (sun, Area.None),
            9 => (fire, Area.None),
            10 => (sun, Rows(y, y + 1)),
            12 => (sun, Block(x, x, y + 1, y + 6)),
            13 => (new Area(AreaKind.SweepLeftToRight, 0, 11, y - 3, y + 3), Area.None),
            14 => (new Area(AreaKind.SweepRightToLeft, 11, 0, y - 3, y + 3), Area.None),
            15 => (Block(0, 11, y - 4, y + 4), Area.None),
            _ => (Area.None, Area.None),
        };
    }

    /// <summary>
    /// The waits a reaction asks for: how long the board holds still and how long the drops wait. Single
    /// powers add to what the landing has already asked; combinations set their own.
    /// </summary>
    public static void ApplyTiming(int effectID, ref float movingDelay, ref float dropDelay)
    {
        switch (effectID)
        {
            case 1: movingDelay += 0.65f; dropDelay += 0.55f; break;
            case 2: movingDelay += 1.65f; dropDelay += 1.55f; break;
            case 3: movingDelay = 2.5f; dropDelay = 2.4f; break;
            case 4: movingDelay += 1.2f; dropDelay += 1.2f; break;
            case 5: movingDelay = 3.0f; dropDelay = 2.2f; break;
            case 6: movingDelay = 3.0f; dropDelay = 2.8f; break;
            case 7: movingDelay = 6.0f; dropDelay = 4.5f; break;
            case 8: movingDelay += 0.45f; dropDelay += 0.4f; break;
            case 9: movingDelay = 1.0f; break;
            case 10: movingDelay = 3.3f; dropDelay = 3.0f; break;
            case 11: movingDelay = 5.5f; dropDelay = 5.0f; break;
            case 12: movingDelay = 2.5f; dropDelay = 2.2f; break;
            case 13: movingDelay = 6.0f; dropDelay = 5.5f; break;
            case 14: movingDelay = 6.0f; dropDelay = 5.5f; break;
            case 15: movingDelay = 4.0f; dropDelay = 7.3f; break;
        }
    }

    /// <summary>Whether a power may remove a bubble of this identifier: everything but metal, spikes, chains, bumpers, gifts and the like.</summary>
    public static bool CanRemove(int id) => BubbleIdentifiers.CanRemovable(id);

    // ---- geometry ----

    public static bool RowExists(int y, int mapSizeY, int rowCount) => mapSizeY - y >= 0 && mapSizeY - y < rowCount;

    /// <summary>A cell of the grid: an existing row, and the odd array rows hold one column less.</summary>
    public static bool IsCell(int x, int y, int mapSizeY, int rowCount) =>
        x >= 0 && RowExists(y, mapSizeY, rowCount) && x < HexGrid.Width(y, mapSizeY);

    private static (int x, int y) Neighbour(int x, int y, int k, bool startWithLeft) => HexGrid.Neighbour(x, y, k, startWithLeft);

    // The fire walk visits the lower neighbours left before right.
    private static ReadOnlySpan<int> FireOrder => [0, 1, 2, 3, 5, 4];

    /// <summary>
    /// Where fire may walk: any of the twelve columns of an existing row, the empty last position of a short
    /// row included. Walking through that position is what lets fire at the right wall reach the row beyond.
    /// </summary>
    public static bool IsWalkable(int x, int y, int mapSizeY, int rowCount) =>
        x >= 0 && x <= HexGrid.LastColumn && RowExists(y, mapSizeY, rowCount);

    /// <summary>
    /// Fire's walk: the centre, then from every position recorded so far its six neighbours, once per depth,
    /// each recorded when first reached. Appends to cells; a short row's missing last position may be among
    /// them, and holds no bubble.
    /// </summary>
    public static void FireCells(int x, int y, int depth, int mapSizeY, int rowCount, bool startWithLeft, List<(int x, int y)> cells)
    {
        int start = cells.Count;
        cells.Add((x, y));
        for (int d = depth; d > 0; d--)
        {
            int recorded = cells.Count;
            for (int i = start; i < recorded; i++)
            {
                var (cx, cy) = cells[i];
                foreach (int k in FireOrder)
                {
                    var (nx, ny) = Neighbour(cx, cy, k, startWithLeft);
                    if (!IsWalkable(nx, ny, mapSizeY, rowCount) || IndexOf(cells, start, nx, ny) >= 0) continue;
                    cells.Add((nx, ny));
                }
            }
        }
    }

    /// <summary>Whole rows, lowest first, each left to right.</summary>
    public static void RowCells(int fromRow, int toRow, int mapSizeY, int rowCount, List<(int x, int y)> cells)
    {
        for (int y = fromRow; y <= toRow; y++)
            for (int x = 0; x < 12; x++)
                if (IsCell(x, y, mapSizeY, rowCount)) cells.Add((x, y));
    }

    /// <summary>A block column by column, each column lowest row first; columns beyond the walls are cut off.</summary>
    public static void BlockCells(int fromCol, int toCol, int fromRow, int toRow, int mapSizeY, int rowCount, List<(int x, int y)> cells)
    {
        for (int x = Math.Max(fromCol, 0); x <= Math.Min(toCol, 11); x++)
            for (int y = fromRow; y <= toRow; y++)
                if (IsCell(x, y, mapSizeY, rowCount)) cells.Add((x, y));
    }

    /// <summary>The six neighbours in link order.</summary>
    public static void SunCells(int x, int y, int mapSizeY, int rowCount, bool startWithLeft, List<(int x, int y)> cells)
    {
        for (int k = 0; k < 6; k++)
        {
            var (nx, ny) = Neighbour(x, y, k, startWithLeft);
            if (IsCell(nx, ny, mapSizeY, rowCount)) cells.Add((nx, ny));
        }
    }

    /// <summary>The seven-row band round y, column by column in the sweep's direction, each column lowest row first.</summary>
    public static void SweepCells(int y, bool leftToRight, int mapSizeY, int rowCount, List<(int x, int y)> cells)
    {
        for (int i = 0; i < 12; i++)
        {
            int x = leftToRight ? i : 11 - i;
            for (int r = y - 3; r <= y + 3; r++)
                if (IsCell(x, r, mapSizeY, rowCount)) cells.Add((x, r));
        }
    }

    /// <summary>The cells of one area, in the order the reaction visits them.</summary>
    public static void AreaCells(Area a, int mapSizeY, int rowCount, bool startWithLeft, List<(int x, int y)> cells)
    {
        switch (a.Kind)
        {
            case AreaKind.Fire: FireCells(a.FromCol, a.FromRow, 2, mapSizeY, rowCount, startWithLeft, cells); break;
            case AreaKind.Rows: RowCells(a.FromRow, a.ToRow, mapSizeY, rowCount, cells); break;
            case AreaKind.Block: BlockCells(a.FromCol, a.ToCol, a.FromRow, a.ToRow, mapSizeY, rowCount, cells); break;
            case AreaKind.Sun: SunCells(a.FromCol, a.FromRow, mapSizeY, rowCount, startWithLeft, cells); break;
            case AreaKind.SweepLeftToRight: SweepCells((a.FromRow + a.ToRow) / 2, true, mapSizeY, rowCount, cells); break;
            case AreaKind.SweepRightToLeft: SweepCells((a.FromRow + a.ToRow) / 2, false, mapSizeY, rowCount, cells); break;
        }
    }

    // ---- the whole reach ----

    /// <summary>
    /// Every cell a shot with these powers takes when it lands in (x, y) of this grid, the landing cell first,
    /// chaining into the powered bubbles it catches, and the powered bubbles it touches reacting too, as the
    /// board does. taken is cleared first; scratch is working space. Neither is kept.
    /// </summary>
    public static void Reach(IPowerCells grid, int x, int y, int effectID, List<(int x, int y)> taken, List<(int x, int y)> scratch)
    {
        taken.Clear();
        scratch.Clear();
        if (effectID is >= 1 and <= 15) Dispatch(grid, x, y, effectID, taken, scratch);
        for (int k = 0; k < 6; k++)
        {
            var (nx, ny) = Neighbour(x, y, k, grid.StartWithLeft);
            if (!IsCell(nx, ny, grid.MapSizeY, grid.RowCount) || !grid.TryGetCell(nx, ny, out _, out int fx) || fx < 1) continue;
            Dispatch(grid, nx, ny, fx, taken, scratch);
        }
    }

    private static void Dispatch(IPowerCells grid, int x, int y, int effectID, List<(int x, int y)> taken, List<(int x, int y)> scratch)
    {
        var (first, second) = Areas(effectID, x, y);
        Run(grid, first, x, y, effectID, taken, scratch);
        Run(grid, second, x, y, effectID, taken, scratch);
    }

    private static void Run(IPowerCells grid, Area a, int x, int y, int rootEffect, List<(int x, int y)> taken, List<(int x, int y)> scratch)
    {
        if (a.Kind == AreaKind.None) return;
        int start = scratch.Count;
        AreaCells(a, grid.MapSizeY, grid.RowCount, grid.StartWithLeft, scratch);
        int end = scratch.Count;
        Add(taken, x, y);
        for (int i = start; i < end; i++)
        {
            var (cx, cy) = scratch[i];
            bool isRoot = cx == x && cy == y;
            if (!grid.TryGetCell(cx, cy, out int id, out int fx)) continue;
            if (isRoot || IndexOf(taken, 0, cx, cy) >= 0) continue;
            bool removable = CanRemove(id);
            bool chain;
            switch (a.Kind)
            {
                case AreaKind.Fire:
                    if (!removable) continue;
                    chain = fx > 0;
                    break;
                case AreaKind.Rows:
                    if (!removable || fx >= 9) continue;
                    chain = fx > 0 && fx != 2;
                    break;
                case AreaKind.Block:
                    if (!removable && fx < 1) continue;
                    chain = fx > 0;
                    break;
                case AreaKind.Sun:
                    if (!removable || fx >= 9) continue;
                    chain = fx > 0;
                    break;
                default:
                    if (!removable) continue;
                    chain = false;
                    break;
            }
            // A chained reaction takes its own cell first, so the bubble joins once whichever way round.
            if (chain) Dispatch(grid, cx, cy, fx, taken, scratch);
            Add(taken, cx, cy);
        }
        scratch.RemoveRange(start, scratch.Count - start);
    }

    private static void Add(List<(int x, int y)> list, int x, int y)
    {
        if (IndexOf(list, 0, x, y) < 0) list.Add((x, y));
    }

    private static int IndexOf(List<(int x, int y)> list, int from, int x, int y)
    {
        for (int i = from; i < list.Count; i++)
            if (list[i].x == x && list[i].y == y) return i;
        return -1;
    }
}

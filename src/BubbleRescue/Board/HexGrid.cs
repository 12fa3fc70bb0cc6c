using System.Numerics;
using BubbleRescue.Model;

namespace BubbleRescue.Board;

/// <summary>
/// The rules of the hexagonal grid, apart from any board: level rows y count upwards with the top row at
/// y = mapSizeY (array row mapSizeY − y), every other row is shifted half a column, and the odd array rows
/// hold one cell less. The puzzle board, the level tools and the auto-player all read the grid through here.
/// </summary>
public static class HexGrid
{
    public const int Columns = 12;
    public const int LastColumn = Columns - 1;

    /// <summary>Rows sit a little closer than columns, so the row pitch is the radius plus this.</summary>
    public const float RowSqueeze = -0.06f;

    public static float RowPitch(float radius) => radius + RowSqueeze;

    public static int ArrayRow(int y, int mapSizeY) => mapSizeY - y;
    public static int LevelRow(int indY, int mapSizeY) => mapSizeY - indY;

    /// <summary>Cells in row y: the odd array rows stop one short of the right edge.</summary>
    public static int Width(int y, int mapSizeY) => ((mapSizeY - y) & 1) == 1 ? LastColumn : Columns;

    /// <summary>Whether (x, y) is a cell of a board whose rows run from 0 to mapSizeY.</summary>
    public static bool Inside(int x, int y, int mapSizeY) => y >= 0 && y <= mapSizeY && x >= 0 && x < Width(y, mapSizeY);

    /// <summary>Whether row y is shifted half a column to the right; level files start with the even rows on the left.</summary>
    public static bool IsShifted(int y, bool startWithLeft = true) => (y % 2 == 0) != startWithLeft;

    /// <summary>
    /// Neighbour k in the board's link order: 0 left, 1 upper left, 2 upper right, 3 right, 4 lower right,
    /// 5 lower left. No bounds: the caller decides what lies on its grid.
    /// </summary>
    public static (int x, int y) Neighbour(int x, int y, int k, bool startWithLeft = true)
    {
        int p = y & 1;
        int s = startWithLeft ? 1 : 0;
        int q = p ^ s, r = (1 - p) ^ s;
        return k switch
        {
            0 => (x - 1, y),
            1 => (x - q, y + 1),
            2 => (x + r, y + 1),
            3 => (x + 1, y),
            4 => (x + r, y - 1),
            _ => (x - q, y - 1),
        };
    }

    public static IEnumerable<(int x, int y)> Neighbours(int x, int y, bool startWithLeft = true)
    {
        for (int k = 0; k < 6; k++) yield return Neighbour(x, y, k, startWithLeft);
    }

    /// <summary>Local position of a cell relative to the board's origin: the top row's first cell at (0, 0), lower rows below it.</summary>
    public static Vector2 CellToLocal(int x, int y, int mapSizeY, float radius, bool startWithLeft = true)
    {
        float shift = IsShifted(y, startWithLeft) ? 1f : 0f;
        return new Vector2(radius * x + 0.5f * radius * shift, RowPitch(radius) * (y - mapSizeY));
    }

    /// <summary>
    /// The cell nearest a local position (rounding half to even, as the landing always has); the column is
    /// clamped to the grid, the row only above the top when clampTop is set.
    /// </summary>
    public static (int x, int y) LocalToCell(Vector2 local, int mapSizeY, float radius, bool clampTop, bool startWithLeft = true)
    {
        int y = mapSizeY + (int)MathF.Round(local.Y / RowPitch(radius), MidpointRounding.ToEven);
        if (clampTop && y > mapSizeY) y = mapSizeY;
        float shift = IsShifted(y, startWithLeft) ? 0.5f * radius : 0f;
        int x = (int)MathF.Round((local.X - shift) / radius, MidpointRounding.ToEven);
        return (Math.Clamp(x, 0, LastColumn), y);
    }

    /// <summary>One straight arm of a lock's chain: the neighbour direction it runs in and the link and end identifiers it takes in.</summary>
    public readonly record struct ChainRay(int Dir, int Link, int End);

    private static readonly ChainRay[] LevelRays = RaysOf(BubbleIdentifiers.LockLevel, 0, 3);
    private static readonly ChainRay[] Plus60Rays = RaysOf(BubbleIdentifiers.LockPlus60, 5, 2);
    private static readonly ChainRay[] Minus60Rays = RaysOf(BubbleIdentifiers.LockMinus60, 1, 4);

    // The ray toward the left-hand side ends in a left end piece, the other in a right one.
    private static ChainRay[] RaysOf(int code, int leftDir, int rightDir)
    {
        int link = BubbleIdentifiers.Turned(BubbleIdentifiers.ChainLink, code);
        var left = new ChainRay(leftDir, link, BubbleIdentifiers.Turned(BubbleIdentifiers.ChainEndLeft, code));
        var right = new ChainRay(rightDir, link, BubbleIdentifiers.Turned(BubbleIdentifiers.ChainEndRight, code));
        // Listed in the order the board collects them: level and −60 left first, +60 right first.
        return code == BubbleIdentifiers.LockPlus60 ? new[] { right, left } : new[] { left, right };
    }

    /// <summary>The two rays of a lock direction code (level, turned +60, turned −60); none for any other code.</summary>
    public static ReadOnlySpan<ChainRay> ChainRays(int code) => code switch
    {
        BubbleIdentifiers.LockLevel => LevelRays,
        BubbleIdentifiers.LockPlus60 => Plus60Rays,
        BubbleIdentifiers.LockMinus60 => Minus60Rays,
        _ => ReadOnlySpan<ChainRay>.Empty,
    };

    /// <summary>
    /// The next cell of a chain ray, if the ray goes on: rays end at the side edges and above the top row, and
    /// never go below row 1.
    /// </summary>
    public static bool NextOnRay(ref int x, ref int y, int dir, int mapSizeY, bool startWithLeft = true)
    {
        (int nx, int ny) = Neighbour(x, y, dir, startWithLeft);
        if (nx < 0 || nx > LastColumn || ny > mapSizeY || (dir >= 4 && ny < 1)) return false;
        x = nx;
        y = ny;
        return true;
    }

    /// <summary>The cells of one ray from a lock at (x, y), as far as idAt answers the ray's link or end identifier.</summary>
    public static List<(int x, int y)> RayOf(int x, int y, ChainRay ray, int mapSizeY, Func<int, int, int?> idAt)
    {
        var cells = new List<(int x, int y)>();
        while (NextOnRay(ref x, ref y, ray.Dir, mapSizeY))
        {
            int? id = idAt(x, y);
            if (id != ray.Link && id != ray.End) break;
            cells.Add((x, y));
        }
        return cells;
    }
}

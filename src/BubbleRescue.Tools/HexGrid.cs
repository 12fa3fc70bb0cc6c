namespace BubbleRescue.Tools;

/// <summary>
/// The board's grid as the level files see it: rows counted upwards, the top row y = mapSizeY, odd rows shifted
/// half a column (mapSizeY is even, so the top row has 12 cells and the shifted rows 11).
/// </summary>
public static class HexGrid
{
    public const int Columns = 12;

    public static int Width(int y) => (y & 1) == 1 ? Columns - 1 : Columns;

    public static bool Inside(int x, int y, int mapSizeY) => y >= 0 && y <= mapSizeY && x >= 0 && x < Width(y);

    /// <summary>Neighbour k (0 left, 1 upper left, 2 upper right, 3 right, 4 lower right, 5 lower left) in the board's link order.</summary>
    public static (int x, int y) Neighbour(int x, int y, int k)
    {
        int p = y & 1;
        int q = 1 - p, r = p;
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

    public static IEnumerable<(int x, int y)> Neighbours(int x, int y)
    {
        for (int k = 0; k < 6; k++) yield return Neighbour(x, y, k);
    }

    /// <summary>The two ray directions (neighbour numbers) of a lock direction code, and the identifiers each ray takes in.</summary>
    public static (int dir, int link, int end)[] ChainRays(int code) => code switch
    {
        1 => new[] { (0, 16, 35), (3, 16, 38) },
        2 => new[] { (2, 18, 40), (5, 18, 37) },
        _ => new[] { (1, 17, 36), (4, 17, 39) },
    };

    /// <summary>
    /// The chain a lock holds, collected as the board does: each ray takes links and end pieces and stops at the first
    /// other cell; rays end at the side edges and above the top row, and never go below row 1.
    /// </summary>
    public static List<(int x, int y)> ChainOf(int x, int y, int code, int mapSizeY, Func<int, int, int?> idAt)
    {
        var chain = new List<(int x, int y)>();
        foreach ((int dir, int link, int end) in ChainRays(code))
        {
            (int cx, int cy) = (x, y);
            while (true)
            {
                (cx, cy) = Neighbour(cx, cy, dir);
                if (cx < 0 || cx >= Columns || cy > mapSizeY || (dir >= 4 && cy < 1)) break;
                int? id = idAt(cx, cy);
                if (id != link && id != end) break;
                chain.Add((cx, cy));
            }
        }
        return chain;
    }
}

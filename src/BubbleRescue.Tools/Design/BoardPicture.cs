using BubbleRescue.Board;

namespace BubbleRescue.Tools.Design;

/// <summary>A silhouette laid onto a board of a given number of rows: its cells by (column, array row), top row 0.</summary>
public static class BoardPicture
{
    /// <summary>How far apart rows sit, in column widths: the grid's row pitch over its column pitch.</summary>
    private const double RowPitch = 0.88;

    /// <summary>The column of the board's middle, between the two middle cells of a full row.</summary>
    public const double Middle = (HexGrid.Columns - 1) / 2.0;

    /// <summary>The column a cell's centre sits at: shifted rows half a column right.</summary>
    public static double Cx(int x, int arrayRow) => x + (arrayRow % 2 == 1 ? 0.5 : 0);

    /// <summary>
    /// The silhouette on <paramref name="rows"/> rows, mirrored left to right when asked and narrowed about the middle
    /// to <paramref name="width"/> of the board: each cell takes the drawn cell nearest its centre, rows stretched
    /// evenly between the top and the bottom. Where two drawn cells are as near, the one nearer the middle wins, so a
    /// symmetric drawing stays symmetric at any size.
    /// </summary>
    public static Dictionary<(int X, int Row), char> Lay(Silhouette s, int rows, bool mirrored, double width = 1)
    {
        var cells = new Dictionary<(int, int), char>();
        // A cloud holds what hangs below it: stretched over several rows it stays one cloud, the lowest.
        var clouds = new Dictionary<(int, int), List<(int X, int Row)>>();
        for (int i = 0; i < rows; i++)
        {
            double r = rows == 1 ? 0 : i * (s.Height - 1) / (double)(rows - 1);
            int across = i % 2 == 0 ? HexGrid.Columns : HexGrid.LastColumn;
            for (int x = 0; x < across; x++)
            {
                double cx = Cx(x, i);
                if (mirrored) cx = 2 * Middle - cx;
                cx = Middle + (cx - Middle) / width;
                (char c, (int, int) source) = Nearest(s, cx, r);
                if (c == Silhouette.Empty) continue;
                cells[(x, i)] = c;
                if (c != Silhouette.Cloud) continue;
                if (!clouds.TryGetValue(source, out List<(int X, int Row)>? laid)) clouds[source] = laid = [];
                if (laid.Count > 0 && laid[0].Row < i)
                {
                    foreach ((int X, int Row) higher in laid) cells.Remove(higher);
                    laid.Clear();
                }
                laid.Add((x, i));
            }
        }
        return cells;
    }

    private static (char Cell, (int X, int Row) Source) Nearest(Silhouette s, double cx, double r)
    {
        char best = Silhouette.Empty;
        (int, int) source = (0, 0);
        double bestDistance = double.MaxValue;
        for (int j = (int)Math.Floor(r); j <= (int)Math.Ceiling(r) && j < s.Height; j++)
        {
            double shift = j % 2 == 1 ? 0.5 : 0;
            double at = cx - shift;
            int lo = (int)Math.Floor(at), hi = lo + 1;
            // A tie between two columns goes to the one nearer the middle.
            int sx = at - lo < hi - at - 1e-9 ? lo : hi - at < at - lo - 1e-9 ? hi : Math.Abs(lo + shift - Middle) <= Math.Abs(hi + shift - Middle) ? lo : hi;
            double dx = cx - (sx + shift), dy = (r - j) * RowPitch;
            double d = dx * dx + dy * dy;
            if (d < bestDistance - 1e-9)
            {
                bestDistance = d;
                best = s.At(sx, j);
                source = (sx, j);
            }
        }
        return (best, source);
    }
}

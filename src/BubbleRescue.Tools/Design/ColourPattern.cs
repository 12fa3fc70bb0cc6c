using BubbleRescue.Board;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Design;

/// <summary>How a board's colours are laid over its picture.</summary>
public enum ColourPattern
{
    /// <summary>Colours in small clumps on the left half, the right half its mirror image.</summary>
    Mirror,
    /// <summary>Horizontal bands, a colour each.</summary>
    Stripes,
    /// <summary>Rings around the board's middle.</summary>
    Rings,
    /// <summary>Upright bands, mirrored about the middle.</summary>
    Columns,
    /// <summary>Bands bent into a V pointing up, mirrored about the middle.</summary>
    Chevrons,
    /// <summary>A colour for each part of the picture.</summary>
    Parts,
    /// <summary>Slanting bands.</summary>
    Diagonals,
    /// <summary>Four blocks: left and right, top and bottom.</summary>
    Quadrants,
    /// <summary>Neighbours in twos, each pair a colour.</summary>
    Pairs,
}

/// <summary>Lays a colour pattern over a board's cells.</summary>
public static class ColourPatterns
{
    /// <summary>The patterns that give a symmetric picture mirrored colours.</summary>
    public static bool Mirrors(ColourPattern p) => p is ColourPattern.Mirror or ColourPattern.Stripes or ColourPattern.Rings or ColourPattern.Columns or ColourPattern.Chevrons;

    /// <summary>One cell to colour: its column, array row and part of the picture.</summary>
    public readonly record struct Spot(int X, int Row, int Part);

    /// <summary>
    /// The colour of each cell. Bands take the colours in <paramref name="order"/> one after the other (no two
    /// neighbouring bands alike); <paramref name="band"/> is a band's width in rows or columns; then
    /// <paramref name="noise"/> of the cells take a colour at random, a cell and its mirror together where the
    /// pattern mirrors, so the picture stays one.
    /// </summary>
    public static Dictionary<(int X, int Row), int> Paint(IReadOnlyList<Spot> spots, int rows, ColourPattern pattern, IReadOnlyList<int> order,
        double band, double noise, bool slantRight, GameRandom rnd)
    {
        var colour = new Dictionary<(int X, int Row), int>();
        var at = spots.ToDictionary(s => (s.X, s.Row));
        int n = order.Count;
        int Band(int key) => order[((key % n) + n) % n];
        double middleRow = (rows - 1) / 2.0;
        int parts = spots.Select(s => s.Part).Distinct().Count();
        switch (pattern)
        {
            case ColourPattern.Mirror:
                // Left half and the middle first, each cell copying a coloured neighbour now and then: clumps.
                foreach (Spot s in spots.OrderBy(s => s.Row).ThenBy(s => s.X))
                {
                    double cx = BoardPicture.Cx(s.X, s.Row);
                    if (cx > BoardPicture.Middle + 1e-9) continue;
                    var near = HexGrid.Neighbours(s.X, s.Row).Select(p => (p.x, Row: p.y)).Where(colour.ContainsKey).Select(p => colour[p]).ToList();
                    colour[(s.X, s.Row)] = near.Count > 0 && rnd.Value < 0.45 ? near[rnd.Next(0, near.Count - 1)] : order[rnd.Next(0, n - 1)];
                }
                foreach (Spot s in spots)
                {
                    (int mx, int mr) = MirrorOf(s.X, s.Row);
                    if (!colour.ContainsKey((s.X, s.Row)))
                        colour[(s.X, s.Row)] = colour.TryGetValue((mx, mr), out int c) ? c : order[rnd.Next(0, n - 1)];
                }
                break;
            case ColourPattern.Pairs:
                foreach (Spot s in spots.OrderBy(s => s.Row).ThenBy(s => s.X))
                {
                    if (colour.ContainsKey((s.X, s.Row))) continue;
                    int c = order[rnd.Next(0, n - 1)];
                    colour[(s.X, s.Row)] = c;
                    // Right or below, whichever is free.
                    foreach (int k in new[] { 3, 4, 5 }.OrderBy(_ => rnd.NextUInt()))
                    {
                        (int px, int pr) = Below(s.X, s.Row, k);
                        if (at.ContainsKey((px, pr)) && !colour.ContainsKey((px, pr)))
                        {
                            colour[(px, pr)] = c;
                            break;
                        }
                    }
                }
                break;
            default:
                foreach (Spot s in spots)
                {
                    double cx = BoardPicture.Cx(s.X, s.Row), off = Math.Abs(cx - BoardPicture.Middle);
                    double y = s.Row * 0.88, my = middleRow * 0.88;
                    int key = pattern switch
                    {
                        ColourPattern.Stripes => (int)Math.Floor(s.Row / band),
                        ColourPattern.Columns => (int)Math.Floor((off + 0.5) / band),
                        ColourPattern.Rings => (int)Math.Floor(Math.Sqrt(off * off + (y - my) * (y - my)) / band),
                        ColourPattern.Chevrons => (int)Math.Floor((y + off * 0.8) / band),
                        ColourPattern.Diagonals => (int)Math.Floor(((slantRight ? cx : 2 * BoardPicture.Middle - cx) + y) / (band * 1.4)),
                        ColourPattern.Quadrants => (cx < BoardPicture.Middle - 1e-9 || (Math.Abs(cx - BoardPicture.Middle) < 1e-9 && s.Row % 4 < 2) ? 0 : 1)
                                                   + (s.Row < middleRow ? 0 : 2),
                        // A picture of one part falls back on bands.
                        _ => parts > 1 ? s.Part : (int)Math.Floor(s.Row / band),
                    };
                    colour[(s.X, s.Row)] = Band(key);
                }
                break;
        }
        int noisy = (int)Math.Round(spots.Count * noise);
        bool mirrored = Mirrors(pattern);
        foreach (Spot s in spots.OrderBy(_ => rnd.NextUInt()))
        {
            if (noisy <= 0) break;
            int c = order[rnd.Next(0, n - 1)];
            colour[(s.X, s.Row)] = c;
            noisy--;
            (int mx, int mr) = MirrorOf(s.X, s.Row);
            if (mirrored && (mx, mr) != (s.X, s.Row) && at.ContainsKey((mx, mr)))
            {
                colour[(mx, mr)] = c;
                noisy--;
            }
        }
        return colour;
    }

    /// <summary>The cell mirroring (x, array row) across the board's middle.</summary>
    public static (int X, int Row) MirrorOf(int x, int row) => ((row % 2 == 0 ? HexGrid.Columns : HexGrid.LastColumn) - 1 - x, row);

    // Neighbour k of a cell counted in array rows (down the board), which the grid counts upwards.
    private static (int X, int Row) Below(int x, int row, int k)
    {
        // Array row r is level row -r on a board whose top is row 0; the grid's parity rule needs the level row's.
        (int nx, int ny) = HexGrid.Neighbour(x, -row, k);
        return (nx, -ny);
    }
}

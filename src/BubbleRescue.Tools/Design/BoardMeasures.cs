using BubbleRescue.Board;
using BubbleRescue.Model;

namespace BubbleRescue.Tools.Design;

/// <summary>
/// What a board looks like, as numbers: its outline, how much of it is left empty, how mirrored its colours are and
/// how they clump. The design report prints these for every level, so a wall of random colour shows up as one.
/// </summary>
public static class BoardMeasures
{
    /// <summary>A board's cells by (x, level row y), each with its identifier; the top row is <paramref name="MapSizeY"/>.</summary>
    public sealed record Cells(int MapSizeY, IReadOnlyDictionary<(int X, int Y), int> Ids)
    {
        public static Cells Of(MapData map) =>
            new(map.mapSizeY, map.bubbleData.GroupBy(b => (b[0], b[1])).ToDictionary(g => g.Key, g => g.First()[2]));
    }

    /// <summary>
    /// The occupied cells counted from the board's highest occupied row down (array rows), as one text: two boards
    /// have the same outline exactly when their texts are equal.
    /// </summary>
    public static string Outline(Cells b)
    {
        if (b.Ids.Count == 0) return "";
        int top = b.Ids.Keys.Min(k => HexGrid.ArrayRow(k.Y, b.MapSizeY));
        return string.Join(";", b.Ids.Keys.Select(k => (row: HexGrid.ArrayRow(k.Y, b.MapSizeY) - top, k.X)).Order()
            .Select(k => k.row + "," + k.X));
    }

    /// <summary>The share of the cells in the rows from the highest occupied to the lowest that hold nothing.</summary>
    public static double Holes(Cells b)
    {
        if (b.Ids.Count == 0) return 0;
        int lo = b.Ids.Keys.Min(k => k.Y), hi = b.Ids.Keys.Max(k => k.Y);
        int cells = 0;
        for (int y = lo; y <= hi; y++) cells += HexGrid.Width(y, b.MapSizeY);
        int filled = b.Ids.Keys.Count(k => HexGrid.Inside(k.X, k.Y, b.MapSizeY));
        return 1.0 - (double)filled / cells;
    }

    /// <summary>The cell that mirrors (x, y) across the board's middle, in the same row.</summary>
    public static (int X, int Y) Mirror(int x, int y, int mapSizeY) => (HexGrid.Width(y, mapSizeY) - 1 - x, y);

    /// <summary>The share of coloured cells whose mirror cell holds the same colour; 0 on a board without colour.</summary>
    public static double ColourMirror(Cells b)
    {
        var coloured = b.Ids.Where(kv => BubbleIdentifiers.IsNormalID(kv.Value)).ToList();
        if (coloured.Count == 0) return 0;
        int same = coloured.Count(kv => b.Ids.TryGetValue(Mirror(kv.Key.X, kv.Key.Y, b.MapSizeY), out int m) && m == kv.Value);
        return (double)same / coloured.Count;
    }

    /// <summary>The share of neighbouring pairs of coloured cells that hold the same colour.</summary>
    public static double SameColourPairs(Cells b)
    {
        int pairs = 0, same = 0;
        foreach (((int x, int y), int id) in b.Ids)
        {
            if (!BubbleIdentifiers.IsNormalID(id)) continue;
            // Each pair once: from the cell to its right and its two lower neighbours.
            foreach (int k in new[] { 3, 4, 5 })
            {
                (int nx, int ny) = HexGrid.Neighbour(x, y, k);
                if (!b.Ids.TryGetValue((nx, ny), out int other) || !BubbleIdentifiers.IsNormalID(other)) continue;
                pairs++;
                if (other == id) same++;
            }
        }
        return pairs == 0 ? 0 : (double)same / pairs;
    }

    /// <summary>
    /// The same-colour share a shuffle of the board's colours over the same cells gives, averaged over every shuffle:
    /// a pair of cells holds one colour with the chance that two cells drawn without replacement do.
    /// </summary>
    public static double ShuffledSameColourPairs(Cells b)
    {
        int[] counts = b.Ids.Values.Where(BubbleIdentifiers.IsNormalID).GroupBy(c => c).Select(g => g.Count()).ToArray();
        long n = counts.Sum();
        if (n < 2) return 0;
        return counts.Sum(c => (double)c * (c - 1)) / (n * (n - 1));
    }

    /// <summary>How much more often neighbours share a colour than chance would have them: 1 for random colour, 0 for a board without pairs.</summary>
    public static double Clustering(Cells b)
    {
        double chance = ShuffledSameColourPairs(b);
        return chance <= 0 ? 0 : SameColourPairs(b) / chance;
    }

    /// <summary>Whether every cell from the highest occupied row to the lowest is filled.</summary>
    public static bool FullRectangle(Cells b) => b.Ids.Count > 0 && Holes(b) <= 0;

    /// <summary>How alike two outlines are, 0 to 1: the cells they share over the cells either holds, both hung from their top rows.</summary>
    public static double Likeness(Cells a, Cells b)
    {
        HashSet<(int, int)> A = Hung(a), B = Hung(b);
        if (A.Count + B.Count == 0) return 1;
        int shared = A.Count(B.Contains);
        return (double)shared / (A.Count + B.Count - shared);
    }

    private static HashSet<(int, int)> Hung(Cells b)
    {
        if (b.Ids.Count == 0) return new HashSet<(int, int)>();
        int top = b.Ids.Keys.Min(k => HexGrid.ArrayRow(k.Y, b.MapSizeY));
        return b.Ids.Keys.Select(k => (HexGrid.ArrayRow(k.Y, b.MapSizeY) - top, k.X)).ToHashSet();
    }
}

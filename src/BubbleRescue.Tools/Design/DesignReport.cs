using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace BubbleRescue.Tools.Design;

/// <summary>
/// The levels' looks measured together: how many outlines they have between them, how open, mirrored and clumped
/// their boards are, and the most alike two boards of each world. <c>levels design</c> prints it and writes one row
/// a level.
/// </summary>
public sealed class DesignReport
{
    /// <summary>What the boards are meant to reach.</summary>
    public static class Targets
    {
        /// <summary>Every level its own outline.</summary>
        public const int DistinctOutlines = LevelDesign.LevelCount;

        /// <summary>Only the first levels, where a player learns to aim, may be full rectangles.</summary>
        public const int LastFullRectangle = 3;

        /// <summary>The median share of a board's rows left empty: a picture needs room around it.</summary>
        public const double MedianHoles = 0.35;

        /// <summary>Levels whose colours mirror: a mirror share this high on at least so many.</summary>
        public const double Mirrored = 0.9;
        public const int MirroredLevels = 45;

        /// <summary>Levels whose colours clump: neighbours matching this many times as often as chance on at least so many.</summary>
        public const double Clustered = 2.0;
        public const int ClusteredLevels = 45;

        /// <summary>
        /// The most two outlines of one world may share (cells in common over cells in either): above it the two
        /// read as one picture on a contact sheet.
        /// </summary>
        public const double MostLikeness = 0.8;
    }

    /// <summary>One level's figures.</summary>
    public sealed record Row(int Level, string Silhouette, string Pattern, int Bubbles, string Outline, double Holes, double Mirror, double Clustering,
        double SameShare, double ChanceShare)
    {
        public static string Header => "level,silhouette,pattern,bubbles,outline,holes,mirror,clustering";

        public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
            $"{Level},{Silhouette},{Pattern},{Bubbles},{OutlineId},{Holes:0.000},{Mirror:0.000},{Clustering:0.000}");

        /// <summary>The outline named by eight hex digits of its hash.</summary>
        public string OutlineId => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Outline)))[..8];
    }

    public IReadOnlyList<Row> Rows { get; }
    private readonly IReadOnlyDictionary<int, BoardMeasures.Cells> _boards;

    public DesignReport(IReadOnlyDictionary<int, BoardMeasures.Cells> boards, Func<int, (string Silhouette, string Pattern)>? names = null)
    {
        _boards = boards;
        Rows = boards.OrderBy(kv => kv.Key).Select(kv =>
        {
            (string s, string p) = names?.Invoke(kv.Key) ?? ("", "");
            BoardMeasures.Cells b = kv.Value;
            return new Row(kv.Key, s, p, b.Ids.Count, BoardMeasures.Outline(b), BoardMeasures.Holes(b), BoardMeasures.ColourMirror(b),
                BoardMeasures.Clustering(b), BoardMeasures.SameColourPairs(b), BoardMeasures.ShuffledSameColourPairs(b));
        }).ToList();
    }

    public int DistinctOutlines => Rows.Select(r => r.Outline).Distinct().Count();

    public IReadOnlyList<int> FullRectanglesAfterStart =>
        Rows.Where(r => r.Level > Targets.LastFullRectangle && BoardMeasures.FullRectangle(_boards[r.Level])).Select(r => r.Level).ToList();

    public double MedianHoles => Median(Rows.Select(r => r.Holes));

    public int MirroredLevels => Rows.Count(r => r.Mirror >= Targets.Mirrored - 1e-9);

    public int ClusteredLevels => Rows.Count(r => r.Clustering >= Targets.Clustered - 1e-9);

    /// <summary>How far above chance neighbours share a colour, in points, on average over the levels.</summary>
    public double SameColourExcess => Rows.Count == 0 ? 0 : Rows.Average(r => r.SameShare - r.ChanceShare) * 100;

    /// <summary>The two most alike outlines of a world and how alike they are; (0, 0, 0) for a world of one level.</summary>
    public (int A, int B, double Likeness) MostAlike(int world)
    {
        var levels = Rows.Select(r => r.Level).Where(l => (l - 1) / 10 + 1 == world).ToList();
        (int, int, double) best = (0, 0, 0);
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
            {
                double like = BoardMeasures.Likeness(_boards[levels[i]], _boards[levels[j]]);
                if (like > best.Item3) best = (levels[i], levels[j], like);
            }
        return best;
    }

    public IEnumerable<int> Worlds => Rows.Select(r => (r.Level - 1) / 10 + 1).Distinct();

    /// <summary>One line per target missed; none when the boards reach them all.</summary>
    public List<string> Misses()
    {
        var misses = new List<string>();
        int levels = Rows.Count;
        if (DistinctOutlines < Math.Min(Targets.DistinctOutlines, levels))
            misses.Add($"{DistinctOutlines} distinct outlines over {levels} levels, needs {Math.Min(Targets.DistinctOutlines, levels)}");
        if (FullRectanglesAfterStart.Count > 0)
            misses.Add($"full rectangles after level {Targets.LastFullRectangle}: levels {string.Join(", ", FullRectanglesAfterStart)}");
        if (MedianHoles < Targets.MedianHoles - 1e-9)
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"median holes {MedianHoles:0.00}, needs {Targets.MedianHoles:0.00}"));
        if (levels >= LevelDesign.LevelCount && MirroredLevels < Targets.MirroredLevels)
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"{MirroredLevels} levels mirror their colours at {Targets.Mirrored:0.0} or more, needs {Targets.MirroredLevels}"));
        if (levels >= LevelDesign.LevelCount && ClusteredLevels < Targets.ClusteredLevels)
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"{ClusteredLevels} levels clump their colours at {Targets.Clustered:0.0} or more, needs {Targets.ClusteredLevels}"));
        foreach (int w in Worlds)
        {
            (int a, int b, double like) = MostAlike(w);
            if (like > Targets.MostLikeness + 1e-9)
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"world {w}: levels {a} and {b} share {like * 100:0} % of their outlines, at most {Targets.MostLikeness * 100:0} %"));
        }
        return misses;
    }

    /// <summary>The figures, then one line a world.</summary>
    public IEnumerable<string> Summary()
    {
        IFormatProvider inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "distinct outlines        {0} of {1}", DistinctOutlines, Rows.Count);
        yield return string.Format(inv, "full rectangles after {0}  {1}", Targets.LastFullRectangle, FullRectanglesAfterStart.Count);
        yield return string.Format(inv, "holes, median            {0:0.00}", MedianHoles);
        yield return string.Format(inv, "colour mirror >= {0:0.0}     {1} levels", Targets.Mirrored, MirroredLevels);
        yield return string.Format(inv, "clustering >= {0:0.0}        {1} levels", Targets.Clustered, ClusteredLevels);
        yield return string.Format(inv, "same-colour neighbours   {0:+0.0;-0.0} points over chance, mean", SameColourExcess);
        yield return "world | holes  mirror  clustering | most alike";
        foreach (int w in Worlds)
        {
            var rows = Rows.Where(r => (r.Level - 1) / 10 + 1 == w).ToList();
            (int a, int b, double like) = MostAlike(w);
            yield return string.Format(inv, "{0,5} | {1,5:0.00}  {2,6:0.00}  {3,10:0.00} | {4,3:0} % ({5} and {6})",
                w, Median(rows.Select(r => r.Holes)), rows.Average(r => r.Mirror), rows.Average(r => r.Clustering), like * 100, a, b);
        }
    }

    public void WriteCsv(string path)
    {
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, Row.Header + "\n" + string.Concat(Rows.Select(r => r.ToCsv() + "\n")));
        File.Move(tmp, path, overwrite: true);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}

using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Design;

/// <summary>
/// Each level's picture and colour pattern, and how each of its candidate boards takes them: how many rows, which
/// way round, how wide the bands and how much stray colour. The calibration chooses among the candidates by play.
/// </summary>
public static class BoardDesign
{
    public static Silhouette SilhouetteOf(int level) => Silhouettes.Named(LevelDesign.WorldOf(level).Silhouettes[(level - 1) % 10]);

    /// <summary>The patterns that keep a symmetric picture's colours mirrored, and those for any picture, taken in turn.</summary>
    private static readonly IReadOnlyList<ColourPattern> MirroringPatterns =
        [ColourPattern.Stripes, ColourPattern.Mirror, ColourPattern.Rings, ColourPattern.Chevrons, ColourPattern.Columns];
    private static readonly IReadOnlyList<ColourPattern> AnyPatterns =
        [ColourPattern.Parts, ColourPattern.Diagonals, ColourPattern.Quadrants, ColourPattern.Pairs, ColourPattern.Stripes, ColourPattern.Rings];

    /// <summary>The first levels teach aiming on bands of colour, the easiest pattern to read.</summary>
    public const int LastStripedStart = 3;

    public static ColourPattern PatternOf(int level)
    {
        if (level <= LastStripedStart) return ColourPattern.Stripes;
        int world = (level - 1) / 10 + 1;
        return SilhouetteOf(level).SymmetricOutline
            ? MirroringPatterns[(level + 2 * world) % MirroringPatterns.Count]
            : AnyPatterns[(level + world) % AnyPatterns.Count];
    }

    public static (string Silhouette, string Pattern) NameOf(int level) =>
        (SilhouetteOf(level).Name, PatternOf(level).ToString().ToLowerInvariant());

    /// <summary>How one candidate board takes its level's design.</summary>
    /// <param name="Rows">Board rows (odd).</param>
    /// <param name="Mirrored">Whether the picture is turned left to right.</param>
    /// <param name="Band">A colour band's width.</param>
    /// <param name="Noise">The share of cells whose colour strays from the pattern.</param>
    /// <param name="Order">The palette in the order the bands take it.</param>
    /// <param name="Width">The share of the board's width the picture spans.</param>
    /// <param name="Ceiling">Whether the picture hangs by threads from a bar across the top row.</param>
    public sealed record Take(int Rows, bool Mirrored, double Band, double Noise, int[] Order, double Width, bool Ceiling);

    /// <summary>
    /// How much narrower a picture is every second time it comes again, and hung from a bar in between: no two
    /// levels share an outline whichever candidates they take (turning a picture round, which some candidates do,
    /// leaves a symmetric one as it was). Less than this and the narrower picture lands on the same cells.
    /// </summary>
    public const double NarrowingPerUse = 0.1;

    /// <summary>Rows a candidate adds to its world's: the first candidates stay near it, later ones stray further.</summary>
    private static readonly IReadOnlyList<int> RowSteps = [0, 2, -2, 4, -4, 6];

    /// <summary>
    /// The fewest rows a picture is squeezed to: its drawings are eleven rows, and below nine they lose what they
    /// show. Only the first levels, plain bands, are shorter.
    /// </summary>
    public const int FewestRows = 9;

    /// <summary>The stray colour of the first world and the last: later boards are less tidy, so less easily read.</summary>
    public const double FirstNoise = 0.06, LastNoise = 0.26;

    /// <summary>The rows the design gives the level before any candidate changes them: its world's, growing level by level.</summary>
    public static int BaseRows(int level)
    {
        World w = LevelDesign.WorldOf(level);
        int inWorld = (level - 1) % 10;
        int rows = w.Rows.first + (int)Math.Round((w.Rows.last - w.Rows.first) * inWorld / 9.0);
        return rows % 2 == 0 ? rows - 1 : rows;
    }

    /// <summary>How often the level's silhouette was used by the levels before it: later uses turn it round.</summary>
    public static int UseOf(int level) =>
        Enumerable.Range(1, level - 1).Count(l => LevelDesign.WorldOf(l).Silhouettes[(l - 1) % 10] == SilhouetteOf(level).Name);

    public static Take TakeOf(int level, int variant, int[] palette, GameRandom rnd)
    {
        int rows = level <= LastStripedStart ? BaseRows(level) : Math.Max(FewestRows, BaseRows(level) + RowSteps[variant % RowSteps.Count]);
        Silhouette picture = SilhouetteOf(level);
        int use = UseOf(level);
        bool mirrored = (variant / RowSteps.Count + use) % 2 == 1;
        bool ceiling = use % 2 == 1;
        double width = 1 - NarrowingPerUse * (use / 2);
        int world = (level - 1) / 10;
        double noise = FirstNoise + (LastNoise - FirstNoise) * world / 29.0;
        if (level > LastStripedStart) noise = Math.Max(0, noise + rnd.NextFloat(-0.04f, 0.04f));
        double band = PatternOf(level) switch
        {
            ColourPattern.Stripes => level <= LastStripedStart ? 1 : rnd.Next(1, 3),
            ColourPattern.Columns or ColourPattern.Chevrons => rnd.NextFloat(1.5f, 3f),
            _ => rnd.NextFloat(1.5f, 2.5f),
        };
        int[] order = palette.OrderBy(_ => rnd.NextUInt()).ToArray();
        return new Take(rows, mirrored, band, noise, order, width, ceiling);
    }
}

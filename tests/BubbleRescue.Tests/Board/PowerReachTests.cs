using System.Numerics;
using BubbleRescue.Board;

namespace BubbleRescue.Tests.Board;

public class PowerReachTests
{
    /// <summary>A grid of text rows, top row first: a digit or letter per column, '.' empty.</summary>
    private sealed class Grid : IPowerCells
    {
        private readonly Dictionary<(int, int), (int id, int fx)> _cells = new();
        public int MapSizeY { get; }
        public int RowCount { get; }
        public bool StartWithLeft => true;

        public Grid(int rows, int id = 0)
        {
            MapSizeY = rows - 1;
            RowCount = rows;
            for (int y = 0; y < rows; y++)
                for (int x = 0; x < 12; x++)
                    if (PowerReach.IsCell(x, y, MapSizeY, RowCount)) _cells[(x, y)] = (id, 0);
        }

        public Grid Set(int x, int y, int id, int fx = 0)
        {
            _cells[(x, y)] = (id, fx);
            return this;
        }

        public Grid Clear(int x, int y)
        {
            _cells.Remove((x, y));
            return this;
        }

        public bool TryGetCell(int x, int y, out int id, out int effectID)
        {
            bool has = _cells.TryGetValue((x, y), out var c);
            id = c.id;
            effectID = c.fx;
            return has;
        }

        public IEnumerable<(int x, int y)> Cells => _cells.Keys.Select(k => (k.Item1, k.Item2));

        /// <summary>Every column 0..11 of every row, the missing last cell of a short row included: where fire walks.</summary>
        public IEnumerable<(int x, int y)> Positions => Enumerable.Range(0, RowCount).SelectMany(y => Enumerable.Range(0, 12).Select(x => (x, y)));
    }

    private static HashSet<(int, int)> Reach(IPowerCells g, int x, int y, int fx)
    {
        var taken = new List<(int x, int y)>();
        PowerReach.Reach(g, x, y, fx, taken, new List<(int x, int y)>());
        Assert.Equal(taken.Count, taken.Distinct().Count());
        return taken.ToHashSet();
    }

    // Steps on the hexagonal grid, found from the cells' positions alone: neighbours are the cells about one pitch apart.
    private static int Steps(IEnumerable<(int x, int y)> over, (int x, int y) from, (int x, int y) to)
    {
        Vector2 P((int x, int y) c) => new(c.x + ((c.y % 2 == 0) ? 0f : 0.5f), 0.88f * c.y);
        var all = over.ToList();
        var dist = new Dictionary<(int, int), int> { [from] = 0 };
        var queue = new Queue<(int, int)>(new[] { from });
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == to) return dist[c];
            foreach (var n in all)
                if (!dist.ContainsKey(n) && Vector2.Distance(P(c), P(n)) < 1.2f)
                {
                    dist[n] = dist[c] + 1;
                    queue.Enqueue(n);
                }
        }
        return int.MaxValue;
    }

    private static HashSet<(int, int)> Within(Grid g, int x, int y, int steps) =>
        g.Cells.Where(c => Steps(g.Cells, (x, y), c) <= steps).ToHashSet();

    // Fire walks through the empty last position of a short row as through any other, so at the right
    // wall it reaches on past it.
    private static HashSet<(int, int)> FireArea(Grid g, int x, int y) =>
        g.Cells.Where(c => Steps(g.Positions, (x, y), c) <= 2).ToHashSet();

    private static HashSet<(int, int)> RowsOf(Grid g, int from, int to) => g.Cells.Where(c => c.y >= from && c.y <= to).ToHashSet();

    private static HashSet<(int, int)> BlockOf(Grid g, int c0, int c1, int r0, int r1) =>
        g.Cells.Where(c => c.x >= c0 && c.x <= c1 && c.y >= r0 && c.y <= r1).ToHashSet();

    [Theory]
    [InlineData(5, 6, 19)]   // inside: the centre and the 18 cells within two steps
    [InlineData(0, 6, 0)]    // at the left wall
    [InlineData(11, 5, 0)]   // at the right wall
    [InlineData(10, 6, 0)]   // at the right wall of a short row
    [InlineData(11, 1, 0)]   // beside two short rows: on through their missing last positions
    [InlineData(5, 11, 0)]   // in the top row
    [InlineData(5, 0, 0)]    // in the bottom row
    [InlineData(0, 11, 0)]   // in the top corner
    public void Fire_takes_every_cell_within_two_steps(int x, int y, int count)
    {
        var g = new Grid(12);
        var got = Reach(g, x, y, 1);
        Assert.Equal(FireArea(g, x, y), got);
        if (count > 0) Assert.Equal(count, got.Count);
        else Assert.InRange(got.Count, 4, 18);
    }

    [Fact]
    public void Fire_at_the_right_wall_reaches_on_through_the_missing_end_of_a_short_row()
    {
        // (11, 0) and (11, 2) are not cells of this grid, but the walk passes through them.
        var got = Reach(new Grid(12), 11, 1, 1);
        Assert.Contains((10, 3), got);
        Assert.Contains((11, 3), got);
    }

    [Fact]
    public void Fire_leaves_metal_spikes_bumpers_chains_and_gifts_and_frees_locks()
    {
        var g = new Grid(12).Set(4, 6, 10).Set(6, 6, 11).Set(5, 7, 22).Set(4, 5, 16).Set(3, 6, 65).Set(7, 6, 19);
        var got = Reach(g, 5, 6, 1);
        foreach (var stays in new[] { (4, 6), (6, 6), (5, 7), (4, 5), (3, 6) }) Assert.DoesNotContain(stays, got);
        Assert.Contains((7, 6), got);
        Assert.Equal(14, got.Count);
    }

    [Theory]
    [InlineData(2, 11, 11, 11)] // water at the top row: that row only
    [InlineData(3, 11, 10, 11)] // fire + water at the top: no row above the top
    [InlineData(3, 0, 0, 1)]    // fire + water at the bottom: no row below the bottom
    [InlineData(10, 11, 11, 11)]
    [InlineData(2, 0, 0, 0)]
    public void Water_takes_whole_rows_that_exist(int fx, int y, int from, int to)
    {
        var g = new Grid(12);
        var got = Reach(g, 3, y, fx);
        var rows = RowsOf(g, from, to);
        Assert.True(rows.IsSubsetOf(got));
        if (fx == 2) Assert.Equal(rows, got);
    }

    [Fact]
    public void Water_takes_far_bubbles_but_not_bubbles_carrying_a_sun_combination()
    {
        var g = new Grid(12).Set(11, 6, 5, 9).Set(0, 6, 10);
        var got = Reach(g, 4, 6, 2);
        Assert.DoesNotContain((11, 6), got);
        Assert.DoesNotContain((0, 6), got);
        Assert.Equal(10, got.Count);
    }

    [Theory]
    [InlineData(4, 5, 5, 5)]    // vine: its own column up
    [InlineData(5, 0, 0, 1)]    // fire + vine at the left wall: two columns
    [InlineData(5, 11, 10, 11)] // at the right wall
    [InlineData(6, 0, 0, 1)]
    [InlineData(12, 11, 11, 11)]
    public void A_vine_grows_up_six_rows_cut_at_the_walls(int fx, int x, int c0, int c1)
    {
        var g = new Grid(14);
        var got = Reach(g, x, 4, fx);
        Assert.True(BlockOf(g, c0, c1, 5, 10).IsSubsetOf(got));
        // Above what fire and water reach, only the vine's columns.
        Assert.DoesNotContain(got, c => c.Item2 > 6 && (c.Item1 < c0 || c.Item1 > c1));
        Assert.DoesNotContain(got, c => c.Item2 > 10);
    }

    [Fact]
    public void A_vine_at_the_top_row_takes_only_itself()
    {
        var g = new Grid(8);
        Assert.Equal(new HashSet<(int, int)> { (4, 7) }, Reach(g, 4, 7, 4));
    }

    [Theory]
    [InlineData(5, 6, 7)]
    [InlineData(0, 6, 4)]
    [InlineData(0, 7, 6)] // a shifted row at the left wall keeps its upper and lower left neighbours
    [InlineData(5, 11, 5)]
    public void The_sun_takes_its_neighbours(int x, int y, int count)
    {
        var g = new Grid(12);
        var got = Reach(g, x, y, 8);
        Assert.Equal(Within(g, x, y, 1), got);
        Assert.Equal(count, got.Count);
    }

    public static TheoryData<int, string> Combinations() => new()
    {
        { 3, "fire|rows-1..1" },
        { 5, "fire|block-1..1,1..6" },
        { 6, "rows-1..1|block-1..1,1..6" },
        { 7, "band3" },
        { 9, "fire" },
        { 10, "sun|rows0..1" },
        { 11, "band3" },
        { 12, "sun|block0..0,1..6" },
        { 13, "band3" },
        { 14, "band3" },
        { 15, "band4" },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Each_pair_and_triple_takes_the_union_of_its_areas(int fx, string areas)
    {
        var g = new Grid(16);
        const int x = 5, y = 7;
        var want = new HashSet<(int, int)> { (x, y) };
        foreach (string a in areas.Split('|'))
        {
            if (a == "fire") want.UnionWith(FireArea(g, x, y));
            else if (a == "sun") want.UnionWith(Within(g, x, y, 1));
            else if (a.StartsWith("band")) want.UnionWith(RowsOf(g, y - (a[4] - '0'), y + (a[4] - '0')));
            else if (a.StartsWith("rows"))
            {
                var r = a[4..].Split("..").Select(int.Parse).ToArray();
                want.UnionWith(RowsOf(g, y + r[0], y + r[1]));
            }
            else
            {
                var p = a[5..].Split(',').Select(s => s.Split("..").Select(int.Parse).ToArray()).ToArray();
                want.UnionWith(BlockOf(g, x + p[0][0], x + p[0][1], y + p[1][0], y + p[1][1]));
            }
        }
        Assert.Equal(want, Reach(g, x, y, fx));
    }

    [Fact]
    public void A_power_chains_through_two_powered_bubbles_from_their_own_cells()
    {
        // In a field of metal, fire catches a vine bubble beside it; the vine grows up to a water bubble,
        // which takes its whole row.
        var g = new Grid(16, 10).Clear(5, 4).Set(6, 4, 7, 4);
        for (int x = 0; x < 12; x++) g.Set(x, 9, 1);
        g.Set(6, 9, 6, 2);
        var want = new HashSet<(int, int)> { (5, 4), (6, 4) };
        want.UnionWith(RowsOf(g, 9, 9));
        Assert.Equal(want, Reach(g, 5, 4, 1));
    }

    [Fact]
    public void Without_powers_nothing_is_reached()
    {
        var g = new Grid(6);
        Assert.Empty(Reach(g, 3, 3, 0));
        Assert.Empty(Reach(g, 3, 3, 16));
    }

    [Theory]
    [InlineData(1, 0.65f, 0.55f, true)]
    [InlineData(3, 2.5f, 2.4f, false)]
    [InlineData(9, 1.0f, -1f, false)] // fire + sun leaves the drop wait as it was
    [InlineData(15, 4.0f, 7.3f, false)]
    [InlineData(16, -1f, -1f, false)]
    public void Single_powers_add_to_the_waits_and_combinations_set_them(int fx, float moving, float drop, bool adds)
    {
        float m = 1f, d = 1f;
        PowerReach.ApplyTiming(fx, ref m, ref d);
        Assert.Equal(moving < 0 ? 1f : adds ? 1f + moving : moving, m, 4);
        Assert.Equal(drop < 0 ? 1f : adds ? 1f + drop : drop, d, 4);
    }
}

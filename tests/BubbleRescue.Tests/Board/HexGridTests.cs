/*
 * Pins down the arithmetic of the hexagonal grid: neighbours, row widths, bounds, conversion
 * between cells and local positions, and the rays of chains. Row y grows upwards and mapSizeY is
 * the top row. Two parities matter: the width of a row depends on its distance from the top, while
 * its sideways shift depends on y and startWithLeft. The direction numbers 0 to 5 used by
 * Neighbour are also the ones that the chain rays carry.
 */
using System.Numerics;
using BubbleRescue.Board;

namespace BubbleRescue.Tests.Board;

public class HexGridTests
{
    /// <summary>
    /// The order is left, upper left, upper right, right, lower right, lower left. In a shifted row
    /// the upper and lower neighbours lie one column further right: (5, 7) has 5,8 and 6,8 above
    /// it, while (5, 6) has 4,7 and 5,7.
    /// </summary>
    [Theory]
    // level files: even rows on the left, odd rows shifted right
    [InlineData(5, 6, true, "4,6 4,7 5,7 6,6 5,5 4,5")]
    [InlineData(5, 7, true, "4,7 5,8 6,8 6,7 6,6 5,6")]
    // rows grown below row 0 keep the pattern
    [InlineData(5, -3, true, "4,-3 5,-2 6,-2 6,-3 6,-4 5,-4")]
    // the endless board starts with the odd rows on the left
    [InlineData(5, 6, false, "4,6 5,7 6,7 6,6 6,5 5,5")]
    [InlineData(5, 7, false, "4,7 4,8 5,8 6,7 5,6 4,6")]
    public void Neighbours_come_in_the_six_neighbour_order(int x, int y, bool startWithLeft, string expected) =>
        Assert.Equal(expected, string.Join(" ", HexGrid.Neighbours(x, y, startWithLeft).Select(n => $"{n.x},{n.y}")));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_neighbour_sees_the_cell_back_from_the_opposite_side(bool startWithLeft)
    {
        // Negative rows are included because the remainder of a negative odd number is -1 in C#,
        // which a parity test against 1 would miss.
        for (int y = -4; y <= 10; y++)
            for (int x = 0; x < HexGrid.Columns; x++)
                for (int k = 0; k < 6; k++)
                {
                    (int nx, int ny) = HexGrid.Neighbour(x, y, k, startWithLeft);
                    // Opposite directions differ by 3. From column 0 the left neighbour is column
                    // -1, so the round trip also needs Neighbour to work without cutting at the
                    // walls.
                    Assert.Equal((x, y), HexGrid.Neighbour(nx, ny, (k + 3) % 6, startWithLeft));
                }
    }

    /// <summary>
    /// An odd distance from the top gives 11 cells: row 9 under top row 10, or row 3 under top row
    /// 4. Row 5 as its own top has 12.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 12)]
    [InlineData(9, 10, 11)]
    [InlineData(0, 10, 12)]
    [InlineData(-1, 10, 11)]
    [InlineData(3, 4, 11)]
    [InlineData(5, 5, 12)]
    public void The_odd_array_rows_hold_eleven_cells(int y, int mapSizeY, int width) =>
        Assert.Equal(width, HexGrid.Width(y, mapSizeY));

    /// <summary>
    /// Column 11 exists in row 10 but not in row 9, which ends at column 10. Row -1 has a width,
    /// yet it is not inside.
    /// </summary>
    [Theory]
    [InlineData(11, 10, true)]
    [InlineData(11, 9, false)]
    [InlineData(10, 9, true)]
    [InlineData(0, 11, false)]
    [InlineData(0, -1, false)]
    [InlineData(12, 10, false)]
    public void Inside_means_a_cell_of_the_level(int x, int y, bool inside) =>
        Assert.Equal(inside, HexGrid.Inside(x, y, 10));

    /// <summary>
    /// The origin is the centre of column 0 in the top row. With 0.5, columns are 0.5 apart, a
    /// shifted row adds 0.25 and each row down subtracts 0.44, so (2, -1) gives 1 + 0.25 and -11 *
    /// 0.44 = -4.84.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, 0f, 0f)]
    [InlineData(0, 9, true, 0.25f, -0.44f)]
    [InlineData(11, 10, true, 5.5f, 0f)]
    [InlineData(3, 8, true, 1.5f, -0.88f)]
    [InlineData(3, 8, false, 1.75f, -0.88f)]
    [InlineData(2, -1, true, 1.25f, -4.84f)]
    public void Cells_sit_a_radius_apart_and_rows_a_squeezed_radius(int x, int y, bool startWithLeft, float lx, float ly)
    {
        Vector2 p = HexGrid.CellToLocal(x, y, 10, 0.5f, startWithLeft);
        Assert.Equal(lx, p.X, 4);
        Assert.Equal(ly, p.Y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_cell_centre_and_a_point_near_it_map_back_to_the_cell(bool startWithLeft)
    {
        const float r = 0.5f;
        for (int y = -3; y <= 10; y++)
            for (int x = 0; x < HexGrid.Width(y, 10); x++)
            {
                Vector2 c = HexGrid.CellToLocal(x, y, 10, r, startWithLeft);
                Assert.Equal((x, y), HexGrid.LocalToCell(c, 10, r, true, startWithLeft));
                // The offset is 0.1 each way, less than half a column (0.25) and half a row
                // (0.22), so the nearest cell stays the same.
                Assert.Equal((x, y), HexGrid.LocalToCell(c + new Vector2(0.2f * r, -0.2f * r), 10, r, false, startWithLeft));
            }
    }

    /// <summary>
    /// Ties round to the even column: in shifted row 9, (0.5 - 0.25) / 0.5 = 0.5 gives 0, and (1.0
    /// - 0.25) / 0.5 = 1.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-3f, -0.44f, true, 0, 9)]      // left of the board: first column
    [InlineData(9f, 0f, true, 11, 10)]         // right of it: last column
    [InlineData(1f, 0.9f, true, 2, 10)]        // above the top row, clamped
    [InlineData(1f, 0.9f, false, 2, 12)]       // not clamped
    [InlineData(0.5f, -0.44f, true, 0, 9)]     // half way between two cells of a shifted row: to the even column
    [InlineData(1.0f, -0.44f, true, 2, 9)]
    public void Points_off_the_grid_snap_to_its_edges(float lx, float ly, bool clampTop, int x, int y) =>
        Assert.Equal((x, y), HexGrid.LocalToCell(new Vector2(lx, ly), 10, 0.5f, clampTop));

    /// <summary>
    /// Each ray is written as direction/link ID/end ID. The two directions of a code are opposite,
    /// and codes outside 1 to 3 give no rays.
    /// </summary>
    [Theory]
    [InlineData(1, "0/16/35 3/16/38")]
    [InlineData(2, "2/18/40 5/18/37")]
    [InlineData(3, "1/17/36 4/17/39")]
    [InlineData(0, "")]
    [InlineData(4, "")]
    public void A_lock_direction_has_two_rays(int code, string expected) =>
        Assert.Equal(expected, string.Join(" ", HexGrid.ChainRays(code).ToArray().Select(r => $"{r.Dir}/{r.Link}/{r.End}")));

    [Theory]
    // level chain to the left: links, then the end piece; stops at the board's edge
    [InlineData(3, 5, 0, "2,5 1,5 0,5")]
    // a foreign bubble ends the ray before the end piece
    [InlineData(6, 5, 3, "7,5")]
    // downward rays never reach row 0
    [InlineData(4, 3, 5, "4,2 3,1")]
    public void A_ray_takes_links_and_ends_up_to_the_first_other_cell(int x, int y, int dir, string expected)
    {
        // The end pieces at (9, 5) and (3, 0) match their rays but must not be taken: the first
        // lies behind a foreign bubble, the second in row 0.
        var ids = new Dictionary<(int, int), int>
        {
            [(2, 5)] = 16, [(1, 5)] = 16, [(0, 5)] = 35,
            [(7, 5)] = 16, [(8, 5)] = 2, [(9, 5)] = 38,
            [(4, 2)] = 18, [(3, 1)] = 18, [(3, 0)] = 37,
        };
        // Directions 0 and 3 belong to code 1; the other direction used here, 5, belongs to code
        // 2.
        HexGrid.ChainRay ray = HexGrid.ChainRays(dir is 0 or 3 ? 1 : 2).ToArray().Single(r => r.Dir == dir);
        var cells = HexGrid.RayOf(x, y, ray, 10, (cx, cy) => ids.TryGetValue((cx, cy), out int id) ? id : null);
        Assert.Equal(expected, string.Join(" ", cells.Select(c => $"{c.x},{c.y}")));
    }
}

/*
 * Tests the two halves of sharing a sheet between pictures: SkylinePacker, which picks a position
 * for each rectangle, and SpriteAtlas.Border, which surrounds a picture with copies of its edge
 * pixels. The packer keeps state between TryPlace calls, so the order of the rectangles is part of
 * each case. Border is checked on its own with plain numbers as pixels, without a packer.
 */
using BubbleRescue.Desktop;

namespace BubbleRescue.WindowTests;

/// <summary>How small pictures share atlas pages: where they are placed, and the border that keeps filtering inside each.</summary>
public sealed class SpriteAtlasTests
{
    /// <summary>
    /// The row limits come from the sizes: twelve 84 px bubbles take 1008 of 1024 columns, so a
    /// thirteenth needs a second row and 168 rows in total. In the 200 px case, four 100×50 pieces
    /// must stack beside the 100×200 one to stay within 200.
    /// </summary>
    public static TheoryData<string, int, (int w, int h)[], int> Sequences => new()
    {
        // name, sheet width, rectangles in the order they come, the most rows they may take
        { "one row of bubbles", 1024, Enumerable.Repeat((84, 84), 12).ToArray(), 84 },
        { "a row full, the next starts below", 1024, Enumerable.Repeat((84, 84), 13).ToArray(), 168 },
        { "small ones fill the gap beside a tall one", 200, new[] { (100, 200), (100, 50), (100, 50), (100, 50), (100, 50) }, 200 },
        { "exactly the sheet's width", 256, new[] { (256, 10), (128, 10), (128, 10) }, 20 },
        { "the game's mix at one scale", 1024, new[]
            {
                (84, 84), (84, 84), (134, 94), (124, 124), (164, 164), (141, 66), (141, 66), (180, 59), (12, 32), (64, 64),
                (59, 59), (93, 42), (216, 192), (38, 25), (104, 104), (104, 104), (104, 104), (44, 44), (86, 116), (86, 116),
            }, 300 }, // at least 202: sheets are allocated whole, so little may be wasted
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Rectangles_are_placed_inside_the_sheet_without_overlapping(string name, int width, (int w, int h)[] sizes, int maxRows)
    {
        var packer = new SkylinePacker(width, 4096);
        var placed = new List<(int x, int y, int w, int h)>();
        foreach ((int w, int h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y), $"{name}: {w}x{h} not placed");
            Assert.True(x >= 0 && y >= 0 && x + w <= width, $"{name}: {w}x{h} at {x},{y} leaves the sheet");
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // neighbours share an edge.
            foreach (var o in placed)
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"{name}: {w}x{h} at {x},{y} overlaps {o}");
            placed.Add((x, y, w, h));
        }
        // Height must be the lowest bottom edge in use, not the 4096 limit given to the packer.
        Assert.Equal(placed.Max(p => p.y + p.h), packer.Height);
        Assert.True(packer.Height <= maxRows, $"{name}: {packer.Height} rows");
    }

    [Fact]
    public void A_rectangle_that_does_not_fit_is_refused_and_the_sheet_is_unchanged()
    {
        var packer = new SkylinePacker(100, 100);
        // Too wide, too tall and empty are each refused before anything is placed.
        Assert.False(packer.TryPlace(101, 10, out _, out _));
        Assert.False(packer.TryPlace(10, 101, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
        Assert.True(packer.TryPlace(100, 60, out _, out _));
        Assert.False(packer.TryPlace(50, 41, out _, out _)); // below the first, past the bottom
        // Still 60, so the refused calls have reserved no rows.
        Assert.Equal(60, packer.Height);
        // The 40 rows left take two 50×40 pieces side by side, left one first. The sheet is then
        // full, and even 1×1 is refused.
        Assert.True(packer.TryPlace(50, 40, out int x, out int y));
        Assert.Equal((0, 60), (x, y));
        Assert.True(packer.TryPlace(50, 40, out x, out y));
        Assert.Equal((50, 60), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_picture_is_bordered_by_copies_of_its_edge_pixels()
    {
        // 3×2 picture; each value names its texel.
        uint[] picture = { 1, 2, 3, 4, 5, 6 };
        int p = SpriteAtlas<string>.Pad, pw = 3 + 2 * p, ph = 2 + 2 * p;
        var padded = new uint[pw * ph];
        SpriteAtlas<string>.Border<uint>(picture, 3, 2, padded);
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                // Clamping maps a border position to the nearest picture pixel, so the top left
                // corner block repeats 1 and the bottom right one repeats 6.
                int sx = Math.Clamp(x - p, 0, 2), sy = Math.Clamp(y - p, 0, 1);
                Assert.Equal(picture[sy * 3 + sx], padded[y * pw + x]);
            }
    }
}

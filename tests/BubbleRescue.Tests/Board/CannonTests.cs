using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Tests.Gameplay;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Board;

public class CannonTests
{
    /// <summary>A board of these rows with a cannon in the top row's middle firing every freq-th shot.</summary>
    private static BoardFixture WithCannon(int freq, params string[] rows)
    {
        MapData map = LevelFixture.FromRows(20, rows);
        // The text row has already filled column 5 of the top row, so that entry goes first;
        // otherwise the cell would be listed twice.
        map.bubbleData.RemoveAll(e => e[0] == 5 && e[1] == map.mapSizeY);
        map.bubbleData.Add(new[] { 5, map.mapSizeY, 78, 0, -1 });
        // The middle number is the firing interval and the last one is the ID that the fired
        // bubble gets.
        map.canon = new List<List<int>> { new() { 0, freq, 2 } };
        return new BoardFixture(map);
    }

    private static CannonBubbleManager Cannon(BoardFixture f) => Assert.Single(f.Gc.lstCannon);

    /// <summary>
    /// An interval of 3 fires on calls 3 and 6. An interval of 0 fires on each call, just as 1
    /// does.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true, false, false, true })]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(0, new[] { true, true })]
    public void A_cannon_fires_on_every_freq_th_shot(int freq, bool[] fires)
    {
        using var f = WithCannon(freq, "111111111111", "22222222222");
        var cannon = Cannon(f);
        foreach (bool fire in fires)
        {
            int before = f.Board._bubbleList.Count;
            cannon.Randomchance();
            Assert.Equal(before + (fire ? 1 : 0), f.Board._bubbleList.Count);
        }
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void The_cannon_fires_its_colour_into_the_nearest_free_cell_lower_right_before_lower_left()
    {
        // The row under the cannon has gaps at both of the cannon's lower neighbours.
        using var f = WithCannon(1, "111111111111", "22222222222");
        int top = f.Board.mapData.mapSizeY;
        var (rx, ry) = HexGrid.Neighbour(5, top, 4);
        var (lx, ly) = HexGrid.Neighbour(5, top, 5);
        // ToList takes a copy first, because the loop removes from the list being queried.
        foreach (Bubble b in f.Board._bubbleList.Where(b => (b._positionX, b._positionY) == (rx, ry) || (b._positionX, b._positionY) == (lx, ly)).ToList())
        {
            f.Board._bubbleList.Remove(b);
            // Array rows count down from the top, so row y sits at index top - y. List and array
            // must both lose the bubble.
            f.Board._bubblesArray[top - b._positionY, b._positionX] = null;
        }
        Cannon(f).Randomchance();
        Bubble fired = f.Board._bubbleList[^1];
        Assert.Equal(2, fired.ID);
        Assert.Equal((rx, ry), (fired._positionX, fired._positionY));
        Assert.True(f.Board.IsValidPosition(lx, ly));
        Assert.Contains(fired, f.Board._bubbleList);
        Assert.Contains("sfxBomb", f.Host.Audio.Cues);
    }

    /// <summary>
    /// The search as a player of the rules would run it: every position, on the grid or off it, recorded
    /// and expanded in the link order, until a free cell of the grid turns up.
    /// </summary>
    private static (int x, int y)? UnboundedSearch(IBubbleBoard board, int x, int y)
    {
        var visited = new List<(int x, int y)> { (x, y) };
        var seen = new HashSet<(int, int)> { (x, y) };
        for (int i = 0; i < visited.Count && i < 20_000; i++)
            for (int k = 0; k < 6; k++)
            {
                var n = HexGrid.Neighbour(visited[i].x, visited[i].y, k, board.mapData.isStartWithLeft);
                if (!seen.Add(n)) continue;
                visited.Add(n);
                if (board.IsValidPosition(n.x, n.y)) return n;
            }
        return null;
    }

    [Theory]
    [InlineData(13, 1)]
    [InlineData(13, 2)]
    [InlineData(6, 3)]
    [InlineData(30, 4)]
    public void The_search_picks_the_cell_that_the_search_through_positions_off_the_grid_picks(int mapSizeY, int seed)
    {
        // Random boards, cannons mostly at the walls, where the way round through positions off the grid
        // (the missing end of a short row, the columns beyond the walls) is shorter than the way inside.
        using var f = new BoardFixture(BoardFixture.Empty(mapSizeY));
        var board = f.Board;
        var rng = new Random(seed);
        var filler = f.Place(0, mapSizeY, 3);
        var visited = new List<(int x, int y)>();
        var seen = new HashSet<(int x, int y)>();
        int differing = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            double fill = 0.6 + 0.4 * rng.NextDouble();
            for (int indY = 0; indY < board.lengthY; indY++)
                for (int x = 0; x < 12; x++)
                    board._bubblesArray[indY, x] = x < HexGrid.Width(mapSizeY - indY, mapSizeY) && rng.NextDouble() < fill ? filler : null;
            int cy = mapSizeY - rng.Next(board.lengthY);
            int cx = rng.Next(4) switch { 0 => 0, 1 => HexGrid.Width(cy, mapSizeY) - 1, _ => rng.Next(HexGrid.Width(cy, mapSizeY)) };
            var want = UnboundedSearch(board, cx, cy);
            bool found = CannonBubbleManager.FindTarget(board, cx, cy, visited, seen, out int tx, out int ty);
            if (want != (found ? ((int, int)?)(tx, ty) : null)) differing++;
        }
        Assert.Equal(0, differing);
    }

    [Fact]
    public void On_a_full_grid_the_search_ends_without_a_shot()
    {
        using var f = WithCannon(1, "111111111111");
        var board = f.Board;
        int top = board.mapData.mapSizeY;
        for (int y = top; top - y < board.lengthY; y--)
            for (int x = 0; x < 12; x++)
                if (board.IsValidPosition(x, y)) f.Place(x, y, 3);
        int before = board._bubbleList.Count;
        var visited = new List<(int x, int y)>();
        Assert.False(CannonBubbleManager.FindTarget(board, 5, top, visited, new HashSet<(int x, int y)>(), out _, out _));
        // Every cell of the grid was looked at, each once.
        Assert.Equal(visited.Count, visited.Distinct().Count());
        Assert.All(board._bubbleList, b => Assert.Contains((b._positionX, b._positionY), visited));
        Cannon(f).Randomchance();
        Assert.Equal(before, board._bubbleList.Count);
    }
}

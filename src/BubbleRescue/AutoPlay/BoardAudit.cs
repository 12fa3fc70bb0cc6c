using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.AutoPlay;

/// <summary>Reads a board without changing it: its book-keeping check, and what a landing would achieve.</summary>
public static class BoardAudit
{
    /// <summary>Null when the grid and the bubble list agree and every link is mutual; otherwise what is wrong.</summary>
    public static string? Check(BubbleBoard board)
    {
        var list = board._bubbleList;
        var onBoard = new HashSet<Bubble>(list);
        if (onBoard.Count != list.Count) return "a bubble is listed twice";
        int cells = 0;
        for (int indY = 0; indY < board.lengthY; indY++)
            for (int x = 0; x < HexGrid.Columns; x++)
            {
                Bubble? b = board._bubblesArray[indY, x];
                if (b == null) continue;
                cells++;
                int y = HexGrid.LevelRow(indY, board.mapData.mapSizeY);
                if (!onBoard.Contains(b)) return $"cell ({x}, {y}) holds a bubble that is not listed";
                if (b._positionX != x || b._positionY != y) return $"bubble at cell ({x}, {y}) thinks it is at ({b._positionX}, {b._positionY})";
            }
        if (cells != list.Count) return $"{list.Count} listed bubbles but {cells} occupied cells";
        foreach (Bubble b in list)
            foreach (Bubble? n in b.linkedBubbles)
            {
                if (n == null) continue;
                if (!onBoard.Contains(n)) return $"bubble ({b._positionX}, {b._positionY}) links to one that left the board";
                if (!n.linkedBubbles.Contains(b)) return $"link ({b._positionX}, {b._positionY}) -> ({n._positionX}, {n._positionY}) is one-way";
            }
        return null;
    }

    private static int Id(BubbleBoard board, int x, int y, int sx, int sy, int shotColour)
    {
        if (x == sx && y == sy) return shotColour;
        return board.Cell(x, y)?.ID ?? -2;
    }

    private static bool IsKit(BubbleBoard board, int x, int y) => board.Cell(x, y)?.subID == BubbleIdentifiers.SubKit;

    /// <summary>
    /// Whether a shot landing in (x, y) ends the level: it touches a death bubble and no colour bubble among its
    /// neighbours takes the hit instead.
    /// </summary>
    public static bool Fatal(BubbleBoard board, int x, int y)
    {
        bool death = false;
        for (int k = 0; k < 6; k++)
        {
            if (!board.Neighbour(x, y, k, out int nx, out int ny)) continue;
            Bubble? n = board.Cell(nx, ny);
            if (n == null) continue;
            if (n.IsNormalID()) return false;
            death |= n.ID == BubbleIdentifiers.Death;
        }
        return death;
    }

    /// <summary>Whether a powered shot landing in (x, y) would take a death bubble with what its power reaches.</summary>
    public static bool PowerTakesDeath(BubbleBoard board, int x, int y, int effectID)
    {
        ReachLists lists = GameRun.Current.Get<ReachLists>();
        PowerReach.Reach(board, x, y, effectID, lists.Taken, lists.Scratch);
        foreach (var (cx, cy) in lists.Taken)
            if (board.Cell(cx, cy)?.ID == BubbleIdentifiers.Death) return true;
        return false;
    }

    /// <summary>Points for landing a shot of this colour in cell (x, y): pops, drops and freed kits.</summary>
    public static float EvaluateLanding(BubbleBoard board, int x, int y, int colour)
    {
        int top = board.mapData.mapSizeY;
        // The colour group the shot would join.
        var group = new HashSet<(int, int)> { (x, y) };
        var queue = new Queue<(int, int)>();
        queue.Enqueue((x, y));
        while (queue.Count > 0)
        {
            var (cx, cy) = queue.Dequeue();
            for (int k = 0; k < 6; k++)
            {
                if (!board.Neighbour(cx, cy, k, out int nx, out int ny)) continue;
                if (group.Contains((nx, ny)) || Id(board, nx, ny, x, y, colour) != colour) continue;
                group.Add((nx, ny));
                queue.Enqueue((nx, ny));
            }
        }
        float score = 0f;
        int kits = 0;
        var removed = new HashSet<(int, int)>();
        if (group.Count >= 3)
        {
            score += 10f * group.Count;
            foreach (var c in group)
            {
                removed.Add(c);
                if (IsKit(board, c.Item1, c.Item2)) kits++;
            }
        }
        else score += 3f * (group.Count - 1);
        return score + ScoreRemoval(board, removed, kits, x, y, colour);
    }

    /// <summary>The reach lists a run reuses from one evaluation to the next (other runs play on other threads).</summary>
    private sealed class ReachLists
    {
        public readonly List<(int x, int y)> Taken = new(256), Scratch = new(256);
    }

    /// <summary>How good a powered shot landing in (x, y) would be: what its power and chains take, and what then falls.</summary>
    public static float EvaluatePower(BubbleBoard board, int x, int y, int colour, int effectID)
    {
        ReachLists lists = GameRun.Current.Get<ReachLists>();
        PowerReach.Reach(board, x, y, effectID, lists.Taken, lists.Scratch);
        var removed = new HashSet<(int, int)>(lists.Taken);
        int kits = 0;
        foreach (var (cx, cy) in lists.Taken)
            if (IsKit(board, cx, cy)) kits++;
        return 10f * removed.Count + ScoreRemoval(board, removed, kits, x, y, colour);
    }

    /// <summary>The falls that removing these cells causes, the kits freed, and a little for a high landing.</summary>
    private static float ScoreRemoval(BubbleBoard board, HashSet<(int, int)> removed, int kits, int x, int y, int colour)
    {
        int top = board.mapData.mapSizeY;
        var queue = new Queue<(int, int)>();

        int dropped = 0;
        if (removed.Count > 0)
        {
            // What stays anchored to the top row or to a cloud once the group is gone.
            var seen = new HashSet<(int, int)>();
            for (int ax = 0; ax < HexGrid.Columns; ax++)
                if (Id(board, ax, top, x, y, colour) != -2 && !removed.Contains((ax, top))) { seen.Add((ax, top)); queue.Enqueue((ax, top)); }
            foreach (Bubble c in board._CloudBubbles)
                if (!removed.Contains((c._positionX, c._positionY)) && seen.Add((c._positionX, c._positionY))) queue.Enqueue((c._positionX, c._positionY));
            while (queue.Count > 0)
            {
                var (cx, cy) = queue.Dequeue();
                for (int k = 0; k < 6; k++)
                {
                    if (!board.Neighbour(cx, cy, k, out int nx, out int ny)) continue;
                    if (seen.Contains((nx, ny)) || removed.Contains((nx, ny)) || Id(board, nx, ny, x, y, colour) == -2) continue;
                    seen.Add((nx, ny));
                    queue.Enqueue((nx, ny));
                }
            }
            foreach (Bubble b in board._bubbleList)
            {
                var c = (b._positionX, b._positionY);
                if (removed.Contains(c) || seen.Contains(c)) continue;
                dropped++;
                if (b.subID == BubbleIdentifiers.SubKit) kits++;
            }
        }
        float score = 15f * dropped + 1000f * kits;
        // Keep the board from creeping down: a higher landing is a little better.
        score += 0.05f * (y - board.lowestBubbleY);
        return score;
    }
}

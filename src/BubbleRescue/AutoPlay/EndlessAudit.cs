using BubbleRescue.Board;
using BubbleRescue.Bubbles;

namespace BubbleRescue.AutoPlay;

/// <summary>Reads the endless field without changing it: its book-keeping check, and what a landing would pop and drop.</summary>
public static class EndlessAudit
{
    /// <summary>Null when the position table and the bubble list agree and every link is mutual; otherwise what is wrong.</summary>
    public static string? Check(BubbleBoardEndless board)
    {
        var list = board._bubbleList;
        var onBoard = new HashSet<Bubble>(list);
        if (onBoard.Count != list.Count) return "a bubble is listed twice";
        if (board.CellCount != list.Count) return $"{list.Count} listed bubbles but {board.CellCount} occupied cells";
        foreach (Bubble b in list)
        {
            if (board.GetBubbleAtGrid(b._positionX, b._positionY) != b) return $"cell ({b._positionX}, {b._positionY}) does not hold the bubble that thinks it is there";
            if (b._positionY > board.TopRow) return $"bubble ({b._positionX}, {b._positionY}) sits above the top row";
            foreach (Bubble? n in b.linkedBubbles)
            {
                if (n == null) continue;
                if (!onBoard.Contains(n)) return $"bubble ({b._positionX}, {b._positionY}) links to one that left the field";
                if (!n.linkedBubbles.Contains(b)) return $"link ({b._positionX}, {b._positionY}) -> ({n._positionX}, {n._positionY}) is one-way";
            }
        }
        return null;
    }

    /// <summary>Points for landing a shot of this colour in cell (x, y): the group it pops and what then hangs from nothing.</summary>
    public static float EvaluateLanding(BubbleBoardEndless board, int x, int y, int colour)
    {
        if (colour == EndlessIdentifiers.Bomb) return 40f + board._bubbleList.Count(b => Math.Abs(b._positionX - x) <= 2 && Math.Abs(b._positionY - y) <= 2);
        int c = EndlessIdentifiers.ColourOf(colour);
        var group = new HashSet<(int, int)> { (x, y) };
        var queue = new Queue<(int, int)>();
        queue.Enqueue((x, y));
        bool wild = colour == EndlessIdentifiers.Wild;
        while (queue.Count > 0)
        {
            var (cx, cy) = queue.Dequeue();
            for (int k = 0; k < 6; k++)
            {
                (int nx, int ny) = EndlessRules.Neighbour(cx, cy, k);
                if (group.Contains((nx, ny))) continue;
                Bubble? n = board.GetBubbleAtGrid(nx, ny);
                if (n == null) continue;
                if (wild && c == 0 && EndlessIdentifiers.IsColour(n.ID)) c = n.ID;
                if (!EndlessIdentifiers.Matches(n.ID, c)) continue;
                group.Add((nx, ny));
                queue.Enqueue((nx, ny));
            }
        }
        if (group.Count < 3) return group.Count - 1 - 0.02f * y;
        // What falls: bubbles no longer reached from the top row once the group is gone.
        var held = new HashSet<Bubble>();
        var q = new Queue<Bubble>();
        foreach (Bubble b in board._bubbleList)
            if (b._positionY == board.TopRow && b.ID != EndlessIdentifiers.Iron && !group.Contains((b._positionX, b._positionY))) { held.Add(b); q.Enqueue(b); }
        while (q.Count > 0)
            foreach (Bubble? n in q.Dequeue().linkedBubbles)
                if (n != null && !held.Contains(n) && !group.Contains((n._positionX, n._positionY))) { held.Add(n); q.Enqueue(n); }
        int falls = board._bubbleList.Count(b => !held.Contains(b) && !group.Contains((b._positionX, b._positionY)));
        // Low pops are worth more: they push back the part of the field that threatens the line.
        return 10f * group.Count + 15f * falls - 0.2f * y;
    }
}

using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>
/// A cannon bubble on the board: every freq-th shot of the player it fires a bubble of one of its colours
/// into the nearest free cell of the grid, so the board grows from inside.
/// </summary>
public sealed class CannonBubbleManager : Component
{
    public Animator? anim;
    public int _OrgPositionX;
    public int _OrgPositionY;
    public int range;
    public int freq;
    public List<int> randomrange = new();
    public int count;

    // The breadth-first search's positions, kept between shots.
    private readonly List<(int x, int y)> _visited = new(256);
    private readonly HashSet<(int x, int y)> _seen = new(256);

    /// <summary>Counts one of the player's shots; fires on every freq-th.</summary>
    public void Randomchance()
    {
        count += 1;
        if (count >= freq)
        {
            SetBubbleLinks();
            count = 0;
        }
    }

    /// <summary>Breadth-first from the cannon's cell, in the link order, to the first free cell; fires there.</summary>
    public void SetBubbleLinks()
    {
        var gc = GameplayController.Instance;
        IBubbleBoard? board = gc?._bubbleBoard;
        if (board == null || randomrange.Count == 0) return;
        if (!FindTarget(board, _OrgPositionX, _OrgPositionY, _visited, _seen, out int tx, out int ty)) return;
        int colour = randomrange[GameRandom.Range(0, randomrange.Count - 1)];
        CreateBubbleCannonShot(colour, tx, ty);
    }

    // How far round the grid the search expands positions off it, in columns and rows.
    private const int Margin = 1;

    /// <summary>
    /// The free cell the search reaches first from (x, y); false when the grid is full. Positions off the grid
    /// (the missing end of a short row, beyond the walls, above the top and below the bottom) are recorded and
    /// expanded like cells, since the search's order runs through them, but never taken. Expanding them only
    /// within a margin round the grid ends the search and keeps the order in which it reaches the grid's
    /// cells: searches from every cell of boards 12 to 65 rows high, unbounded and bounded, reach the cells
    /// in the same order (the missing ends alone already do, the margin is to spare).
    /// </summary>
    public static bool FindTarget(IBubbleBoard board, int x, int y, List<(int x, int y)> visited, HashSet<(int x, int y)> seen, out int tx, out int ty)
    {
        visited.Clear();
        seen.Clear();
        visited.Add((x, y));
        seen.Add((x, y));
        int top = board.mapData.mapSizeY;
        int bottom = top - board.lengthY + 1;
        for (int i = 0; i < visited.Count; i++)
        {
            var (cx, cy) = visited[i];
            if (cx < -Margin || cx > HexGrid.LastColumn + Margin || cy > top + Margin || cy < bottom - Margin) continue;
            for (int k = 0; k < 6; k++)
            {
                // Left, upper left, upper right, right, lower right, lower left: the link order.
                var (nx, ny) = HexGrid.Neighbour(cx, cy, k, board.mapData.isStartWithLeft);
                if (!seen.Add((nx, ny))) continue;
                visited.Add((nx, ny));
                if (board.IsValidPosition(nx, ny))
                {
                    tx = nx;
                    ty = ny;
                    return true;
                }
            }
        }
        tx = ty = -1;
        return false;
    }

    public void CreateBubbleCannonShot(int id, int x, int y)
    {
        var gc = GameplayController.Instance;
        IBubbleBoard? board = gc?._bubbleBoard;
        if (gc == null || board == null) return;
        SceneObject obj = (gc.BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        Bubble b = obj.GetComponent<Bubble>()!;
        b.gameplayController = gc;
        obj.transform.position = transform.position;
        b.SetBubbleColor(id);
        board.AddCannonBubble(b, x, y);
        ShotLog.CannonShot(b, _OrgPositionX, _OrgPositionY, x, y);
        Vector3 target = board.IndexToPosition(x, y);
        Vector3 local = b.m_transform.localPosition;
        var start = new Vector3(local.X, local.Y, -1f);
        float angle = MathF.Atan2(target.Y - start.Y, target.X - start.X) * 57.29578f;
        transform.localRotation = angle;
        anim ??= GetComponent<Bubble>()?.anim;
        if (anim != null)
        {
            anim.enabled = true;
            if (!anim.HasState("CannonShot"))
                anim.AddState(new AnimClip("CannonShot", 0.3f, (o, k) =>
                {
                    float s = 1f + 0.25f * MathF.Sin(k * MathF.PI);
                    o.transform.localScale = new Vector3(s, 2f - s, 1f);
                }, next: "Idle"));
            anim.Play("CannonShot");
        }
        AudioClipManager.instance?.Explosion();
        b.moveToLocal(new Vector3(target.X, target.Y, local.Z), 0.2f);
    }
}

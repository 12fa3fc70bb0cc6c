using System.Numerics;
using BubbleRescue.Board;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// Where the editor puts things in the portrait view. The board is laid out as a level lays it out at the start
/// of play (radius 0.5, the first column half a bubble in from the left wall, rows by the grid's own pitch) and
/// scrolls by whole rows between the tool bars; the bars are canvas pieces drawn over it.
/// </summary>
public static class EditorLayout
{
    public const float Radius = 0.5f;
    /// <summary>The first column's centre: the left wall's inner edge plus half a bubble, as the board places it.</summary>
    public const float OriginX = -3f + 0.05f - 0.05f + 0.5f * Radius;
    /// <summary>The top row's centre when the board is scrolled to its top.</summary>
    public const float TopRowY = 3.95f;

    // Canvas heights of the bars: the board shows between them.
    public const float TopBarBottom = 352f, ToolBarY = -153f, ToolBarTop = -128f, PaletteTop = -178f;
    public const float CanvasPerWorld = 80f;

    /// <summary>Rows that fit between the bars.</summary>
    public const int VisibleRows = 13;

    public static float RowPitch => HexGrid.RowPitch(Radius);

    /// <summary>A cell's centre in world units with the board scrolled down by some rows.</summary>
    public static Vector2 CellWorld(int x, int y, int topRow, int scrollRows) =>
        new Vector2(OriginX, TopRowY + scrollRows * RowPitch) + HexGrid.CellToLocal(x, y, topRow, Radius);

    /// <summary>The cell under a world point, when the point lies on the board between the bars and on a cell of its rows.</summary>
    public static (int x, int y)? CellAt(Vector2 world, int topRow, int bottomRow, int scrollRows)
    {
        float canvasY = world.Y * CanvasPerWorld;
        if (canvasY > TopBarBottom || canvasY < ToolBarTop) return null;
        Vector2 local = world - new Vector2(OriginX, TopRowY + scrollRows * RowPitch);
        var (x, y) = HexGrid.LocalToCell(local, topRow, Radius, clampTop: false);
        if (y < bottomRow || !HexGrid.Inside(x, y, topRow)) return null;
        // Beyond the half-bubble margins at the sides there is no cell, only the wall.
        Vector2 centre = CellWorld(x, y, topRow, scrollRows);
        if (MathF.Abs(world.X - centre.X) > Radius * 0.75f) return null;
        return (x, y);
    }

    /// <summary>The furthest the board scrolls: its bottom row sits at the bottom of the view.</summary>
    public static int MaxScroll(int rows) => Math.Max(0, rows - VisibleRows);

    /// <summary>The scroll that keeps row y in view, changing the given one as little as it can.</summary>
    public static int ScrollToShow(int y, int topRow, int rows, int scroll)
    {
        int fromTop = topRow - y;
        if (fromTop < scroll) scroll = fromTop;
        else if (fromTop >= scroll + VisibleRows) scroll = fromTop - VisibleRows + 1;
        return Math.Clamp(scroll, 0, MaxScroll(rows));
    }
}

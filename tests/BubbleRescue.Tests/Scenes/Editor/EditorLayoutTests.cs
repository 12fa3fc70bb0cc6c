using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Scenes.Editor;

namespace BubbleRescue.Tests.Scenes.Editor;

public class EditorLayoutTests
{
    [Theory]
    [InlineData(0, 10, 10, 0)]
    [InlineData(11, 10, 10, 0)]
    [InlineData(5, 9, 10, 0)]
    [InlineData(10, 9, 10, 0)]
    [InlineData(3, 0, 10, 0)]
    [InlineData(7, 20, 30, 8)]
    public void Every_cell_s_centre_maps_back_to_that_cell(int x, int y, int top, int scroll)
    {
        Vector2 at = EditorLayout.CellWorld(x, y, top, scroll);
        Assert.Equal((x, y), EditorLayout.CellAt(at, top, 0, scroll));
        // A little off the centre is still the same cell.
        Assert.Equal((x, y), EditorLayout.CellAt(at + new Vector2(0.15f, -0.12f), top, 0, scroll));
    }

    [Fact]
    public void The_board_sits_as_play_lays_it_out_between_the_walls()
    {
        // The first column touches the left wall's inner edge, the last one the right wall's; shifted rows sit half a bubble in.
        Assert.Equal(-2.75f, EditorLayout.CellWorld(0, 10, 10, 0).X, 3);
        Assert.Equal(2.75f, EditorLayout.CellWorld(11, 10, 10, 0).X, 3);
        Assert.Equal(-2.5f, EditorLayout.CellWorld(0, 9, 10, 0).X, 3);
        Assert.Equal(HexGrid.RowPitch(0.5f), EditorLayout.CellWorld(0, 10, 10, 0).Y - EditorLayout.CellWorld(0, 9, 10, 0).Y, 4);
    }

    [Theory]
    [InlineData(0f, 4.6f)]     // over the top bar
    [InlineData(0f, -1.8f)]    // over the tool bar
    [InlineData(3.2f, 3.95f)]  // beyond the last column, past the wall
    [InlineData(2.9f, 3.51f)]  // where a shifted row would have its twelfth cell
    public void Points_off_the_board_s_cells_name_no_cell(float wx, float wy)
    {
        Assert.Null(EditorLayout.CellAt(new Vector2(wx, wy), 10, 0, 0));
    }

    [Fact]
    public void Rows_below_the_bottom_row_are_not_cells()
    {
        Vector2 below = EditorLayout.CellWorld(4, 0, 10, 0);
        Assert.NotNull(EditorLayout.CellAt(below, 10, 0, 0));
        Assert.Null(EditorLayout.CellAt(below, 10, 1, 0));
    }

    [Theory]
    [InlineData(30, 30, 31, 0, 0)]   // the top row at the top
    [InlineData(10, 30, 31, 0, 8)]   // twenty rows down: scroll just enough
    [InlineData(28, 30, 31, 7, 2)]   // back up
    [InlineData(0, 30, 31, 0, 18)]   // the bottom, as far as the board goes
    [InlineData(3, 10, 11, 0, 0)]    // a short board never scrolls
    public void The_scroll_keeps_a_row_in_view_moving_as_little_as_it_can(int y, int top, int rows, int scroll, int expected)
    {
        Assert.Equal(expected, EditorLayout.ScrollToShow(y, top, rows, scroll));
    }
}

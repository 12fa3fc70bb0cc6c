using BubbleRescue.Platform;
using BubbleRescue.Tests.Gameplay;
using BubbleRescue.Tools.Design;

namespace BubbleRescue.Tests.Design;

public class BoardMeasureTests
{
    // Rows of text, top row first, as the level fixtures read them: digits are colours, 'M' metal, '.' empty.
    private static BoardMeasures.Cells Board(params string[] rows) => BoardMeasures.Cells.Of(LevelFixture.FromRows(20, rows));

    [Fact]
    public void A_board_whose_colours_mirror_scores_one_and_a_lopsided_one_less()
    {
        var mirrored = Board("011220022110", "01122022110", "3.11222211.3");
        Assert.Equal(1.0, BoardMeasures.ColourMirror(mirrored), 6);
        // One cell changed breaks its pair: two of the coloured cells lose their match.
        var broken = Board("011220022113", "01122022110", "3.11222211.3");
        Assert.Equal(1.0 - 2.0 / 33, BoardMeasures.ColourMirror(broken), 6);
        // Metal is no colour: a pair of metal cells neither counts nor breaks a match.
        Assert.Equal(1.0, BoardMeasures.ColourMirror(Board("M1122002211M", "01122022110")), 6);
        // A cell whose mirror is empty has no match.
        Assert.Equal(2.0 / 3, BoardMeasures.ColourMirror(Board("0....0.....0")), 6);
    }

    [Fact]
    public void Banded_colours_clump_and_the_same_colours_shuffled_over_the_cells_score_about_one()
    {
        string[] bands = { "000000000000", "00000000000", "111111111111", "11111111111", "222222222222", "22222222222", "333333333333", "33333333333" };
        var banded = Board(bands);
        Assert.True(BoardMeasures.Clustering(banded) > 2.5, BoardMeasures.Clustering(banded).ToString());

        var rnd = new GameRandom(5);
        double sum = 0;
        const int Shuffles = 40;
        for (int k = 0; k < Shuffles; k++)
        {
            char[] colours = string.Concat(bands).ToCharArray().OrderBy(_ => rnd.NextUInt()).ToArray();
            int at = 0;
            string[] shuffled = bands.Select(r => new string(colours, (at += r.Length) - r.Length, r.Length)).ToArray();
            sum += BoardMeasures.Clustering(Board(shuffled));
        }
        Assert.InRange(sum / Shuffles, 0.9, 1.1);
        // One colour everywhere is no clumping, just one colour.
        Assert.Equal(1.0, BoardMeasures.Clustering(Board("000000000000", "00000000000")), 6);
    }

    [Fact]
    public void Holes_count_the_empty_cells_of_the_rows_the_board_fills_and_a_full_board_is_a_rectangle()
    {
        var full = Board("000000000000", "11111111111", "222222222222");
        Assert.Equal(0, BoardMeasures.Holes(full), 6);
        Assert.True(BoardMeasures.FullRectangle(full));
        // 12 + 11 cells, 6 of them empty; the empty rows below the board do not count.
        var open = Board("000...000000", "11111...111", "............");
        Assert.Equal(6.0 / 23, BoardMeasures.Holes(open), 6);
        Assert.False(BoardMeasures.FullRectangle(open));
    }

    [Fact]
    public void An_outline_is_the_cells_hung_from_the_top_whatever_the_colours_and_the_boards_height()
    {
        var a = Board("0..1........", "22.........", "3...........");
        var b = Board("1..1........", "00.........", "0...........", "............", "............");
        var c = Board("1...1.......", "00.........", "0...........");
        Assert.Equal(BoardMeasures.Outline(a), BoardMeasures.Outline(b));
        Assert.NotEqual(BoardMeasures.Outline(a), BoardMeasures.Outline(c));
        Assert.Equal(1.0, BoardMeasures.Likeness(a, b), 6);
        Assert.Equal(4.0 / 6, BoardMeasures.Likeness(a, c), 6);
    }
}

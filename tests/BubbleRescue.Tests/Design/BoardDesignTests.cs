/*
 * Checks the silhouette library, the worlds' picture lists and the shipped level boards against
 * the rules of the design. One test works out each picture's level from its world and place, and
 * another reads the shipped boards into a design report that must list no misses. The remaining
 * tests work on the pictures themselves: how a drawing is parsed, and how it is laid out at a
 * given number of rows.
 */
using BubbleRescue.Tools;
using BubbleRescue.Tools.Design;

namespace BubbleRescue.Tests.Design;

public class BoardDesignTests
{
    [Fact]
    public void Every_world_draws_ten_pictures_of_the_library_none_twice_and_clouds_only_once_they_are_known()
    {
        Assert.True(Silhouettes.All.Count >= 60, Silhouettes.All.Count + " silhouettes");
        Assert.Equal(Silhouettes.All.Count, Silhouettes.All.Select(s => s.Name).Distinct().Count());
        int clouds = LevelDesign.FirstLevel[Mechanic.Cloud];
        foreach (World w in LevelDesign.Worlds)
        {
            Assert.Equal(10, w.Silhouettes.Length);
            Assert.Equal(10, w.Silhouettes.Distinct().Count());
            for (int i = 0; i < 10; i++)
            {
                Silhouette s = Silhouettes.Named(w.Silhouettes[i]);
                bool cloudy = s.Rows.Any(r => r.Contains(Silhouette.Cloud));
                // The level comes from the world and the place in its list: index 0 of world 3 is
                // (3 - 1) * 10 + 0 + 1 = 21. A cloudy picture may appear on the very level that
                // introduces clouds, but not before.
                Assert.False(cloudy && (w.Number - 1) * 10 + i + 1 < clouds, $"world {w.Number} uses {s.Name} before clouds");
            }
        }
    }

    [Fact]
    public void The_shipped_boards_meet_the_design_targets()
    {
        using var host = new BubbleRescue.Platform.HeadlessHost();
        var faults = new List<string>();
        var report = new DesignReport(DesignCommand.ReadBoards(BubbleRescue.Platform.Resources.Root, faults), BoardDesign.NameOf);
        Assert.Empty(faults);
        Assert.Equal(LevelDesign.LevelCount, report.Rows.Count);
        Assert.Empty(report.Misses());
    }

    [Theory]
    [InlineData("a a\n a", "row 1 has 2 cells, a full row has 12")]
    [InlineData("a a a a a a a a a a a a\n a a a a a a a a a a a a", "row 2 has 12 cells, a shifted row has 11")]
    [InlineData("a a a a a a a a a a a #", "holds '#'")]
    [InlineData(". . . . . . . . . . . .\n a a a a a a a a a a a", "the top row is empty")]
    public void A_drawing_that_is_not_the_boards_rows_is_refused_with_the_reason(string picture, string reason)
    {
        // The constructor does the checking, so a malformed drawing never becomes a Silhouette.
        // Rows are counted from 1 in the message and alternate between 12 and 11 cells.
        var e = Assert.Throws<FormatException>(() => new Silhouette("test", picture));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(23)]
    public void A_symmetric_picture_stays_symmetric_and_its_cells_keep_their_parts_at_any_height(int rows)
    {
        foreach (Silhouette s in Silhouettes.All.Where(s => s.Symmetric))
        {
            var laid = BoardPicture.Lay(s, rows, mirrored: false, width: rows == 17 ? 0.8 : 1);
            foreach (((int x, int row), char c) in laid)
            {
                (int mx, int mr) = ColourPatterns.MirrorOf(x, row);
                // A missing mirror cell fails as well as a different one. Case is ignored, so a
                // cell and its mirror may differ in upper and lower case alone.
                Assert.True(laid.TryGetValue((mx, mr), out char m) && char.ToLowerInvariant(m) == char.ToLowerInvariant(c),
                    $"{s.Name} at {rows} rows: ({x}, {row}) holds {c}, its mirror {(laid.ContainsKey((mx, mr)) ? laid[(mx, mr)] : '.')}");
            }
        }
        // At its own height a picture is laid cell for cell.
        Silhouette heart = Silhouettes.Named("heart");
        var same = BoardPicture.Lay(heart, heart.Height, mirrored: false);
        // The count catches cells that were dropped, which the check below would miss because it
        // walks only the cells that were laid.
        Assert.Equal(heart.Rows.Sum(r => r.Count(c => c != Silhouette.Empty)), same.Count);
        Assert.All(same, kv => Assert.Equal(heart.At(kv.Key.X, kv.Key.Row), kv.Value));
    }
}

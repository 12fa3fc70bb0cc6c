/*
 * Tests the endless rules as plain calculations, without a scene or a host: row making, the motion
 * of the field, level marks, colour counts, the colour an identifier matches as, and cell
 * positions. Motion is the part with state: each Step takes the height of the lowest bubble and a
 * frame time, and returns the vertical move while its timers run on between calls.
 */
using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Endless;

public class EndlessRulesTests
{
    [Fact]
    public void Start_rows_hold_only_the_colours_in_play_and_later_rows_bring_every_special()
    {
        // One seeded generator serves both loops, so the rows are the same on each run.
        var random = new GameRandom(7);
        Span<int> row = stackalloc int[10];
        for (int r = 0; r < 200; r++)
        {
            EndlessRules.MakeRow(random, 4, false, row);
            foreach (int id in row) Assert.InRange(id, 1, 4);
        }
        var seen = new HashSet<string>();
        // Specials are rarer than colours, so many rows are made to let each kind turn up.
        for (int r = 0; r < 2000; r++)
        {
            EndlessRules.MakeRow(random, 4, true, row);
            foreach (int id in row)
                seen.Add(id switch
                {
                    EndlessIdentifiers.Thunder => "thunder",
                    EndlessIdentifiers.Plasma => "plasma",
                    EndlessIdentifiers.Iron => "iron",
                    _ when EndlessIdentifiers.IsChanging(id) => "changing",
                    _ when EndlessIdentifiers.IsSquirrel(id) => "squirrel",
                    _ => "colour",
                });
        }
        // A set has no fixed order, so the names are sorted to match the expected list.
        Assert.Equal(new[] { "changing", "colour", "iron", "plasma", "squirrel", "thunder" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void The_same_seed_makes_the_same_rows()
    {
        int[] a = new int[10], b = new int[10];
        // Each call gets its own generator; sharing one would carry the sequence on and give
        // different rows.
        EndlessRules.MakeRow(new GameRandom(3), 6, true, a);
        EndlessRules.MakeRow(new GameRandom(3), 6, true, b);
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(0.5f, -0.001f)]
    [InlineData(2.0f, -0.005f)]
    [InlineData(-0.99f, -0.001f)]
    public void The_field_creeps_slowly_near_the_launcher_and_faster_far_from_it(float lowest, float dy)
    {
        var m = EndlessRules.Motion.Start;
        Assert.Equal(dy, m.Step(lowest, 3f, 1f / 60f, out bool lost), 6);
        Assert.False(lost);
    }

    [Fact]
    public void A_field_above_the_top_limit_is_pulled_down_for_a_fifth_of_a_second()
    {
        var m = EndlessRules.Motion.Start;
        // The first step sets off the pull and is not counted. At 60 frames a second a fifth of a
        // second is 12 frames, and the range leaves one frame for rounding.
        m.Step(3.5f, 3f, 1f / 60f, out _);
        int pulled = 0;
        while (m.Step(3.5f, 3f, 1f / 60f, out _) == -0.02f && pulled < 100) pulled++;
        Assert.InRange(pulled, 12, 13);
    }

    [Fact]
    public void Ten_seconds_below_the_danger_line_lose_and_a_push_back_resets_the_count_down()
    {
        var m = EndlessRules.Motion.Start;
        int frames = 0;
        bool lost = false;
        while (!lost && frames < 1000)
        {
            // Below the danger line the field stands still, so the move is 0 while the count-down
            // runs.
            Assert.Equal(0f, m.Step(-1.5f, 3f, 1f / 60f, out lost));
            frames++;
            Assert.True(m.onWarning);
            if (frames == 300)
            {
                // Half way, a pop pushes the field back up and the count-down starts again.
                m.moveBackTime = 1f / 60f;
                // One frame of push-back moves the field up by 0.01, clears the warning and
                // refills the timer, although the height passed in is still below the line.
                Assert.Equal(0.01f, m.Step(-1.5f, 3f, 1f / 60f, out lost));
                Assert.False(m.onWarning);
                Assert.Equal(EndlessRules.DANGER_TIME, m.dangerTimer);
            }
        }
        Assert.True(lost);
        // The 300 frames before the reset are lost, and the full ten seconds after it take 600
        // more, which makes about 900.
        Assert.InRange(frames, 899, 901);
    }

    /// <summary>
    /// The rows fit level × 8000 × (1 + (level − 1) / 12) with the fraction dropped: level 2 gives
    /// 17333.33, so 17333.
    /// </summary>
    [Theory]
    [InlineData(1, 8000)]
    [InlineData(2, 17333)]
    [InlineData(5, 53333)]
    [InlineData(10, 140000)]
    public void Level_marks_rise_a_little_more_each_level(int level, int target) =>
        Assert.Equal(target, EndlessRules.TargetScore(level, GlobalData.ENDLESS_TARGET_EACHLEVEL, GlobalData.LEVELUP_RATE));

    /// <summary>
    /// Four colours at levels 1 and 2, then one more at each odd level: level 11 has had five
    /// additions and reaches nine, where level 40 still stands.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(11, 9)]
    [InlineData(40, 9)]
    public void Colours_grow_every_second_level_up_to_nine(int level, int colours) => Assert.Equal(colours, EndlessRules.ColoursAt(level));

    /// <summary>
    /// A result of 0 means that the identifier carries no colour to match. 3005 gives its last
    /// digit, 901 its hundreds digit, and 1001 lies past the ones that carry a colour.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3001, 1)]
    [InlineData(3005, 5)]
    [InlineData(101, 1)]
    [InlineData(901, 9)]
    [InlineData(13, 0)]
    [InlineData(14, 0)]
    [InlineData(19, 0)]
    [InlineData(1001, 0)]
    public void Changing_and_squirrel_bubbles_match_as_the_colour_they_carry(int id, int colour) => Assert.Equal(colour, EndlessIdentifiers.ColourOf(id));

    [Theory]
    [InlineData(0, 0, 0.25f, 0f)]
    [InlineData(3, 1, 1.5f, 0.5f)]
    [InlineData(9, -2, 4.75f, -1.0f)]
    public void Cells_lie_a_radius_apart_with_the_even_rows_shifted(int x, int y, float lx, float ly)
    {
        // Columns are 0.5 apart and even rows shift by 0.25, so cell (9, -2) lies at 4.5 + 0.25 =
        // 4.75. LocalToCell must lead back to the same cell.
        var p = EndlessRules.CellToLocal(x, y, 0.5f);
        Assert.Equal(lx, p.X, 4);
        Assert.Equal(ly, p.Y, 4);
        Assert.Equal((x, y), EndlessRules.LocalToCell(p, 0.5f, 10));
    }
}

using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Tools.Play;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Board;

public class ReactionTests
{
    /// <summary>Every cell of the rows filled with blue, but for one hole where the shot lands.</summary>
    private static BoardFixture FullBoard(int rows, int holeX = -1, int holeY = -1)
    {
        // The first line is the top row, so line r holds row rows - 1 - r, and odd lines are one
        // cell shorter. The default holeY of -1 matches no row and leaves the board full.
        var lines = new string[rows];
        for (int r = 0; r < rows; r++)
        {
            char[] line = new string('0', r % 2 == 1 ? 11 : 12).ToCharArray();
            if (rows - 1 - r == holeY) line[holeX] = '.';
            lines[r] = new string(line);
        }
        return BoardFixture.Rows(lines);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(4, true, 0)]
    [InlineData(5, true, 0)]
    [InlineData(9, true, 0)]
    [InlineData(10, false, 0)]
    [InlineData(11, false, 0)]
    [InlineData(12, true, 0)]
    [InlineData(13, true, 0)]
    [InlineData(14, false, 0)]
    [InlineData(15, false, 0)]
    [InlineData(16, false, 0)]   // chain link
    [InlineData(19, true, 1)]    // locks learn their direction
    [InlineData(20, true, 3)]
    [InlineData(21, true, 2)]
    [InlineData(22, false, 0)]   // bumper
    [InlineData(26, true, 0)]
    [InlineData(35, false, 0)]   // chain end
    [InlineData(41, false, 0)]
    [InlineData(44, true, 1)]
    [InlineData(49, true, 2)]
    [InlineData(63, true, 0)]
    [InlineData(64, true, 0)]
    [InlineData(65, false, 0)]   // gift
    [InlineData(69, true, 0)]
    [InlineData(70, true, 0)]
    [InlineData(72, true, 0)]
    [InlineData(77, true, 0)]
    [InlineData(78, true, 0)]
    [InlineData(83, true, 0)]
    [InlineData(999, false, 0)]
    public void What_a_power_may_remove(int id, bool removable, int lockCode)
    {
        using var run = GameRun.Begin();
        var b = new BubbleRescue.Platform.SceneObject("b").AddComponent<Bubble>();
        b.ID = id;
        Assert.Equal(removable, BubbleBoard.CanRemovable(b));
        Assert.Equal(lockCode, b.Lock);
    }

    [Fact]
    public void Water_delays_each_bubble_of_its_row_by_its_distance_and_eighteen_steps()
    {
        using var f = new BoardFixture(BoardFixture.Empty(3));
        // Column 4 stays open for the shot. The shot's colour, 0, occurs nowhere else on the
        // board, so the kills come from the power and not from a colour match.
        for (int x = 0; x < 12; x++) if (x != 4) f.Place(x, 3, 1);
        for (int x = 0; x < 11; x++) f.Place(x, 2, 3);
        var row = Enumerable.Range(0, 12).Where(x => x != 4).Select(x => f.At(x, 3)).ToList();
        Bubble below = f.At(4, 2);
        Bubble shot = f.Shoot(4, 3, 0, effect: 2);
        foreach (Bubble b in row)
        {
            Assert.Contains(b, f.Gc.KillList);
            // The nearest bubble, in column 3, waits 1 + 18 = 19 steps and the farthest, in column
            // 11, waits 7 + 18 = 25.
            Assert.Equal(Math.Abs(b._positionX - 4) + 18, b.dieDelayCount);
            Assert.True(b.isInSpecialList);
        }
        Assert.Contains(shot, f.Gc.KillList);
        Assert.DoesNotContain(below, f.Gc.KillList);
        Assert.Equal(1.65f, f.Board.movingDelay, 4);
        Assert.Equal(f.Board.movingDelay, f.Gc.waitToFinishTime, 4);
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void Fire_delays_by_the_column_distance_and_marks_plain_bubbles_caught()
    {
        // The hole at (4, 4) has at least two rows and two columns on each side, so the fire area
        // is not cut off by a wall.
        using var f = FullBoard(9, 4, 4);
        Bubble near = f.At(3, 4), far = f.At(6, 4);
        Bubble shot = f.Shoot(4, 4, 2, effect: 1);
        // The delay is the column distance plus 10: column 3 gives 11 and column 6 gives 12.
        Assert.Equal(11, near.dieDelayCount);
        Assert.Equal(12, far.dieDelayCount);
        // An effectID of -1 marks a plain bubble as caught by a power.
        Assert.Equal(-1, near.effectID);
        Assert.Contains(near, shot.linkedSpecialList);
        // 19 is the shot itself, the 6 cells around it and the 12 in the second ring.
        Assert.Equal(19, f.Gc.KillList.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(15)]
    public void The_board_takes_what_the_reach_function_says(int effect)
    {
        using var f = new BoardFixture(BoardFixture.Empty(12));
        // Seeding with the effect gives each case its own field, which is the same on each run.
        var rnd = new Random(effect);
        // The mix holds kinds that a power may remove and kinds that it must leave, such as 10,
        // 16, 22 and 65.
        int[] kinds = { 0, 1, 2, 10, 11, 16, 19, 22, 65, 63 };
        for (int y = 1; y <= 12; y++)
            for (int x = 0; x < 12; x++)
                if (PowerReach.IsCell(x, y, 12, f.Board.lengthY) && !(x == 5 && y == 6))
                    f.Place(x, y, kinds[rnd.Next(kinds.Length)], 0, 1);
        // Two powered bubbles in the field, so chains happen.
        f.Board._bubbleList.Single(b => b._positionX == 6 && b._positionY == 6).effectID = 2;
        f.Board._bubbleList.Single(b => b._positionX == 4 && b._positionY == 8).effectID = 4;
        var want = new List<(int x, int y)>();
        // The expected cells must be worked out before the shot, because Shoot changes the board
        // and the effect marks that Reach reads. The start cell is still empty here, but Reach
        // counts it, just as KillList holds the shot.
        PowerReach.Reach(f.Board, 5, 6, effect, want, new List<(int x, int y)>());
        f.Shoot(5, 6, 0, effect);
        var got = f.Gc.KillList.Select(b => (b!._positionX, b._positionY)).ToHashSet();
        Assert.Equal(want.ToHashSet(), got);
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void A_chain_runs_through_two_powered_bubbles_each_popping_after_its_root()
    {
        using var f = new BoardFixture(BoardFixture.Empty(10));
        // ID 10 cannot be removed by a power, so only the bubbles given another ID below can carry
        // the chain on.
        for (int y = 3; y <= 10; y++)
            for (int x = 0; x < 12; x++)
                if (PowerReach.IsCell(x, y, 10, f.Board.lengthY)) f.Place(x, y, 10);
        // Fire from (5, 2) reaches (6, 3) in two steps. The vine there grows six rows up its
        // column, over rows 4 to 9, and so meets the water at (6, 8).
        foreach (var (x, y) in new[] { (5, 3), (6, 3), (6, 8) }) f.Board._bubbleList.Single(b => b._positionX == x && b._positionY == y).ID = 1;
        Bubble vine = f.At(6, 3);
        vine.effectID = 4;
        Bubble water = f.At(6, 8);
        water.effectID = 2;
        for (int x = 0; x < 12; x++) if (x != 6 && PowerReach.IsCell(x, 8, 10, f.Board.lengthY)) f.At(x, 8).ID = 3;
        Bubble farInRow = f.At(0, 8);
        f.Shoot(5, 2, 0, effect: 1);
        Assert.Contains(vine, f.Gc.KillList);
        Assert.Contains(water, f.Gc.KillList);
        Assert.Contains(farInRow, f.Gc.KillList);
        Assert.True(vine.dieDelayCount > 0);
        // Delays build up along the chain: each power starts from the delay of the bubble that
        // carries it, so a later link pops after its root.
        Assert.True(water.dieDelayCount > vine.dieDelayCount);
        Assert.True(farInRow.dieDelayCount > water.dieDelayCount);
        // A bubble within reach of more than one power must still be queued only once.
        Assert.Equal(f.Gc.KillList.Count, f.Gc.KillList.Distinct().Count());
        // Fire adds 0.65, the vine 1.2 and the water 1.65 to the board's wait.
        Assert.Equal(0.65f + 1.2f + 1.65f, f.Board.movingDelay, 3);
    }

    [Fact]
    public void A_powered_bubble_on_the_board_reacts_when_a_plain_shot_touches_it()
    {
        using var f = new BoardFixture(BoardFixture.Empty(4));
        for (int x = 0; x < 12; x++) f.Place(x, 4, 2);
        Bubble fire = f.Place(5, 3, 5);
        Bubble above = f.At(4, 4);
        // Placing ID 5 is enough to set the fire effect; the test never assigns it.
        Assert.Equal(1, fire.effectID);
        // The shot has no effect of its own, so the bubble at (4, 4), which does not touch it, can
        // only be caught through the fire.
        f.Shoot(5, 2, 1);
        Assert.Contains(fire, f.Gc.KillList);
        Assert.Contains(above, f.Gc.KillList);
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void Fire_and_sun_catches_only_the_fire_area_and_keeps_the_drop_wait()
    {
        using var f = FullBoard(10);
        // This field is static and so outlives the fixture. At zero it adds nothing to the waits
        // checked below.
        GameplayController.DROP_DELAY_TIME = 0f;
        var before = f.Board._bubbleList.Count;
        f.Board.UpdateProccessListForSpecialBubble(null, f.Board._connectedList);
        Assert.Equal(0f, f.Gc.waitToFinishTime);
        Bubble b = f.At(5, 5);
        f.Board.movingDelay = 0.5f;
        f.Board.UpdateProccessListForSpecialBubble(b, f.Board._connectedList);
        // Without an effect the wait is simply movingDelay, here 0.5.
        Assert.Equal(0.5f, f.Gc.waitToFinishTime, 4);
        b.effectID = 9;
        f.Board.UpdateProccessListForSpecialBubble(b, f.Board._connectedList);
        // The sun's neighbours already lie within the two steps of the fire, so the pair still
        // takes 19 cells.
        Assert.Equal(19, f.Board._nextProcessList.Count);
        // The combination sets the wait to 1.0 instead of adding to it, which would give 1.5.
        Assert.Equal(1.0f, f.Gc.waitToFinishTime, 4);
        // This call only collects the bubbles; they stay in the board's list.
        Assert.Equal(before, f.Board._bubbleList.Count);
    }
}

public class ContactTests
{
    /// <summary>A board of two rows with every lantern, red half full, and one neighbour of the shot's cell set by the case.</summary>
    private static BoardFixture Touching(int neighbour, bool plainNeighbourToo)
    {
        var map = BoardFixture.Empty(2);
        map.bombFill = map.horzFill = map.snakeFill = map.fireFill = 0.25f;
        var f = new BoardFixture(map);
        f.Place(0, 2, 3);
        f.Place(5, 2, neighbour);
        if (plainNeighbourToo) f.Place(7, 2, 2);
        f.Gc.bottles!.WaterOf(1)!.fillAmount = 0.5f;
        return f;
    }

    [Theory]
    [InlineData(64, false, false, true, true)]   // a lantern drain pops and empties the lanterns
    [InlineData(64, true, false, true, true)]
    [InlineData(63, false, false, true, false)]  // a cloud clears away, the lanterns stay
    [InlineData(11, false, true, false, false)]  // a spike bursts a shot that touches nothing else
    [InlineData(11, true, false, false, false)]  // but not one that also touches a plain bubble
    public void What_a_shot_s_touch_does_to_its_neighbour_the_shot_and_the_lanterns(int neighbour, bool plainToo, bool shotPops, bool neighbourPops, bool drains)
    {
        using var f = Touching(neighbour, plainToo);
        Bubble n = f.At(5, 2);
        Bubble shot = f.Shoot(6, 2, 0);
        Assert.Equal(shotPops, f.Gc.KillList.Contains(shot));
        Assert.Equal(neighbourPops, f.Gc.KillList.Contains(n));
        Assert.Equal(drains, f.Gc.bottles!.DrainOf(1)!.activeSelf);
        f.Host.StepSeconds(2f);
        Assert.Equal(drains ? 0f : 0.5f, f.Gc.bottles.WaterOf(1)!.fillAmount, 3);
    }
}

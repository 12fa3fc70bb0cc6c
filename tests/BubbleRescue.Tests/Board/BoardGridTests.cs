/*
 * Pins the geometry of the hexagonal board: which cells exist, where they lie, how neighbours are
 * linked, and where a shot ends up when it meets a bumper, a wall or an occupied cell. Rows are
 * numbered upwards, with mapSizeY at the top, and in these maps alternate rows are shifted half a
 * cell right and hold 11 bubbles instead of 12. Most shots are built by hand, given a position and
 * velocity, and passed straight to MeetAnyBubble or AddFlyingBubble; one is flown by the real
 * movement routine. BoardAudit.Check returning null means that the board is still consistent after
 * the change.
 */
using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Board;

public class BoardGridTests
{
    [Theory]
    [InlineData(5, 6, "4,6 4,7 5,7 6,6 5,5 4,5")]
    [InlineData(5, 7, "4,7 5,8 6,8 6,7 6,6 5,6")]
    public void Links_follow_the_six_neighbour_order(int x, int y, string expected)
    {
        using var f = new BoardFixture(BoardFixture.Empty(10));
        // The links run clockwise from the left neighbour. Row 7 is shifted right, so (5, 7) has
        // columns 5 and 6 above and below it, where (5, 6) in an unshifted row has columns 4 and
        // 5.
        var cells = expected.Split(' ').Select(c => c.Split(',').Select(int.Parse).ToArray()).ToList();
        foreach (var c in cells) f.Place(c[0], c[1], 2);
        // The centre goes in last, so its links must be made from bubbles already on the board,
        // and those bubbles must gain a link back to it.
        Bubble b = f.Place(x, y, 1);
        Assert.Equal(expected, string.Join(" ", b.linkedBubbles.Select(n => $"{n!._positionX},{n._positionY}")));
        Assert.All(b.linkedBubbles, n => Assert.Contains(b, n!.linkedBubbles));
    }

    [Theory]
    [InlineData(11, 10, true)]
    [InlineData(11, 9, false)]
    [InlineData(0, 11, false)]
    [InlineData(12, 10, false)]
    [InlineData(-1, 10, false)]
    [InlineData(0, -5, false)]
    [InlineData(0, -4, true)]
    public void IsValidPosition_on_an_empty_board(int x, int y, bool valid)
    {
        using var f = new BoardFixture(BoardFixture.Empty(10));
        // Row 10 is the top of this map and has columns 0 to 11, while the shifted row 9 ends at
        // column 10. Rows below zero are still valid, because shots may settle beneath the level.
        Assert.Equal(valid, f.Board.IsValidPosition(x, y));
    }

    [Fact]
    public void Cells_lie_on_the_grid_from_the_top_row_down()
    {
        using var f = new BoardFixture(BoardFixture.Empty(10));
        float r = Bubble.BUBBLE_RADIUS;
        Assert.Equal(new Vector3(0, 0, -0.5f), f.Place(0, 10, 0).transform.localPosition);
        Vector3 p = f.Place(0, 9, 0).transform.localPosition;
        // Neighbours in a row are r apart, so the shifted row starts at half of that. Rows are r -
        // 0.06 apart, closer than the columns, because the bubbles nest.
        Assert.Equal(0.5f * r, p.X, 4);
        Assert.Equal(-(r - 0.06f), p.Y, 4);
        // A cell that holds a bubble is no longer a valid place for another.
        Assert.False(f.Board.IsValidPosition(0, 10));
    }

    [Theory]
    [InlineData(false, 30f, 0.1f, 90f)]     // first deflection off a +60 bumper, upward: d = 30
    [InlineData(false, 110f, 0.1f, 10f)]   // θ + 2d passes 180, so θ − 2d
    [InlineData(false, 250f, -0.1f, 250f)] // moving down on the first deflection: d = 0
    [InlineData(true, 150f, -0.1f, 330f)]  // later deflection downward: e = 0
    public void Bumper_angles_of_group_P(bool bounced, float theta, float vy, float phi) =>
        Assert.Equal(phi, BubbleBoard.BumperAngle(false, bounced, theta, vy), 3);

    /// <summary>
    /// The first row mirrors group P about 120 instead of 60: 100 is 20 short of 120, and 100 + 2 ×
    /// 20 = 140.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 0.1f, 140f)]
    [InlineData(true, 20f, 0.1f, 220f)]
    [InlineData(true, 250f, -0.1f, 350f)]
    public void Bumper_angles_of_group_M(bool bounced, float theta, float vy, float phi) =>
        Assert.Equal(phi, BubbleBoard.BumperAngle(true, bounced, theta, vy), 3);

    /// <summary>
    /// Angles within 10 degrees of level are moved to 10 degrees from it, on the side they were
    /// already heading: 175 goes up to the left and becomes 170, 183 goes down and becomes 190.
    /// </summary>
    [Theory]
    [InlineData(-180.00003f, 170f)] // a 20-degree shot off a -60 bumper: straight across, for ever
    [InlineData(0f, 10f)]
    [InlineData(175f, 170f)]
    [InlineData(183f, 190f)]       // going down it stays going down, to fall out at the bottom
    [InlineData(356f, 350f)]
    [InlineData(80f, 80f)]
    [InlineData(250f, 250f)]
    public void A_deflected_shot_never_flies_flatter_than_a_player_can_aim(float phi, float kept) =>
        Assert.Equal(kept, (BubbleBoard.OffLevel(phi) % 360f + 360f) % 360f, 3);

    [Fact]
    public void A_shallow_shot_a_turned_bumper_sends_across_still_ends_its_flight()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "K11111111111", ".....1"));
        LevelFixture.RunToPlay(f.Host, f.Gc);
        // Row 0 is the lower of the two rows, so this is the lone bubble in it, and it is turned
        // into a bumper after the scene has reached play.
        Bubble bumper = f.At(5, 0);
        bumper.SetBubbleColor(42);
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        shot.gameplayController = f.Gc;
        shot.SetBubbleColor(1);
        shot.MotionDelegate = f.Gc.onBubbleMove;
        Vector3 v = GameplayController.GetVelocity(20f);
        shot.velocity = new Vector2(v.X, v.Y);
        // Low on the bumper, so the deflected shot leaves its square at once and does not meet it again.
        shot.transform.position = bumper.transform.position - 4 * v - new Vector3(0, 0.3f, 0);
        shot.isMoving = true;
        // The controller must know the shot before its movement starts, since the end of the
        // flight is read from this list.
        f.Gc._flyingBubbles.Add(shot);
        shot.StartRoutine(shot.Move());

        Assert.True(f.Host.RunUntil(() => f.Gc._flyingBubbles.Count == 0, 600), $"still flying at {shot.transform.position} by {shot.velocity}");
        // Without this check a shot that missed the bumper and ended its flight elsewhere would
        // pass too.
        Assert.True(shot.isBounced);
    }

    [Fact]
    public void An_unturned_bumper_reflects_the_vertical_speed_and_the_shot_flies_on()
    {
        using var f = new BoardFixture(BoardFixture.Empty(10));
        Bubble bumper = f.Place(5, 10, 22);
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        shot.SetBubbleColor(1);
        shot.velocity = new Vector2(0.1f, 0.2f);
        shot.transform.position = bumper.transform.position;
        // The call has two results: it returns the bubble that was met, and it changes the shot's
        // velocity and bounce flag in place.
        Assert.Same(bumper, f.Board.MeetAnyBubble(shot.transform.position, true, shot));
        Assert.Equal(new Vector2(0.1f, -0.2f), shot.velocity);
        Assert.True(shot.isBounced);
    }

    [Fact]
    public void An_edge_bumper_puts_the_shot_in_its_corner_cell_only_when_that_cell_is_free()
    {
        foreach (bool taken in new[] { false, true })
        {
            using var f = new BoardFixture(BoardFixture.Empty(10));
            // This is the last cell of the shifted row 9, and the corner cell is the one below it
            // to the right, at the end of row 8.
            Bubble bumper = f.Place(HexGrid.LastColumn - 1, 9, 34);
            Bubble? corner = taken ? f.Place(HexGrid.LastColumn, 8, 2) : null;
            var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
            shot.SetBubbleColor(1);
            shot.velocity = new Vector2(0.1f, 0.2f);
            shot.transform.position = bumper.transform.position;
            f.Gc._flyingBubbles.Add(shot);
            f.Board.MeetAnyBubble(shot.transform.position, true, shot);

            // With the corner free or taken, the shot's flight is over and it has to be settled
            // somewhere without upsetting the board.
            Assert.DoesNotContain(shot, f.Gc._flyingBubbles);
            Assert.Null(BoardAudit.Check(f.Board));
            if (!taken) Assert.Equal((HexGrid.LastColumn, 8), (shot._positionX, shot._positionY));
            else
            {
                Assert.Same(corner, f.At(HexGrid.LastColumn, 8));
                Assert.NotEqual((HexGrid.LastColumn, 8), (shot._positionX, shot._positionY));
            }
        }
    }

    [Fact]
    public void The_same_bubble_is_reported_to_a_shot_once()
    {
        using var f = BoardFixture.Rows("222222222222");
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        Vector3 p = f.At(4, 0).transform.position;
        Assert.NotNull(f.Board.MeetAnyBubble(p, true, shot));
        // The same shot at the same spot gets null the second time, so a contact that lasts
        // several frames is not handled again in each of them.
        Assert.Null(f.Board.MeetAnyBubble(p, true, shot));
    }

    [Fact]
    public void A_shot_whose_cell_is_taken_steps_back_along_its_flight_and_turns_at_the_wall()
    {
        using var f = BoardFixture.Rows("222222222222", "22222222222");
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        shot.SetBubbleColor(1);
        // At the left wall, inside the occupied cell (0, 0), still moving up and left.
        Vector3 p = f.At(0, 0).transform.position;
        shot.transform.position = p;
        shot.velocity = new Vector2(-0.25f, 0.05f);
        f.Board.AddFlyingBubble(shot, (Bubble?)null);
        // Rows 1 and 0 are both full, so a free cell can only be below zero.
        Assert.True(shot._positionY < 0, $"landed at ({shot._positionX}, {shot._positionY})");
        // The array counts rows from the top, so row y is stored at mapSizeY - y, and the column
        // comes second.
        Assert.Same(shot, f.Board._bubblesArray[f.Board.mapData.mapSizeY - shot._positionY, shot._positionX]);
        Assert.Null(BubbleRescue.AutoPlay.BoardAudit.Check(f.Board));
    }

    [Fact]
    public void A_shot_above_a_full_top_row_settles_in_the_nearest_free_cell_instead_of_nowhere()
    {
        using var f = BoardFixture.Rows("222222222222");
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        shot.SetBubbleColor(1);
        // Above the top row, falling after a deflection: stepping back goes further up.
        shot.transform.position = f.At(6, 0).transform.position + new Vector3(0, 0.4f, 0);
        shot.velocity = new Vector2(0f, -0.25f);
        f.Board.AddFlyingBubble(shot, (Bubble?)null);
        // The one full row is row 0, so a result above zero would mean that the shot was put over
        // the ceiling.
        Assert.True(shot._positionX >= 0 && shot._positionY <= 0);
        Assert.Null(BubbleRescue.AutoPlay.BoardAudit.Check(f.Board));
    }

    [Fact]
    public void The_grid_grows_by_two_rows_when_a_shot_lands_below_it()
    {
        using var f = new BoardFixture(BoardFixture.Empty(0));
        int before = f.Board.lengthY;
        f.Shoot(0, -6, 1);
        // The landing row lies below the grid as first built, so the array has to be enlarged
        // before the shot can be stored.
        Assert.Equal(before + 2, f.Board.lengthY);
        Assert.Null(BubbleRescue.AutoPlay.BoardAudit.Check(f.Board));
    }
}

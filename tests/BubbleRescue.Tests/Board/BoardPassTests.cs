using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Tests.Gameplay;
using BubbleRescue.Tools.Play;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Board;

public class BoardPassTests
{
    /// <summary>
    /// Counts only what is still on the board; bubbles waiting to pop or fall are no longer in this
    /// list.
    /// </summary>
    private static int Ids(BoardFixture f, int id) => f.Board._bubbleList.Count(b => b.ID == id);

    [Theory]
    [InlineData("111..........", 1, true)]   // two reds and the shot pop
    [InlineData("1............", 1, false)]  // one red and the shot stay
    public void Three_of_a_colour_pop(string row, int shotColour, bool pops)
    {
        // The second row of a level holds 11 bubbles, so the pattern is cut to that length after
        // its dots have become filler of colour 3.
        using var f = BoardFixture.Rows("000000000000", row.Replace('.', '3')[..11]);
        int reds = Ids(f, 1);
        f.Shoot(1, -1, shotColour);
        // In the first case the shot touches two of the three reds above it and reaches the third
        // through them, a group of four.
        Assert.Equal(pops, f.Gc.KillList.Count >= 3);
        // The extra one is the shot, which has become an ordinary bubble of the board.
        if (!pops) Assert.Equal(reds + 1, Ids(f, 1));
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void A_pass_keeps_the_order_of_what_stays_and_condemns_each_bubble_once()
    {
        // A red top row and a red column: the reds pop, the left half falls, the right half hangs on from the
        // green in the corner.
        using var f = BoardFixture.Rows("111111111113", "22222122222", "000001000000");
        var before = f.Board._bubbleList.ToList();
        f.Shoot(5, -1, 1);
        // Eleven reds in the top row, one in each of the two rows below, and the shot make 14.
        Assert.Equal(14, f.Gc.KillList.Count);
        // Five bubbles to the left of the red column in each of the two lower rows. The 12 that
        // stay are the green corner and what hangs from it on the right.
        Assert.Equal(10, f.Gc.DropList.Count);
        var condemned = f.Gc.KillList.Concat(f.Gc.DropList).ToList();
        Assert.Equal(condemned.Count, condemned.Distinct().Count());
        // Compares the sequences in order, so a pass that removes the right bubbles but shuffles
        // the rest fails here.
        Assert.Equal(before.Where(b => !condemned.Contains(b)), f.Board._bubbleList.Where(b => before.Contains(b)));
        Assert.Null(BoardAudit.Check(f.Board));

        // The same bubbles offered again are refused while they wait in the lists, and taken once the lists were emptied.
        Bubble first = f.Gc.KillList[0]!;
        int kills = f.Gc.KillList.Count;
        f.Gc.AddBubbleToKillList(first);
        f.Gc.AddBubbleToDropList(first);
        Assert.Equal(kills, f.Gc.KillList.Count);
        f.Gc.KillList.Clear();
        f.Gc.DropList.Clear();
        f.Gc.AddBubbleToDropList(first);
        Assert.Same(first, Assert.Single(f.Gc.DropList));
    }

    [Fact]
    public void A_group_takes_a_lock_of_its_colour_and_stops_there()
    {
        using var f = new BoardFixture(BoardFixture.Empty(3));
        f.Place(0, 3, 1);
        f.Place(1, 3, 1);
        // The last argument is the lock's value, and it is this that must match the popped colour:
        // 1 here against 0 for the other lock.
        Bubble redLock = f.Place(2, 3, 19, 0, 1);
        Bubble chain = f.Place(3, 3, 16, 0, 2);
        f.Place(4, 3, 38, 0, 2);
        Bubble beyond = f.Place(5, 3, 1);
        Bubble blueLock = f.Place(0, 2, 19, 0, 0);
        // From (1, 2) the shot touches the red at (1, 3) and both locks. The red at (5, 3) can be
        // reached only across the lock and its chain, so it shows where the group stops.
        f.Shoot(1, 2, 1);
        Assert.Contains(redLock, f.Gc.KillList);
        Assert.DoesNotContain(beyond, f.Gc.KillList);
        Assert.DoesNotContain(blueLock, f.Gc.KillList);
        // The lock collects its chain outwards, nearest link first.
        Assert.Equal(new[] { 3, 4 }, redLock.ChainList.Select(c => c._positionX));
        Assert.Contains(chain, redLock.ChainList);
    }

    [Fact]
    public void A_rainbow_pops_a_pair_beside_it_and_itself_but_not_a_single()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Place(4, 2, 0);
        f.Place(5, 2, 0);
        Bubble yellow = f.Place(6, 1, 2);
        // No other bubble has the shot's own colour 1, so the pop can come only from its effect.
        // It touches the 0 at (5, 2), which brings in its partner at (4, 2), and the pair and the
        // shot make 3.
        Bubble shot = f.Shoot(5, 1, 1, effect: 16);
        Assert.Contains(shot, f.Gc.KillList);
        Assert.Equal(3, f.Gc.KillList.Count);
        Assert.DoesNotContain(yellow, f.Gc.KillList);
        Assert.True(f.Board.needUpdateBoard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spike_pops_a_shot_only_when_no_plain_colour_is_beside_it(bool withRed)
    {
        using var f = new BoardFixture(BoardFixture.Empty(1));
        Bubble spike = f.Place(4, 1, 11);
        // This neighbour touches the spike but not the shot. ID 10 fills the cell without counting
        // as a plain colour.
        f.Place(3, 1, withRed ? 1 : 10);
        Bubble shot = f.Shoot(4, 0, 2);
        Assert.Equal(!withRed, f.Gc.KillList.Contains(shot));
        Assert.Equal(!withRed, spike.markedToKill);
        // The spike stays on the board in both cases, even when it is marked.
        Assert.Contains(spike, f.Board._bubbleList);
    }

    [Fact]
    public void A_bubble_hanging_from_a_cloud_stays_and_a_cloud_holding_only_clouds_goes()
    {
        using var f = new BoardFixture(BoardFixture.Empty(4));
        f.Place(0, 4, 1);
        f.Place(1, 4, 1);
        // Row 3 has nothing above this cloud, so neither it nor the bubble below it has a path to
        // the top row; the cloud alone carries them.
        Bubble cloud = f.Place(6, 2, 63);
        Bubble hanging = f.Place(6, 1, 2);
        Bubble lonely = f.Place(10, 2, 63);
        // The popping reds are far from both clouds and serve only to start a pass that looks for
        // loose bubbles.
        f.Shoot(0, 3, 1);
        Assert.Contains(hanging, f.Board._bubbleList);
        Assert.Contains(cloud, f.Board._bubbleList);
        Assert.Contains(lonely, f.Gc.KillList);
        Assert.Equal(10, lonely.dieDelayCount);
        Assert.DoesNotContain(lonely, f.Board._CloudBubbles);
    }

    [Fact]
    public void Kits_in_a_group_delay_the_scroll_and_the_falls()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Place(0, 2, 1, 51);
        f.Place(1, 2, 1, 51);
        f.Shoot(0, 1, 1);
        // The base of 1.2 s is extended by 0.02 s for each of the 3 popped bubbles, giving 1.26 s.
        // Two kits do not double the base.
        Assert.Equal(1.2f + 0.02f * 3, f.Board.movingDelay, 4);
        // This delay is static, so it is shared by whatever scene runs in the process and outlives
        // this board.
        Assert.Equal(1.2f + 0.02f * 3, GameplayController.DROP_DELAY_TIME, 4);
        // The result counts both kits, although the delay above is applied once.
        Assert.Equal(2, GameManager.currentInstance!.result);
    }

    [Fact]
    public void The_pass_hands_the_controller_the_wait_its_landing_asks_for_once()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Place(0, 2, 1);
        f.Place(1, 2, 1);
        f.Place(6, 2, 2);
        // A wait left from before is not this landing's: a shot that pops nothing waits for nothing.
        GameplayController.DROP_DELAY_TIME = 9f;
        f.Shoot(7, 2, 3);
        Assert.Equal(0f, GameplayController.DROP_DELAY_TIME);
        // A fire shot waits what its power asks.
        f.Shoot(9, 2, 2, effect: 1);
        Assert.Equal(0.55f, GameplayController.DROP_DELAY_TIME, 4);
        // Once handed over, the wait is the controller's: another pass with no landing leaves it be.
        GameplayController.DROP_DELAY_TIME = 0f;
        f.Board.UpdateProcessList();
        Assert.Equal(0f, GameplayController.DROP_DELAY_TIME);
        // A popping group waits its own share.
        f.Shoot(0, 1, 1);
        Assert.Equal(0.02f * 3, GameplayController.DROP_DELAY_TIME, 4);
    }

    [Fact]
    public void Two_lantern_fills_in_one_pass_delay_the_scroll_once()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Place(0, 2, 1, 62);
        f.Place(1, 2, 1, 62);
        f.Shoot(0, 1, 1);
        // A delay added per fill would give 2.06 s instead of 1.06 s.
        Assert.Equal(1.0f + 0.02f * 3, f.Board.movingDelay, 4);
    }

    [Fact]
    public void Five_bubbles_left_hanging_fall_with_one_drop_combo()
    {
        using var f = new BoardFixture(BoardFixture.Empty(3));
        f.Place(0, 3, 1);
        f.Place(1, 3, 1);
        for (int x = 0; x < 5; x++) f.Place(x, 2, 3);
        // The shot completes three reds in the top row, which were all that held the five bubbles
        // below.
        f.Shoot(2, 3, 1);
        Assert.Equal(5, f.Gc.DropList.Count);
        Assert.Equal(0.2f, f.Board.drop_time, 4);
        Assert.Equal(1, f.Gc.shootDropedCount);
        Assert.Empty(f.Board._bubbleList);
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void The_launcher_colour_with_one_bubble_and_with_none()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        // An empty board offers no colour to pick from, and the answer is then 0.
        Assert.Equal(0, f.Board.GetRandomColor());
        f.Place(3, 2, 70);
        // Twelve draws go well past the usual limit of three repeats, which must give way when
        // there is just one colour left.
        for (int i = 0; i < 12; i++) Assert.Equal(70, f.Board.GetRandomColor());
    }

    [Fact]
    public void The_launcher_colour_repeats_at_most_three_times_while_others_exist()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2), seed: 9);
        for (int x = 0; x < 12; x++) f.Place(x, 2, x % 2);
        // Gives colours 3 and 2 in turn; with 0 and 1 in the row above, four colours are on the
        // board.
        for (int x = 0; x < 11; x++) f.Place(x, 1, 3 - x % 2);
        int run = 0, last = -1, longest = 0;
        for (int i = 0; i < 400; i++)
        {
            int c = f.Board.GetRandomColor();
            // Counts the current streak including this draw, so three equal colours in a row give
            // 3.
            run = c == last ? run + 1 : 1;
            last = c;
            longest = Math.Max(longest, run);
        }
        Assert.InRange(longest, 1, 3);
    }

    [Theory]
    [InlineData("5|-1|1,0|15|0", 5, 0)]
    [InlineData("15|0|1", 0, 15)]
    public void A_gift_opens_into_a_bubble_from_its_section(string section, int id, int sub)
    {
        var map = BoardFixture.Empty(2);
        // A second section follows the colon, and the first gift must not open into that one.
        map.gift = section + ":1|-1|1";
        using var f = new BoardFixture(map);
        Bubble gift = f.Place(3, 2, 65);
        f.Board.ResetGiftBubble(gift);
        Assert.Equal(id, gift.ID);
        Assert.Equal(sub, gift.subID);
        if (id == 5) Assert.Equal(1, gift.effectID);
    }

    [Fact]
    public void A_pop_beside_a_gift_opens_it_and_a_pop_beside_ice_thaws_it_to_the_popped_colour()
    {
        var map = BoardFixture.Empty(2);
        map.gift = "2|-1|1";
        using var f = new BoardFixture(map);
        f.Place(0, 2, 1);
        f.Place(1, 2, 1);
        Bubble gift = f.Place(2, 2, 65);
        Bubble ice = f.Place(0, 1, 12);
        // The shot touches the gift and the ice as well as a red, and the reds themselves lie
        // beside both.
        f.Shoot(1, 1, 1);
        // The gift and the ice do not finish changing within the pass, so time has to run before
        // they are read.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(2, gift.ID);
        Assert.Equal(1, ice.ID);
        Assert.Equal(0, ice.FrostedState);
    }

    [Fact]
    public void Neutralising_turns_every_badboon_of_any_colour_into_an_empty_bubble()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Place(0, 2, 1, 14);
        f.Place(5, 2, 3, 14);
        f.Place(7, 2, 3);
        // Colour 1 is passed, yet the one of colour 3 must change as well. The plain bubble of
        // colour 3 shows that the subID decides.
        f.Board.ResetBadBubbles(1, 14);
        Assert.Equal(2, Ids(f, 999));
        Assert.Equal(1, Ids(f, 3));
    }

    [Theory]
    [InlineData(10, 2, 3.7f)]
    [InlineData(10, 9, 3.0f)]
    public void The_settling_scroll_targets_two_pitches_above_the_limit(int mapSizeY, int lowestRow, float dest)
    {
        using var f = new BoardFixture(BoardFixture.Empty(mapSizeY));
        f.Board.lowestBubbleY = lowestRow;
        // One pitch is 0.37. From row 10 down to row 2 is 8 pitches, and two more give 3.7. The
        // same sum for row 9 is only 1.11, and there the target is held at 3.0.
        Assert.Equal(dest, f.Board.SettleTarget(0.43f - 0.06f), 3);
    }
}

public class BoardMendTests
{
    [Fact]
    public void A_rainbow_that_fell_out_without_a_cell_pops_without_touching_the_grid()
    {
        using var f = BoardFixture.Rows("000011112222");
        var shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        shot.SetBubbleColor(2);
        shot.effectID = 16;
        // Set by hand instead of through AddFlyingBubble, so the pass gets a last shot that has no
        // cell in the grid.
        f.Board._lastFlyingBubble = shot;
        f.Board.UpdateProcessList();
        Assert.Contains(shot, f.Gc.KillList);
        // The row's 12 bubbles are all still there, so the pass neither removed one nor added the
        // shot.
        Assert.Equal(12, f.Board._bubbleList.Count);
        Assert.Null(BoardAudit.Check(f.Board));
    }

    [Fact]
    public void Bubbles_come_with_KillID_zero_so_that_a_pop_can_thaw()
    {
        using var run = GameRun.Begin();
        Assert.Equal(0, BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!.KillID);
    }
}

public class GiftFallTests
{
    [Fact]
    public void A_gift_that_falls_while_opening_still_falls_and_does_not_reopen()
    {
        var map = BoardFixture.Empty(2);
        map.gift = "2|-1|1";
        using var f = new BoardFixture(map);
        f.Place(0, 2, 1);
        f.Place(1, 2, 1);
        // Hangs only from the reds: it loses its hold in the same pass that opens it.
        Bubble gift = f.Place(1, 1, 65);
        // The shot at (0, 1) makes three reds and also lies beside the gift, whose two upper
        // neighbours are a red and an empty cell.
        f.Shoot(0, 1, 1);
        Assert.Contains(gift, f.Gc.DropList);
        // Lets the controller work through the kill and drop lists in the frames that follow.
        f.Gc.NeedExecutingBubbleList = true;
        f.Host.StepSeconds(0.15f);
        Assert.True(gift.gameObject.activeSelf);
        // A body for the physics means that the gift is really falling and not just waiting in the
        // list.
        Assert.NotNull(gift.rigid);
        f.Host.StepSeconds(0.5f);
        // By now 0.65 s have passed, longer than a gift that stays on the board is given to open
        // in the test above, and this one still has its gift ID.
        Assert.Equal(65, gift.ID);
        Assert.DoesNotContain(gift, f.Board._bubbleList);
    }
}

public class PassScoringTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_colour_group_pops_from_three_bubbles_with_the_shot(int waiting, bool pops)
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        for (int x = 0; x < waiting; x++) f.Place(x, 2, 1);
        Bubble shot = f.Shoot(waiting, 2, 1);
        Assert.Equal(pops, f.Gc.KillList.Contains(shot));
        Assert.Equal(pops ? waiting + 1 : 0, f.Gc.KillList.Count);
        Assert.Equal(pops ? 1 : 0, f.Gc.shootScoredCount);
    }

    [Fact]
    public void Pops_and_falls_score_by_the_runs_of_scoring_and_dropping_shots()
    {
        // Two reds with a yellow hanging from them, two blues, and a kit out of reach so the level goes on.
        using var f = new BoardFixture(LevelFixture.FromRows(20, "11.00......K", "2..........", ""));
        var gm = GameManager.currentInstance!;
        LevelFixture.RunToPlay(f.Host, f.Gc);
        int start = gm.CurrentScore;
        f.Shoot(2, 2, 1);
        f.Host.StepSeconds(3f);
        // The first scoring shot: three pops at 10, and the first dropping shot: one fall at 20 + 40.
        Assert.Equal(3 * 10 + 60, gm.CurrentScore - start);
        f.Shoot(5, 2, 0);
        f.Host.StepSeconds(3f);
        // The second scoring shot in a row: three pops at 20.
        Assert.Equal(3 * 10 + 60 + 3 * 20, gm.CurrentScore - start);
    }
}

/*
 * Drives endless games in a headless host and checks the opening field, the danger line, level
 * steps, special bubbles, the launcher's colours and the way in from the home screen. The game
 * tests start from an EndlessFixture, which returns with a loaded bubble at rest; they then shoot
 * and wait with Settle, or change the board directly and read the outcome. The home screen tests
 * build a bare host, register the scenes and tap canvas positions. Game mode, best scores and the
 * controller are reached through statics, so a test creates its host before it touches them.
 */
using BubbleRescue.Platform;
using BubbleRescue.Persistence;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;

namespace BubbleRescue.Tests.Endless;

public class EndlessGameTests
{
    [Fact]
    public void A_game_starts_with_ten_rows_of_the_first_four_colours_and_plays_shots()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        Assert.True(board.isDoneLoading());
        Assert.True(board._currentRowCount >= 10);
        // Rows 0 to 9 are held to colours 1 to 4; a bubble in row 10 or beyond is not checked
        // here.
        Assert.All(board._bubbleList.Where(b => b._positionY < 10), b => Assert.InRange(b.ID, 1, 4));
        int before = f.Gc.GetQueueBubble().Count;
        // The twelve angles run from 60 to 115 degrees in steps of 5. Settle also returns true
        // once the game has ended, so the loop looks at gameEnded before it shoots again.
        for (int i = 0; i < 12 && !f.Gc.gameEnded; i++)
        {
            f.Shoot(60 + 5 * i);
            Assert.True(f.Settle());
        }
        // One bubble fewer than at the start is accepted; without a top-up, a dozen shots would
        // drain the queue further than that.
        Assert.True(f.Gc.GetQueueBubble().Count >= before - 1, "the endless supply is topped up");
        Assert.All(board._bubbleList, b => Assert.True(b.endless));
    }
}

public class EndlessPlayTests
{
    /// <summary>The falling field scores at the end; a game may have scored nothing before it.</summary>
    [Theory]
    [InlineData(1234)]
    [InlineData(0)]
    public void Ten_seconds_under_the_danger_line_end_the_game_and_the_final_score_joins_the_best_table(int scoredBefore)
    {
        using var f = new EndlessFixture();
        // The zero case skips this call, so that game reaches its end with no points given by the
        // test.
        if (scoredBefore > 0) f.Gc.GiveBubblePoint(scoredBefore);
        var t = f.Board.transform;
        // Drop the field so that its lowest bubble sits under the line.
        t.position = new System.Numerics.Vector3(t.position.X, t.position.Y - (f.Board.lowestBubblePos + 2f), t.position.Z);
        f.Host.Step(2);
        Assert.True(f.Board.onWarning);
        // Stops half a second short of the limit to show that the game still runs, then allows 60
        // more frames for it to end.
        f.Host.StepSeconds(9.5f);
        Assert.False(f.Gc.gameEnded);
        Assert.True(f.Host.RunUntil(() => f.Gc.gameEnded, 60));
        var lose = GameSceneController.instance!.LoseMenu!;
        Assert.True(f.Host.RunUntil(() => lose.activeInHierarchy, 60 * 10));
        f.Host.Step(2);
        Assert.Equal(1, f.Gc.EndlessPlace);
        // Read only after the lose menu is up, because the falling field adds points after the
        // game has ended.
        int final = GameManager.currentInstance!.CurrentScore;
        Assert.True(final > scoredBefore, "the falling field scored nothing");
        // Assert.Single also proves that the game was recorded once, which is why its place is 1.
        Assert.Equal(final, Assert.Single(EndlessBestScores.Load()).Score);
        // The space after the number stops a longer score from matching: 1,234 must not be found
        // in "1,234,567".
        Assert.StartsWith("Score " + final.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture) + " ", SceneObject.FindObjectsOfType<TextLabel>().Single(l => l.text.StartsWith("Score ", StringComparison.Ordinal)).text);
        Assert.Empty(f.Board._bubbleList);
    }

    [Fact]
    public void Passing_the_mark_raises_the_level_adds_colours_and_hands_out_a_wild_shot()
    {
        using var f = new EndlessFixture();
        var gm = GameManager.currentInstance!;
        f.Gc.GiveBubblePoint(gm.EndlessTargetScore);
        // Called directly, so the level step is checked without a shot having to land first.
        f.Board.UpdateWinLose();
        Assert.Equal(2, f.Gc.EndlessLevel);
        Assert.Equal(EndlessRules.TargetScore(2, BubbleRescue.Model.GlobalData.ENDLESS_TARGET_EACHLEVEL, BubbleRescue.Model.GlobalData.LEVELUP_RATE), gm.EndlessTargetScore);
        // The wild bubble may already sit in the waiting slot or still be pending, and either
        // counts as handed out.
        Assert.True(f.Gc._waitingBubble!.ID == EndlessIdentifiers.Wild || f.Gc.PendingEndlessShot == EndlessIdentifiers.Wild);
        Assert.False(f.Gc.gameEnded);
        // The target has moved up by now, so only the difference is given. The score should land
        // on the new mark itself, which shows that reaching it is enough.
        f.Gc.GiveBubblePoint(gm.EndlessTargetScore - gm.CurrentScore);
        f.Board.UpdateWinLose();
        Assert.Equal(3, f.Gc.EndlessLevel);
        // The field opened with four colours; by level 3 a fifth is in play.
        Assert.Equal(5, f.Board.bubbleTypes);
    }

    [Fact]
    public void With_only_iron_in_the_top_row_nothing_is_held_and_a_pop_drops_the_whole_field()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        foreach (Bubble b in board._bubbleList.Where(b => b._positionY == board.TopRow)) b.SetBubbleColor(EndlessIdentifiers.Iron);
        // ToList takes a snapshot. A lazy query would run again after the shot, against a list
        // that no longer holds the dropped bubbles, and prove nothing.
        var before = board._bubbleList.Where(b => b._positionY != board.TopRow).ToList();
        f.Gc._loadedBubble!.SetBubbleColor(EndlessIdentifiers.Bomb);
        f.Shoot(90);
        Assert.True(f.Settle());
        // Compares the bubbles themselves and not a count, so the result does not depend on what
        // else the list holds after the shot.
        Assert.All(before, b => Assert.DoesNotContain(b, board._bubbleList));
    }

    [Fact]
    public void A_bomb_takes_every_bubble_within_two_links_whatever_its_kind()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        f.Gc._loadedBubble!.SetBubbleColor(EndlessIdentifiers.Bomb);
        // Keeps the bubble itself, since the loaded slot passes to another bubble after the throw.
        Bubble shot = f.Gc._loadedBubble;
        f.Shoot(90);
        // Stops as soon as the bomb has a cell or is on the board's list. The links have to be
        // read now, before the blast takes the bubbles away.
        Assert.True(f.Host.RunUntil(() => shot._positionY != -1 || board._bubbleList.Contains(shot), 120));
        var near = new HashSet<Bubble> { shot };
        // Collects the direct neighbours and then theirs, which makes two links. Empty sides are
        // null entries and are skipped, and the set absorbs bubbles reached by more than one way.
        foreach (Bubble? n in shot.linkedBubbles.ToList())
            if (n != null) { near.Add(n); foreach (Bubble? m in n.linkedBubbles) if (m != null) near.Add(m); }
        // Guards against an empty proof: a bomb that landed with hardly any neighbours would pass
        // the last check without showing its reach.
        Assert.True(near.Count > 3);
        Assert.True(f.Settle());
        Assert.All(near, b => Assert.DoesNotContain(b, board._bubbleList));
    }

    [Fact]
    public void The_launcher_takes_its_colour_from_plain_colour_bubbles_only()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        // All but a few bubbles carry a colour as changing or squirrel bubbles; those colours are not offered.
        for (int i = 0; i < board._bubbleList.Count; i++)
            board._bubbleList[i].SetBubbleColor(i % 3 == 0 ? 2 : i % 2 == 0 ? EndlessIdentifiers.Changing(0) : EndlessIdentifiers.Squirrel(3));
        // Indexes 0, 3, 6 and so on hold plain colour 2, other even ones are changing and other
        // odd ones squirrels. A single draw could give 2 by luck, so the draw is repeated 200
        // times.
        for (int i = 0; i < 200; i++) Assert.Equal(2, board.GetRandomColor());
    }

    [Fact]
    public void Dropping_everything_empties_the_field_into_the_drop_list()
    {
        using var f = new EndlessFixture();
        // Counted before the drop, because the list is empty afterwards. No frame is stepped in
        // between, so the drop list is read before the game can work through it.
        int n = f.Board._bubbleList.Count;
        f.Board.DropEveryThing();
        Assert.Empty(f.Board._bubbleList);
        Assert.Equal(0, f.Board.CellCount);
        Assert.Equal(n, f.Gc.DropList.Count);
    }
}

public class EndlessEntryTests
{
    [Fact]
    public void Endless_on_the_home_screen_starts_an_endless_game_and_best_scores_shows_the_table()
    {
        using var host = new BubbleRescue.Platform.HeadlessHost();
        // Pins the day, so the recorded entry does not depend on when the test runs.
        EndlessBestScores.Today = () => new DateOnly(2026, 12, 24);
        EndlessBestScores.Record(2500);
        BubbleRescue.Scenes.SceneRegistry.RegisterAll();
        host.LoadScene(BubbleRescue.Scenes.HomeSceneDefinition.SceneName);
        host.Step(2);
        var home = BubbleRescue.Scenes.HomeScene.home!;

        host.Tap(BubbleRescue.Platform.HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, BubbleRescue.Scenes.EndlessEntryPart.BestY)));
        Assert.True(home.bestScoresPanel!.activeSelf);
        // Only the place and the score are compared; the rest of the line is left open.
        Assert.StartsWith("1.  2,500", home.bestScoresLines[0].text);
        host.Tap(BubbleRescue.Platform.HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, 0)));
        Assert.False(home.bestScoresPanel.activeSelf);

        host.Tap(BubbleRescue.Platform.HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, BubbleRescue.Scenes.EndlessEntryPart.EndlessY)));
        Assert.True(host.RunUntil(() => BubbleRescue.Platform.SceneLoader.activeScene == "GameScene", 10));
        Assert.Equal(BubbleRescue.Model.GlobalData.GameMode.ENDLESS_MODE, BubbleRescue.Model.GlobalData.gameMode);
        host.Step(2);
        Assert.NotNull(GameplayController.Instance!.EndlessBoard);
    }

    [Theory]
    [InlineData("VersusButton")]
    [InlineData("MoreGames")]
    [InlineData("Featured")]
    [InlineData("QuitButton")]
    [InlineData("MyLevelsButton")]
    [InlineData("SettingsButton")]
    public void A_press_beside_the_best_scores_card_closes_it_and_reaches_nothing_under_it(string under)
    {
        using var host = new BubbleRescue.Platform.HeadlessHost();
        BubbleRescue.Scenes.SceneRegistry.RegisterAll();
        host.LoadScene(BubbleRescue.Scenes.HomeSceneDefinition.SceneName);
        host.Step(2);
        var home = BubbleRescue.Scenes.HomeScene.home!;
        var button = SceneObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == under);
        bool reached = false;
        // Added beside the button's own handlers, which stay attached. A press that got through
        // would set the flag and could also change the scene, so both are checked.
        button.onClick += () => reached = true;

        home.ShowBestScores();
        host.Step();
        System.Numerics.Vector3 at = button.transform.position;
        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(at.X, at.Y)));
        // Gives a delayed click or scene change 30 frames to show itself.
        host.Step(30);

        Assert.False(reached);
        Assert.False(home.bestScoresPanel!.activeSelf);
        Assert.Equal(BubbleRescue.Scenes.HomeSceneDefinition.SceneName, SceneLoader.activeScene);
    }
}

public class EndlessChangingTests
{
    [Fact]
    public void Changing_bubbles_take_the_next_colour_in_play_after_each_shot()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        // Well away from where a straight shot lands, so the shot cannot pop it.
        Bubble far = board._bubbleList.First(b => b._positionY == board.TopRow && b._positionX == 0);
        far.SetBubbleColor(EndlessIdentifiers.Changing(3));
        f.Shoot(90);
        Assert.True(f.Settle());
        // Changing(3) wraps round to Changing(0), as four colours are in play. The argument counts
        // from 0 and ColourOf from 1, so Changing(0) shows colour 1 and the next shot brings
        // colour 2.
        Assert.Equal(EndlessIdentifiers.Changing(0), far.ID);
        Assert.Equal(1, EndlessIdentifiers.ColourOf(far.ID));
        f.Shoot(90);
        Assert.True(f.Settle());
        Assert.Equal(2, EndlessIdentifiers.ColourOf(far.ID));
    }
}

/*
 * Checks the tutorial controller inside a running level on a headless host. Apart from the
 * matching test, which needs no scene, a test starts a level, hands the controller its own list
 * through SetTutorialList, then calls ShowTutorial for the test level and one moment. From there
 * it moves the host on by time or taps and reads the panel, the arrow, waitDone and the play lock.
 * The level has to be in play and the list set before ShowTutorial is called.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Tests.Board;
using BubbleRescue.Tests.Gameplay;
using Appear = BubbleRescue.Model.TutorialItem.TutorialAppear;
using Dismiss = BubbleRescue.Model.TutorialItem.DismissMethod;

namespace BubbleRescue.Tests.Scenes;

/// <summary>The tutorial presenter in play: matching, showing, each way of dismissing, the gifts.</summary>
public sealed class TutorialTests
{
    private static readonly string[] Rows = { "000000000000", "111111111111", "2222K2222222" };

    /// <summary>
    /// Splits a running level number into a world of ten levels and a place in it: level 25 gives
    /// world (25 + 9) / 10 = 3 and place 24 % 10 + 1 = 5, while level 10 stays in world 1 as its
    /// tenth.
    /// </summary>
    private static TutorialItem Item(int level, Appear appear, Dismiss dismiss, string text = "tutorial_1_1_1", string sui = "") => new()
    {
        world = (level + 9) / 10, level = (level - 1) % 10 + 1, tutorialAppear = appear, dismissMethod = dismiss,
        text = text, xloc = 0f, yloc = -1.2f, sui = sui,
        tutorialArrows = { new TutorialArrowItem { direction = TutorialArrowItem.Direction.up, xloc = 0f, yloc = 1.5f } },
    };

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which the tests do through a
    /// using on the first tuple item.
    /// </summary>
    private static (BoardFixture f, TutorialController tc) Playing(string? dataDir = null)
    {
        var f = new BoardFixture(LevelFixture.FromRows(20, Rows));
        LevelFixture.RunToPlay(f.Host, f.Gc);
        // Reaching play is not enough: the bubble to throw may still be on its way, so wait until
        // it is loaded and at rest.
        Assert.True(f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving, 120));
        _ = dataDir;
        return (f, TutorialController.instance!);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 1, 10)]
    [InlineData(25, 3, 5)]
    [InlineData(30, 3, 10)]
    [InlineData(300, 30, 10)]
    public void ALevelMatchesItsWorldAndLevelWithinIt(int level, int world, int within)
    {
        var item = new TutorialItem { world = world, level = within, tutorialAppear = Appear.afterReadyGo };
        Assert.True(TutorialController.Matches(item, level, Appear.afterReadyGo));
        Assert.False(TutorialController.Matches(item, level, Appear.afterFirstThrow));
        // The next level has to fail across a world boundary too: 11 is world 2, place 1, so the
        // item for world 1, place 10 does not match it.
        Assert.False(TutorialController.Matches(item, level + 1, Appear.afterReadyGo));
    }

    [Fact]
    public void ALongTextBreaksIntoLinesAtSpacesInsideTheBubble()
    {
        var (f, tc) = Playing();
        using var _ = f;
        var item = Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterFiveSecond);
        item.text = "tutorial_2_1_1";
        tc.SetTutorialList(new List<TutorialItem> { item });
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterReadyGo);
        // The test fixes no break positions: it asks for more than one line, and for the whole
        // sentence once the breaks are turned back into spaces, which shows that no word was cut.
        TextLayout laid = tc.txt!.Layout();
        Assert.True(laid.Fits);
        Assert.True(laid.Text.Split('\n').Length > 1);
        Assert.Equal("Metal Bubbles cannot be matched. Drop them by popping bubbles around them!", laid.Text.Replace('\n', ' '));
    }

    [Fact]
    public void ATimedTutorialLocksPlayThenGoesAfterSixSeconds()
    {
        var (f, tc) = Playing();
        using var _ = f;
        tc.SetTutorialList(new List<TutorialItem> { Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterFiveSecond) });
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterReadyGo);
        Assert.True(tc.helpContent!.activeSelf);
        Assert.Equal("Click where you want to throw!", tc.txt!.text.Replace('\n', ' '));
        Assert.True(tc.arrow!.activeSelf);
        Assert.Equal(new Vector2(0f, 1.1f), new Vector2(tc.arrow.transform.position.X, tc.arrow.transform.position.Y));
        Assert.True(f.Gc.isShooting); // the play lock
        // A pause request while the tutorial holds play must leave the game unpaused.
        GameSceneController.instance!.PauseGame();
        Assert.False(f.Gc.gamePaused);
        // Two checks bracket the end: still shown after 5 seconds, gone after 7.
        f.Host.StepSeconds(5f);
        Assert.True(tc.helpContent.activeSelf);
        f.Host.StepSeconds(2f);
        Assert.False(tc.helpContent.activeSelf);
        Assert.False(tc.arrow.activeSelf);
        Assert.Equal(1, tc.waitDone);
        Assert.False(f.Gc.isShooting);
    }

    [Theory]
    [InlineData(Dismiss.afterClick, 2)]
    [InlineData(Dismiss.eitherFiveSecondOrClick, 2)]
    [InlineData(Dismiss.swapClick, 3)]
    [InlineData(Dismiss.laternToFill, 4)]
    [InlineData(Dismiss.buySomething, 5)]
    public void EachDismissMethodHidesTheTutorialWhenItsConditionIsMet(Dismiss method, int code)
    {
        var (f, tc) = Playing();
        using var _ = f;
        var item = Item(LevelFixture.TestLevel, Appear.afterFirstThrow, method);
        // With both lanterns asked for, FillLantern starts at 2 in the laternToFill case, which
        // lets the test show that one fill is too few.
        item.fillBomb = item.fillSnake = true;
        tc.SetTutorialList(new List<TutorialItem> { item });
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterFirstThrow);
        // Two seconds without input must dismiss nothing. That is short of the timeout in
        // eitherFiveSecondOrClick, so the tap below is what ends that case.
        f.Host.StepSeconds(2f);
        Assert.True(tc.helpContent!.activeSelf);
        Assert.Equal(0, tc.waitDone);
        switch (method)
        {
            case Dismiss.afterClick:
            case Dismiss.eitherFiveSecondOrClick:
                f.Host.TapWorld(new Vector2(0.5f, 1f));
                break;
            case Dismiss.swapClick:
                Assert.Equal(1, tc.FillLantern + (tc.isWaitingSwap ? 1 : 0));
                f.Host.TapWorld(new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y));
                break;
            case Dismiss.laternToFill:
                Assert.Equal(2, tc.FillLantern);
                tc.FillLantern--;
                f.Host.Step(3);
                Assert.True(tc.helpContent.activeSelf);
                tc.FillLantern--;
                break;
            case Dismiss.buySomething:
                // Starting at 3 coins instead of none shows that the gift adds the lantern's price
                // to the balance and does not overwrite it.
                SavedKeys.SetCoin(3);
                CartController.cartcontroller!.OfferLanternFill(1);
                // The first purchase a tutorial asks for is a gift.
                Assert.Equal(3 + CoinManager.COST_RED_LANTERN, SavedKeys.GetCoin());
                Assert.True(SavedKeys.GetPromotion());
                break;
        }
        Assert.True(f.Host.RunUntil(() => !tc.helpContent.activeSelf, 120));
        // waitDone was 0 while waiting and now holds the number of the way the tutorial ended; 1
        // belongs to the plain timer tested above.
        Assert.Equal(code, tc.waitDone);
        Assert.True(GameSceneController.instance!.PauseButton!.interactable);
        Assert.False(tc.HoldsPlay);
    }

    [Fact]
    public void TwoTutorialsOfOneMomentLeaveTheSecondsTextAndAnUnknownNameShowsNothing()
    {
        var (f, tc) = Playing();
        using var _ = f;
        tc.SetTutorialList(new List<TutorialItem>
        {
            Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_1_1_1"),
            Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_1_3_1"),
            Item(LevelFixture.TestLevel, Appear.afterFirstThrow, Dismiss.afterClick, "no_such_text"),
        });
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterReadyGo);
        Assert.Equal("Click here to switch bubbles!", tc.txt!.text.Replace('\n', ' '));
        // Both items count as shown although only the second text remains, and the single tap
        // below is enough to clear the panel.
        Assert.Equal(2, tc.shownCount);
        f.Host.StepSeconds(1f);
        f.Host.TapWorld(new Vector2(0.5f, 1f));
        Assert.True(f.Host.RunUntil(() => !tc.helpContent!.activeSelf, 60));
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterFirstThrow);
        // A text name with no entry leaves the text empty; the earlier sentence must not stay
        // behind.
        Assert.Equal("", tc.txt.text);
    }

    [Fact]
    public void ABoosterTutorialGivesItsBoosterOnceAcrossLaunchesYetShowsOnEachPlay()
    {
        // Two hosts share this folder, so what the first launch saves is there for the second; the
        // random name keeps parallel runs apart.
        string dir = Path.Combine(Path.GetTempPath(), "bubblerescue-tut-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var list = new List<TutorialItem> { Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_2_2_1", "RainbowBubble") };
            for (int launch = 0; launch < 2; launch++)
            {
                // Declared inside the loop, the fixture is disposed before the next launch starts
                // and before the folder is deleted.
                using var f = new BoardFixture(LevelFixture.FromRows(20, Rows), dataDir: dir);
                LevelFixture.RunToPlay(f.Host, f.Gc);
                var tc = TutorialController.instance!;
                tc.SetTutorialList(list);
                tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterReadyGo);
                // Still 1 in the second launch, where a repeated gift would have made it 2.
                Assert.Equal(1, SavedKeys.GetBoosterCount(0));
                Assert.True(SavedKeys.GetPromotionFlag(0));
                Assert.Equal(1, tc.shownCount);
                // The arrow points at the rainbow's button on the bar, gift or not.
                var button = f.Gc.booster!.rainBow!.transform.position;
                // The button is placed in canvas units and the arrow in world units, so the
                // position is converted before the two are compared.
                Vector3 world = tc.canvasToWorld!(button);
                Assert.Equal(world.Y - 0.9f, tc.arrow!.transform.position.Y, 3); // below the HUD's button, pointing up
                Assert.Equal("1", f.Gc.booster.rainBow.transform.GetChild(3).gameObject.GetComponent<BubbleRescue.Platform.TextLabel>()!.text);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheSkipSwitchKeepsTutorialsAway()
    {
        var (f, tc) = Playing();
        using var _ = f;
        // The switch has to be saved before ShowTutorial, which then neither shows the panel nor
        // takes the play lock.
        SavedKeys.SetSkipTutorials(true);
        tc.SetTutorialList(new List<TutorialItem> { Item(LevelFixture.TestLevel, Appear.afterReadyGo, Dismiss.afterClick) });
        tc.ShowTutorial(LevelFixture.TestLevel, Appear.afterReadyGo);
        Assert.False(tc.helpContent!.activeSelf);
        Assert.False(tc.HoldsPlay);
    }
}

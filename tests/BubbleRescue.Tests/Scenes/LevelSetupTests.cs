/*
 * Drives the game headless through each way into a level and checks that its tutorials are loaded,
 * shown and counted. Reach brings a host to the game scene by a named path, Started waits until
 * play has begun, and the tests then read the controllers through their static instances. The
 * current level, the tutorial list and the active scene are static too, so each test makes its own
 * HeadlessHost and sets up the level before it asserts anything.
 */
using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Editor.Play;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Scenes;

/// <summary>Every way into a level sets it up the same: the tutorial list is there and its tutorials show.</summary>
public sealed class LevelSetupTests
{
    /// <summary>How the game reached the game scene, the level it plays, and whether that level's tutorials apply.</summary>
    public static TheoryData<string, int, bool> Paths => new()
    {
        { "home, a new player, the levels loaded before home (as the window's first frame does)", 1, true },
        { "home, a new player, a cold start", 1, true },
        { "the map's play dialog", 2, true },
        { "--level", 5, true },
        { "--scene GameScene", 50, true },
        { "the editor's test game", GlobalData.CUSTOM_LEVEL, false },
        { "endless from home", 1, false },
    };

    /// <summary>
    /// The names must match the rows of Paths letter for letter: the switch has no default, so a
    /// misspelt path loads nothing and shows up only later, in Started.
    /// </summary>
    private static void Reach(HeadlessHost host, string path)
    {
        SceneRegistry.RegisterAll();
        switch (path)
        {
            case "home, a new player, the levels loaded before home (as the window's first frame does)":
                GlobalData.LoadLevelData();
                host.LoadScene(HomeSceneDefinition.SceneName);
                host.Step();
                HomeScene.home!.PlayHome();
                break;
            case "home, a new player, a cold start":
                // Nothing loads the level data here, unlike the case above, so the tutorial list
                // has to come from the game's own start.
                host.LoadScene(HomeSceneDefinition.SceneName);
                host.Step(2);
                HomeScene.home!.PlayHome();
                break;
            case "the map's play dialog":
                GlobalData.LoadLevelData();
                Utilities.PlayerPrefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, 2), true);
                // The dialog is queued before the map exists and opens once the map is ready,
                // which is why the case waits for DialogOpen before it presses play.
                LevelSelectController.ShowPlayDialog(2);
                host.LoadScene(LevelSelectDefinition.SceneName);
                var map = SceneObject.FindObjectOfType<LevelSelectController>()!;
                Assert.True(host.RunUntil(() => map.DialogOpen, 600));
                map.PlayGame();
                break;
            case "--level":
                Assert.True(LevelSetup.Puzzle(5));
                host.LoadScene("GameScene");
                break;
            case "--scene GameScene":
                Assert.True(LevelSetup.Prepare());
                host.LoadScene("GameScene");
                break;
            case "the editor's test game":
                // Starting from level 1 means the CUSTOM_LEVEL the test expects can only come from
                // CustomPlay.Start.
                GlobalData.SetCurrentLevel(1);
                CustomPlay.Start(LevelFixture.FromRows(12, "111222333000", "K1122233300"), HomeSceneDefinition.SceneName);
                break;
            case "endless from home":
                host.LoadScene(HomeSceneDefinition.SceneName);
                host.Step(2);
                HomeScene.home!.StartEndlessMode();
                break;
        }
    }

    /// <summary>
    /// Waits for the game scene to finish loading, taps the centre of the world, then waits for
    /// gameStarted. It returns the controller of this play, so call it again after a restart
    /// instead of keeping the old one.
    /// </summary>
    private static GameplayController Started(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == "GameScene" && GameplayController.Instance is { allLoadingDone: true }, 600));
        var gc = GameplayController.Instance!;
        host.TapWorld(Vector2.Zero);
        Assert.True(host.RunUntil(() => gc.gameStarted, 60 * 20));
        return gc;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryStartPathHandsTheLevelItsTutorials(string path, int level, bool tutorialsApply)
    {
        using var host = new HeadlessHost(3);
        Reach(host, path);
        Started(host);
        Assert.Equal(level, GlobalData.GetCurrentLevel());
        var tc = TutorialController.instance!;
        Assert.NotEmpty(GlobalData.lstTutorial);
        Assert.Equal(tutorialsApply, tc.list.Count > 0);
        // Levels 1, 2 and 5 open on a tutorial; level 50 and the others have none at the start.
        bool opensOnOne = GlobalData.lstTutorial.Any(t => TutorialController.Matches(t, level, TutorialItem.TutorialAppear.afterReadyGo));
        // Both conditions must hold. Level 50 has its tutorials applied but none that opens the
        // level, so 0 are shown; endless plays level 1, which has an opening tutorial, yet shows 0
        // because tutorials don't apply there.
        Assert.Equal(tutorialsApply && opensOnOne, tc.helpContent!.activeSelf);
        Assert.Equal(tutorialsApply && opensOnOne ? 1 : 0, tc.shownCount);
    }

    [Fact]
    public void TheAutoPlayerPlaysTheLevelAsSetUpTutorialsAndAll()
    {
        // Level 3 waits for a swap before it lets a shot go.
        using var host = new HeadlessHost(3);
        PlayResult r = new AutoPlayer().Play(host, 3);
        // Fault is also passed as the message, so a failed run reports its own reason.
        Assert.True(r.Fault == null, r.Fault);
        Assert.True(r.Won);
        Assert.Equal(1, TutorialController.instance!.shownCount);
    }

    /// <summary>
    /// Level 5 fills its red lantern on the first throw: on every play, whether its text shows or the player
    /// switched tutorials off, and its tutorial comes back on a replay.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelsForcedLanternFillAndItsTutorialComeEachTimeItIsPlayed(bool skip)
    {
        using var host = new HeadlessHost(5);
        SavedKeys.SetSkipTutorials(skip);
        Assert.True(LevelSetup.Puzzle(5), string.Join("\n", host.Log));
        SceneRegistry.RegisterAll();
        host.LoadScene("GameScene");
        // The second pass plays the level again after RestartLevel, with the saved settings and
        // the host unchanged.
        for (int play = 0; play < 2; play++)
        {
            var gc = Started(host);
            var tc = TutorialController.instance!;
            Assert.Equal(!skip, tc.helpContent!.activeSelf);
            // A shot can only be tried once no shot is under way and the loaded bubble has come to
            // rest; aiming earlier would test the lock and not the lantern.
            Assert.True(host.RunUntil(() => !gc.isShooting && gc._loadedBubble is { isMoving: false }, 120), "the tutorial's lock on play never ended");
            if (!skip) host.TapWorld(Vector2.Zero);
            Assert.False(tc.isWaitingClick);
            Assert.False(gc.bottles!.IsFull(1));
            host.AimAndRelease(new Vector2(-1.5f, 2f));
            Assert.True(host.RunUntil(() => gc.bottles.IsFull(1), 120), $"play {play + 1}: the red lantern stayed empty");
            // The second play expects 2 again, not 4, so the count starts afresh with each play.
            Assert.Equal(skip ? 0 : 2, tc.shownCount);
            GameSceneController.instance!.RestartLevel();
            // The old game scene still meets Started's conditions, so the loop waits for the
            // loading scene before it goes round; otherwise Started could return the controller of
            // the play just ended.
            Assert.True(host.RunUntil(() => SceneLoader.activeScene == LoadingSceneController.SceneName, 60));
        }
    }
}

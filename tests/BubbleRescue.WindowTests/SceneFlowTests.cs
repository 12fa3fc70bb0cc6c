/*
 * Drives the scenes frame by frame through a HeadlessHost, without a window. Each test makes its
 * own host, registers the scenes, loads one, then steps frames or sends taps and keys and reads
 * the outcome from static state such as SceneLoader.activeScene, HomeScene.home and
 * MenuFocus.focused. Quit handlers and saved preferences are put in place before the scene loads.
 * Because that state is static, the tests depend on xUnit running the methods of one class one
 * after another.
 */
using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.WindowTests;

/// <summary>The first scenes run headless: the title's four-second wait, and where the home screen's Play button leads.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void TitleGivesWayToHomeAfterFourSeconds()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(SceneRegistry.FirstScene);
        Assert.Equal("StartupScene", SceneLoader.activeScene);

        // 4 s at 60 frames per second, counted from the scene's first frame; the switch lands a frame or two later.
        host.Step(240);
        Assert.Equal("StartupScene", SceneLoader.activeScene);
        int more = 0;
        // The cap of 60 frames makes a switch that never comes fail the range check below instead
        // of looping forever. The count can't be 0, since the title was still active just before.
        while (SceneLoader.activeScene == "StartupScene" && more < 60) { host.Step(); more++; }
        Assert.InRange(more, 1, 2);
        Assert.Equal("HomeScene", SceneLoader.activeScene);
        Assert.NotNull(HomeScene.home);
        Assert.Null(SceneObject.FindObjectOfType<LoadingController>());
    }

    [Fact]
    public void PlayStartsLevelOneForANewPlayerAndIgnoresTapsBesideIt()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        HomeScene home = HomeScene.home!;
        Assert.True(BubbleRescue.Model.GlobalData.DataLoaded);

        // Same x as the button, but 150 canvas units above its centre.
        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, HomeSceneDefinition.PlayY + 150)));
        Assert.Equal(0, home.playPresses); // a tap beside the button is not a press

        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, HomeSceneDefinition.PlayY)));
        Assert.Equal(1, home.playPresses);
        host.Step(); // the load lands at the start of the next frame
        // Play doesn't load the level directly: the transition scene comes first with its loading
        // canvas showing, and the game scene follows after some frames, hence the wait on a
        // condition.
        Assert.Equal("TransitionScene", SceneLoader.activeScene);
        Assert.True(SceneObject.Find("LoadingCanvas")!.activeSelf);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == "GameScene", 10));
        Assert.Equal(1, BubbleRescue.Model.GlobalData.GetCurrentLevel());
    }

    [Fact]
    public void EscapeOnHomeAsksQuitAndOnlyYesQuits()
    {
        using var host = new HeadlessHost();
        int quits = 0;
        // Stands in for really quitting, so the test can count the requests and carry on after
        // Yes.
        AppPlatform.QuitHandler = () => quits++;
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        var quit = SceneObject.FindObjectOfType<QuitDialog>()!;
        Assert.False(quit.IsOpen);

        host.PressKey(Key.Escape);
        Assert.True(quit.IsOpen);
        Assert.Equal("Quit?", SceneObject.Find("Question")!.GetComponent<TextLabel>()!.text);
        // While it asks, Play beneath the veil takes no press.
        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, HomeSceneDefinition.PlayY)));
        Assert.Equal(0, HomeScene.home!.playPresses);
        host.PressKey(Key.Escape);
        Assert.False(quit.IsOpen);

        // The corner button asks the same; No stays, Yes quits.
        host.Tap(HeadlessHost.CanvasToScreen(QuitDialogPart.QuitButtonAt));
        Assert.True(quit.IsOpen);
        host.Tap(HeadlessHost.CanvasToScreen(QuitDialogPart.NoAt));
        Assert.False(quit.IsOpen);
        // Covers both ways of declining so far, the second Escape and the No button.
        Assert.Equal(0, quits);
        host.Tap(HeadlessHost.CanvasToScreen(QuitDialogPart.QuitButtonAt));
        host.Tap(HeadlessHost.CanvasToScreen(QuitDialogPart.YesAt));
        Assert.Equal(1, quits);
        // Quitting goes through the handler alone and changes no scene.
        Assert.Equal("HomeScene", SceneLoader.activeScene);
    }

    [Fact]
    public void TheQuitDialogIsWalkedWithTheArrowKeysAndEnter()
    {
        using var host = new HeadlessHost();
        int quits = 0;
        AppPlatform.QuitHandler = () => quits++;
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        host.PressKey(Key.Escape);
        // Only the dialog's two answers can take the focus, not Play beneath its veil.
        host.PressKey(Key.Right);
        // The first arrow press may land on either answer. From Yes, the next Right moves to No;
        // from No, it must stay there, so the focus may not wrap round.
        Assert.Contains(MenuFocus.focused!.gameObject.name, new[] { "Yes", "No" });
        host.PressKey(Key.Right);
        Assert.Equal("No", MenuFocus.focused!.gameObject.name);
        host.PressKey(Key.Left);
        Assert.Equal("Yes", MenuFocus.focused!.gameObject.name);
        host.PressKey(Key.Enter);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void EscapeOnHomeClosesTheBestScoresBeforeAskingToQuit()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        HomeScene.home!.ShowBestScores();
        host.Step();
        host.PressKey(Key.Escape);
        // One Escape is used up by one thing: it closes the scores panel and must not reach the
        // quit dialog as well.
        Assert.False(HomeScene.home.bestScoresPanel!.activeSelf);
        Assert.False(SceneObject.FindObjectOfType<QuitDialog>()!.IsOpen);
    }

    [Fact]
    public void PlayOpensTheMapOnceLevelTwoIsOpen()
    {
        using var host = new HeadlessHost();
        // Saved before the home scene loads, as they would be for a returning player. Without
        // these flags Play goes to level 1, as the new player's test shows.
        foreach (int level in new[] { 2, 3, 4 })
            BubbleRescue.Persistence.Utilities.PlayerPrefs.SetBool(BubbleRescue.Persistence.SavedKeys.LevelKey(BubbleRescue.Persistence.SavedKeys.LEVEL_UNLOCKED, level), true);
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        // Calls the button's action directly, since only the destination matters here and not the
        // tap.
        HomeScene.home!.PlayHome();
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == "LevelSelect", 10));
    }

    [Fact]
    public void HomeForgetsItselfWhenLeft()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        // No frame is stepped in this test: home must be set during the load itself, and cleared
        // by the next load, so that no caller reaches a scene that is gone.
        Assert.NotNull(HomeScene.home);
        host.LoadScene(StartupSceneDefinition.SceneName);
        Assert.Null(HomeScene.home);
    }
}

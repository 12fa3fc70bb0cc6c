using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.WindowTests;

/// <summary>The first two scenes run headless: the title's four-second wait, and the home screen's Play button.</summary>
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
        while (SceneLoader.activeScene == "StartupScene" && more < 60) { host.Step(); more++; }
        Assert.InRange(more, 1, 2);
        Assert.Equal("HomeScene", SceneLoader.activeScene);
        Assert.NotNull(HomeScene.home);
        Assert.Null(SceneObject.FindObjectOfType<LoadingController>());
    }

    [Fact]
    public void PlayAnswersATapWithABounceAndStaysHome()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step();
        HomeScene home = HomeScene.home!;
        Transform visual = home.playVisual!;

        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, HomeSceneDefinition.PlayY)));
        Assert.Equal(1, home.playPresses);
        host.Step(5);
        Assert.True(MathF.Abs(visual.localScale.X - visual.localScale.Y) > 0.02f, "no squash after the press");
        host.Step(30);
        Assert.Equal(visual.localScale.X, visual.localScale.Y, 4); // round again, breathing as before
        Assert.Equal(HomeSceneDefinition.SceneName, SceneLoader.activeScene);

        host.Tap(HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(0, HomeSceneDefinition.PlayY + 150)));
        Assert.Equal(1, home.playPresses); // a tap beside the button is not a press
    }

    [Fact]
    public void HomeForgetsItselfWhenLeft()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        Assert.NotNull(HomeScene.home);
        host.LoadScene(StartupSceneDefinition.SceneName);
        Assert.Null(HomeScene.home);
    }
}

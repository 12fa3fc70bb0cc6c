/*
 * Presses Escape at home and in a running game and checks what each press closes, given what is
 * open at that moment. The home test gets its scene from Home, while the game test builds a small
 * board and runs it to play. Menus and the shop open and close over several frames, so the tests
 * wait between presses; a press during the shop's opening, for instance, is ignored.
 */
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tests.Board;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Scenes;

/// <summary>The back key in each scene and state.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Scenes must be registered before one can be loaded by name. The two frames come before the
    /// static HomeScene.home is read.
    /// </summary>
    private static HomeScene Home(HeadlessHost host)
    {
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        return HomeScene.home!;
    }

    [Fact]
    public void AtHomeTheBackKeyClosesSettingsThenTheShopThenAsksToQuit()
    {
        using var host = new HeadlessHost();
        var home = Home(host);
        var quit = SceneObject.FindObjectOfType<QuitDialog>()!;

        home.ShowOptionMenu();
        Assert.Equal(Configurations.State.SETTING, home.state);
        host.PressKey(Key.Escape);
        host.StepSeconds(0.6f);
        Assert.False(home.OptionMenu!.activeSelf);
        Assert.Equal(Configurations.State.NOTHING, home.state);
        Assert.False(quit.IsOpen);

        home.OpenShop();
        Assert.Equal(Configurations.State.DELAY, home.state);
        host.PressKey(Key.Escape); // ignored while the store opens
        Assert.True(host.RunUntil(() => home.state == Configurations.State.SHOPPING, 60));
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => !home.shop!.IsOpen, 60));
        Assert.Equal(Configurations.State.NOTHING, home.state);
        Assert.False(quit.IsOpen);

        // Nothing is open now, so the same key opens the quit dialog, which stayed closed through
        // both earlier closings.
        host.PressKey(Key.Escape);
        Assert.True(quit.IsOpen);
    }

    [Fact]
    public void InTheGameTheBackKeyClosesSettingsThenPauseThenTheShopAndLeavesFromTheEndMenus()
    {
        using var f = BoardFixture.Rows("000000000000", "111111111111", "2222K2222222");
        // The last press leaves for level select, so that scene has to be known to the loader by
        // then.
        SceneLoader.Register(LevelSelectDefinition.SceneName, () => new LevelSelectDefinition());
        LevelFixture.RunToPlay(f.Host, f.Gc);
        var menus = GameSceneController.instance!;

        // Three presses peel the layers one at a time: this one pauses, the next closes the
        // settings but leaves the pause menu up, and the third resumes play.
        f.Host.PressKey(Key.Escape);
        Assert.True(f.Gc.gamePaused);
        menus.OpenSetting();
        f.Host.StepSeconds(0.6f);
        Assert.True(menus.OptionMenu!.activeSelf);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(0.6f);
        Assert.False(menus.OptionMenu.activeSelf);
        Assert.True(menus.PauseMenu!.activeSelf);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.False(f.Gc.gamePaused);

        var shop = CartController.cartcontroller!;
        shop.OpenStorePopup();
        Assert.True(f.Host.RunUntil(() => shop.StorePopup!.activeSelf, 60));
        f.Host.StepSeconds(0.6f);
        f.Host.PressKey(Key.Escape);
        Assert.True(f.Host.RunUntil(() => !shop.IsOpen, 60));
        Assert.False(f.Gc.gamePaused);

        // With an end menu up, the key leaves the scene instead of closing a layer, and one frame
        // later level select is active.
        menus.ShowLoseMenu();
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.Equal(LevelSelectDefinition.SceneName, SceneLoader.activeScene);
    }
}

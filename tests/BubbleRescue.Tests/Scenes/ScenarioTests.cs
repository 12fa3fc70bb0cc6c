using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tools.Play;
using PlayerPrefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Scenes;

/// <summary>The whole loop as a player walks it, with what is saved at each step.</summary>
public sealed class ScenarioTests
{
    [Fact]
    public void HomeMapDialogBoosterLevelWinMarkerWalkAndTheNextDialog()
    {
        using var host = new HeadlessHost(11);
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        Assert.True(host.RunUntil(() => GlobalData.DataLoaded && GlobalData.lstTutorial.Count > 0, 30));
        // A returning player: level 1 was played before, level 2 is not open yet; some coins saved.
        PlayerPrefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, 2), false);
        SavedKeys.SetCoin(100);

        // Home → map (a new player would go straight to level 1; open the map as the player with the map does).
        HomeScene.home!.GotoLevelScene();
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LevelSelectDefinition.SceneName, 10));
        var map = SceneObject.FindObjectOfType<LevelSelectController>()!;
        Assert.True(host.RunUntil(() => LevelSelectController.FinishedSetup, 120));
        host.StepSeconds(0.8f);
        Assert.Equal(1, LevelSelectController.CurrentID);

        // Pick level 1: its dialog with two offers and the balance.
        var one = SceneObject.FindObjectsOfType<SelectLevel>().Single(b => b.ID == 1 && b.gameObject.activeInHierarchy);
        host.TapWorld(new Vector2(one.transform.position.X, one.transform.position.Y));
        Assert.True(host.RunUntil(() => map.DialogOpen, 60));
        Assert.Equal(1, PlayerPrefs.GetInt(SavedKeys.LAST_VISITED_LEVEL));
        Assert.Equal("100", map.PlayDialogRemailCoinText!.text);

        // Buy the first offer.
        int bought = map.offer1;
        map.Item1_ShowBuyBoosterPopup();
        Assert.Equal(100 - CoinManager.BOOSTER_PRICE[bought], SavedKeys.GetCoin());
        Assert.Equal(1, SavedKeys.GetBoosterCount(bought));
        int coinsBeforePlay = SavedKeys.GetCoin();

        // Play: fade, the loading screen with its picture, then level 1.
        map.PlayGame();
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LoadingSceneController.SceneName, 60));
        Assert.True(SceneObject.Find("LoadingCanvas")!.activeSelf);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == "GameScene", 10));
        Assert.Equal(1, GlobalData.GetCurrentLevel());
        var gc = BubbleRescue.Gameplay.GameplayController.Instance!;
        Assert.Equal("1", gc.booster!.Buttons[bought]!.transform.GetChild(3).gameObject.GetComponent<TextLabel>()!.text);

        var result = new AutoPlayer().PlayLoaded(host, 1);
        Assert.Null(result.Fault);
        Assert.True(result.Won);
        Assert.True(SavedKeys.GetLevelUnlocked(2));
        Assert.Equal(result.Stars, SavedKeys.GetLevelStar(1));
        Assert.Equal(result.Score, SavedKeys.GetLevelHighScore(1));
        Assert.True(SavedKeys.GetCoin() >= coinsBeforePlay);
        Assert.Equal(1, SavedKeys.GetBoosterCount(bought)); // not spent
        Assert.Equal(2, LevelSelectController.NewUnlockedLevel);

        // Next level: back on the map the marker walks from 1 to 2, then level 2's dialog opens; the full-lantern
        // tutorial's guard is reset for it.
        Bottle.isShowed = true;
        GameSceneController.instance!.NextLevel();
        Assert.False(Bottle.isShowed);
        Assert.Equal(1, Bottle.lastLevel);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LevelSelectDefinition.SceneName, 10));
        map = SceneObject.FindObjectOfType<LevelSelectController>()!;
        host.Step(2);
        Assert.False(map.FinishedMoveSquirrelIcon);
        Assert.False(map.DialogOpen);
        Assert.True(host.RunUntil(() => map.DialogOpen, 300));
        Assert.Equal("Level 2", map.LevelText!.text);
        var two = SceneObject.FindObjectsOfType<SelectLevel>().Single(b => b.ID == 2 && b.gameObject.activeInHierarchy);
        Assert.True(two.IsEnabled);
        Assert.Equal(two.transform.position + LevelSelectController.ICON_OFFSET, map.SquirrelIcon!.transform.position);
        Assert.Equal(2, LevelSelectController.LastVisit);
        Assert.Equal(-1, LevelSelectController.NewUnlockedLevel);
        Assert.Equal($"{result.Stars}/900", map.StarCounterDisplay!.text);

        // What was saved reached the file.
        string file = File.ReadAllText(Path.Combine(host.DataDir, "PlayerPrefs.txt"));
        Assert.Contains("LevelUnlocked-2 : True : System.Boolean", file);
        Assert.Contains($"LevelStar-1 : {result.Stars} : System.Int32", file);
    }
}

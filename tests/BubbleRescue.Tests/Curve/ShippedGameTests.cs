using BubbleRescue.AutoPlay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Curve;

/// <summary>The games the tools measure are the games a player gets.</summary>
public class ShippedGameTests
{
    /// <summary>
    /// The level as a player reaches it: the home screen loads the levels and the tutorial list, the map's dialog
    /// opens the level, and the auto-player plays the scene it lands in, its random source where the report's
    /// game has it when the scene opens.
    /// </summary>
    private static PlayResult FromTheMap(int level, PlayerModel player, int seed)
    {
        using var host = new HeadlessHost(seed);
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        Utilities.PlayerPrefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, level), true);
        LevelSelectController.ShowPlayDialog(level);
        host.LoadScene(LevelSelectDefinition.SceneName);
        var map = SceneObject.FindObjectOfType<LevelSelectController>()!;
        Assert.True(host.RunUntil(() => map.DialogOpen, 600));
        map.PlayGame();
        // Home and the map drew from the game's random source (the levels' chance colours as home loaded them, the
        // dialog's booster offers); the report's game draws the same chance colours from its seed before it starts.
        GameRandom.Seed(seed);
        foreach (MapData shipped in ShippedLevels.Get().Levels) shipped.ForRun();
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == "GameScene" && BubbleRescue.Gameplay.GameplayController.Instance is { allLoadingDone: true }, 600));
        return new AutoPlayer(player).PlayLoaded(host, level);
    }

    // Levels whose tutorials fill lanterns on the first throw, or hand over a booster, or wait for a swap.
    [Theory]
    [InlineData(3, PlayerModel.Expert)]
    [InlineData(10, PlayerModel.Expert)]
    [InlineData(12, PlayerModel.Casual)]
    [InlineData(18, PlayerModel.SteadyCasual)]
    public void A_report_game_is_the_game_a_player_gets_from_the_map_shot_for_shot(int level, PlayerModel player)
    {
        (ReportRow row, string? fault) = DifficultyReport.PlayOne(new DifficultyReport.Game(level, player, 4));
        Assert.Null(fault);
        PlayResult played = FromTheMap(level, player, 4);
        Assert.Null(played.Fault);
        Assert.Equal((played.Won, played.Shots, played.Score, played.Stars), (row.Win, row.Shots, row.Score, row.Stars));
    }
}

/*
 * Lets the auto player finish whole levels in a headless host, once on a small level built from
 * text rows and once on the shipped level 1. A null Fault means that the play itself went through,
 * and the checks after it look at what a win leaves behind: sounds, menu, stars and the next level
 * unlocked.
 */
using BubbleRescue.AutoPlay;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Gameplay;

public class AutoPlayTests
{
    [Fact]
    public void The_auto_player_frees_every_kit_of_a_small_level()
    {
        using var host = new HeadlessHost(5);
        LevelFixture.Install(LevelFixture.FromRows(30,
            "001122330011",
            "01122330011",
            "0K1122K3300",
            "33221100223"));
        var result = new AutoPlayer().Play(host, LevelFixture.TestLevel);
        Assert.Null(result.Fault);
        Assert.True(result.Won, $"shots {result.Shots}, score {result.Score}");
        Assert.InRange(result.Stars, 1, 3);
        // Sounds of the win sequence come after the result is returned, so two more seconds are
        // stepped before the cues are collected.
        host.StepSeconds(2f);
        var cues = host.Audio.Cues.ToHashSet();
        // The listed cues must be among those played; others may occur too.
        Assert.Superset(new HashSet<string> { "sfxPop", "sfxKits[1]", "sfxMama[0]", "sfxVictory3", "sfxTallyStar", "sfxFirework[1]" }, cues);
    }
}

public class LevelOneTests
{
    [Fact]
    public void Level_one_plays_from_the_start_sequence_to_the_win_menu()
    {
        using var host = new HeadlessHost(11);
        BubbleRescue.Model.GlobalData.LoadLevelData();
        var result = new AutoPlayer().Play(host, 1);
        Assert.Null(result.Fault);
        Assert.True(result.Won);
        var menus = BubbleRescue.Scenes.Game.GameSceneController.instance!;
        Assert.True(menus.WinMenu!.activeSelf);
        Assert.Equal(result.Stars, BubbleRescue.Persistence.SavedKeys.GetLevelStar(1));
        Assert.True(BubbleRescue.Persistence.SavedKeys.GetLevelUnlocked(2));
    }
}

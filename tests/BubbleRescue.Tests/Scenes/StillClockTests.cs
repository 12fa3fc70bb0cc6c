using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Scenes;

/// <summary>When the window may stop a level's clock: never in play or its end sequence, which run without input.</summary>
public sealed class StillClockTests
{
    private const double Long = 100;

    [Fact]
    public void A_level_stops_only_under_the_players_pause_once_still_and_under_its_end_menu_once_left_alone()
    {
        using var host = new HeadlessHost(3);
        LevelFixture.Install(LevelFixture.FromRows(20, "001122330011", "0K112233001"));
        GameplayController gc = LevelFixture.StartScene(host);
        LevelFixture.RunToPlay(host, gc);
        var menus = GameSceneController.instance!;
        Assert.False(StillClock.MayStop(Long, Long));

        menus.PauseGame();
        host.StepSeconds(1f);
        Assert.True(menus.PausedByPlayer);
        Assert.True(StillClock.MayStop(Long, Long));
        Assert.False(StillClock.MayStop(0.5, Long));
        Assert.False(StillClock.MayStop(Long, 0.5));

        menus.PauseGame();
        host.StepSeconds(1f);
        Assert.False(StillClock.MayStop(Long, Long));

        // Won as the last kit would win it: no frame of the sequence may stop, however long it runs untouched.
        var gm = GameManager.currentInstance!;
        gm.result = gm.targetPanda;
        gm.isCompleted = true;
        gc.AnnounceVictory();
        Assert.True(host.RunUntil(() =>
        {
            if (menus.WinMenu!.activeSelf) return true;
            Assert.False(StillClock.MayStop(Long, Long));
            return false;
        }, 60 * 40));
        Assert.True(StillClock.MayStop(Long, 0));
        Assert.False(StillClock.MayStop(StillClock.MenuAfterSeconds - 1, Long));
        Assert.Equal((AudioClipManager.GameSceneName, false, true), StillClock.Shown());
    }

    [Fact]
    public void A_screen_is_left_alone_from_the_last_input_or_from_when_it_appeared()
    {
        var watch = new IdleWatch();
        (string?, bool, bool) play = ("GameScene", false, false), won = ("GameScene", false, true);
        (double now, bool touched, (string?, bool, bool) shown, double idle)[] steps =
        {
            (0, false, play, 0),
            (20, false, play, 20),  // a long sequence nobody touches
            (21, false, won, 0),    // its menu appears: left alone only from now
            (30, false, won, 9),
            (31, true, won, 0),
            (40, false, won, 9),
        };
        foreach (var (now, touched, shown, idle) in steps)
            Assert.Equal(idle, watch.Idle(now, touched, shown));
    }
}

/*
 * Checks the gameplay controller, first through its static calculations and then in small levels
 * played in a headless host. LevelFixture.FromRows builds a level from text rows, BoardFixture
 * opens it, and RunToPlay carries it through the opening until play starts. Tests then wait for
 * the loaded bubble to rest, since it arrives in its slot by moving. Supply tests set the
 * controller's queue, slots and counters by hand and start its routines directly, while the input
 * tests feed keys and taps through the host.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Gameplay;

public class ControllerTests
{
    /// <summary>
    /// Both edges belong to the middle band: 85 to 105 degrees gives 2, anything lower gives 3 and
    /// anything higher gives 1.
    /// </summary>
    [Theory]
    [InlineData(84.9f, 3)]
    [InlineData(85f, 2)]
    [InlineData(105f, 2)]
    [InlineData(105.1f, 1)]
    public void Direction_index_of_the_aim(float angle, int idx) => Assert.Equal(idx, GameplayController.DirectionIndex(angle));

    /// <summary>
    /// The speed is 0.25 a frame whatever the angle. At 45 degrees each part is 0.25 times 0.7071,
    /// or 0.1767767. Comparing to five places absorbs the tiny X that float cosine leaves at 90
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0.25f)]
    [InlineData(45f, 0.1767767f, 0.1767767f)]
    public void Shot_velocity_per_frame(float angle, float vx, float vy)
    {
        using var run = GameRun.Begin();
        Vector3 v = GameplayController.GetVelocity(angle);
        Assert.Equal(vx, v.X, 5);
        Assert.Equal(vy, v.Y, 5);
        // The flight moves 1.2 times that each frame: about (0.212, 0.212) at 45 degrees.
        if (angle == 45f) Assert.Equal(0.212f, v.X * 1.2f, 3);
    }

    /// <summary>
    /// The branches lie 30 degrees to either side of the aim, held between 20 and 160. An aim of
    /// 150 would give 180 and is cut to 160, with 120 on the other side; an aim of 40 gives 70, and
    /// its 10 is raised to 20.
    /// </summary>
    [Theory]
    [InlineData(150f, 160f, 120f)]
    [InlineData(40f, 70f, 20f)]
    public void Branch_angles_are_clamped(float angle, float first, float second)
    {
        Assert.Equal(first, GameplayController.GetArrow1Angle(angle));
        Assert.Equal(second, GameplayController.GetArrow2Angle(angle));
    }

    /// <summary>
    /// The bar does not follow the plain ratio: half the top score gives 0.521, not 0.5. No score
    /// gives 0, and a score above the top stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1500, 3000, 0.521f)]
    [InlineData(0, 3000, 0f)]
    [InlineData(4000, 3000, 1f)]
    public void Star_bar_target(int score, int top, float target) => Assert.Equal(target, GameplayController.StarBarTarget(score, top), 3);

    /// <summary>
    /// A threshold counts as reached when the score equals it, as 2000 and 3000 show. A win below
    /// the first threshold still earns one star, as with 10 points.
    /// </summary>
    [Theory]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(3000, 3)]
    [InlineData(10, 1)]
    public void Stars_of_a_win(int score, int stars) => Assert.Equal(stars, GameplayController.StarsFor(score, new[] { 1000, 2000, 3000 }));

    [Fact]
    public void Star_marks_sit_at_their_share_of_the_top_threshold()
    {
        var map = LevelFixture.FromRows(20, "000000000000");
        map.targets = new[] { 1000, 2000, 4000 };
        using var f = new BoardFixture(map);
        // Taking off the bar's own X and dividing by its unit turns each mark back into bar units.
        // The thresholds are 0.25, 0.5 and 1 of the top one; on a bar from -50 to 50 that gives
        // -25, 0 and 50.
        float[] xs = f.Gc.StarTargetFlags.Select(m => (m!.transform.localPosition.X - f.Gc.StarBarX) / f.Gc.StarBarUnit).ToArray();
        Assert.Equal(new[] { -25f, 0f, 50f }, xs);
    }

    [Fact]
    public void Forced_colours_come_first_and_the_count_stays_the_supply()
    {
        var map = LevelFixture.FromRows(20, "000011112222", "33330000111");
        map.forcedFirstBubble = 2;
        map.forcedSecondBubble = 3;
        using var f = new BoardFixture(map);
        var gc = f.Gc;
        // Before play starts the first forced colour is in the waiting slot. Loading moves it up,
        // and the second forced colour takes its place.
        Assert.Equal(2, gc._waitingBubble!.ID);
        Assert.Equal(20, gc.RemainingSupply);
        Assert.Equal("20", gc.txtRemain!.text);
        LevelFixture.RunToPlay(f.Host, gc);
        f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        Assert.Equal(2, gc._loadedBubble!.ID);
        Assert.Equal(3, gc._waitingBubble!.ID);
        // Still 20 after a bubble has moved up to the loaded slot: loading spends nothing from the
        // supply.
        Assert.Equal(20, gc.RemainingSupply);
    }

    /// <summary>
    /// Returns a level in play with both slots filled and the loaded bubble at rest. The caller
    /// owns the fixture and must dispose it.
    /// </summary>
    private static BoardFixture Playing(int moves = 20)
    {
        var f = new BoardFixture(LevelFixture.FromRows(moves, "000011112222", "33330000111"));
        LevelFixture.RunToPlay(f.Host, f.Gc);
        f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving && f.Gc._waitingBubble != null, 120);
        return f;
    }

    [Fact]
    public void A_tap_on_the_waiting_bubble_swaps_and_powers_stay_in_the_loaded_slot()
    {
        using var f = Playing();
        var gc = f.Gc;
        Bubble loaded = gc._loadedBubble!, waiting = gc._waitingBubble!;
        // Puts a power on the loaded bubble, so the checks below can tell whether it follows the
        // bubble or stays with the slot.
        loaded.effectID = 1;
        f.Host.TapWorld(new Vector2(gc.WaitingPosition!.transform.position.X, gc.WaitingPosition.transform.position.Y));
        Assert.True(gc.bubbleSwapping);
        f.Host.StepSeconds(0.5f);
        Assert.False(gc.bubbleSwapping);
        Assert.Same(waiting, gc._loadedBubble);
        Assert.Same(loaded, gc._waitingBubble);
        // The bubbles have changed places but the power has not: the newly loaded bubble now
        // carries effect 1, and the one that brought it is back to 0.
        Assert.Equal(1, gc._loadedBubble!.effectID);
        Assert.Equal(0, gc._waitingBubble!.effectID);
        Assert.Equal(gc.LoadedPosition!.transform.position, gc._loadedBubble.transform.position);
    }

    /// <summary>
    /// The queue pays first, then the waiting bubble, then the loaded one. With 5 queued, 3 remain;
    /// with 1 queued, the queue and the waiting slot are emptied; with none, both slots are.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, 3, true, true)]
    [InlineData(1, true, true, 0, true, false)]
    [InlineData(0, true, true, 0, false, false)]
    public void Minus_two_takes_from_the_queue_then_from_the_barrel(int queue, bool loaded, bool waiting, int queueAfter, bool loadedAfter, bool waitingAfter)
    {
        using var f = Playing();
        var gc = f.Gc;
        while (gc.lstQueueBubble.Count > queue) gc.lstQueueBubble.RemoveAt(gc.lstQueueBubble.Count - 1);
        if (!loaded) gc._loadedBubble = null;
        if (!waiting) gc._waitingBubble = null;
        gc.ReduedShootBubble = 1;
        // The checks follow without a frame being stepped, so the routine has to take the bubbles
        // in its first stretch, before it first waits.
        gc.StartRoutine(gc.ReduceShootTrigger(Vector3.Zero));
        Assert.Equal(queueAfter, gc.lstQueueBubble.Count);
        Assert.Equal(loadedAfter, gc._loadedBubble != null);
        Assert.Equal(waitingAfter, gc._waitingBubble != null);
        // minusAmount records, as a negative number, how many bubbles came out of the barrel: 0
        // when the queue covered both, -1 or -2 otherwise.
        Assert.Equal(queue switch { >= 2 => 0, 1 => -1, _ => -2 }, gc.minusAmount);
    }

    [Fact]
    public void An_empty_supply_after_minus_two_loses_once_the_label_has_flown()
    {
        using var f = Playing();
        var gc = f.Gc;
        gc.lstQueueBubble.Clear();
        gc.ReduedShootBubble = 1;
        gc.StartRoutine(gc.ReduceShootTrigger(Vector3.Zero));
        // The supply is gone at once, yet the defeat waits for the flying label, so the game must
        // still be running here and be over 1.1 seconds later.
        Assert.False(gc.gameEnded);
        f.Host.StepSeconds(1.1f);
        Assert.True(gc.gameEnded);
    }

    /// <summary>
    /// A debt of two swallows the whole bonus and the queue stays as it was. With no debt, or a
    /// debt of one, the queue grows by two.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-2, 0)]
    [InlineData(-1, 2)]
    public void Plus_two_first_pays_back_what_minus_two_took(int owed, int added)
    {
        using var f = Playing();
        var gc = f.Gc;
        int before = gc.lstQueueBubble.Count;
        gc.minusAmount = owed;
        gc.AddedShootBubble = 1;
        gc.StartRoutine(gc.AddShootTrigger(Vector3.Zero));
        Assert.Equal(before + added, gc.lstQueueBubble.Count);
        Assert.Equal(0, gc.AddedShootBubble);
    }

    [Fact]
    public void Any_chance_while_something_flies_waits_or_a_plus_two_is_due()
    {
        using var f = Playing();
        var gc = f.Gc;
        // With the queue empty, each remaining source of a chance can be tested alone: the loaded
        // bubble, the waiting one, a plus two that is due, and a bubble in flight.
        gc.lstQueueBubble.Clear();
        Assert.True(gc.HasAnyChance());
        gc._loadedBubble = null;
        Assert.True(gc.HasAnyChance());
        gc._waitingBubble = null;
        Assert.False(gc.HasAnyChance());
        gc.AddedShootBubble = 1;
        Assert.True(gc.HasAnyChance());
        gc.AddedShootBubble = 0;
        // A bare bubble is enough, because it only has to be on the flying list.
        gc._flyingBubbles.Add(BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!);
        Assert.True(gc.HasAnyChance());
    }

    /// <summary>
    /// The first sentence stands. Once on the drop list, a bubble is neither moved to the kill list
    /// nor added a second time, which would have it executed twice.
    /// </summary>
    [Fact]
    public void A_bubble_condemned_twice_is_executed_once()
    {
        using var f = Playing();
        var gc = f.Gc;
        Bubble b = f.Board._bubbleList[0];
        gc.AddBubbleToDropList(b);
        gc.AddBubbleToKillList(b);
        gc.AddBubbleToDropList(b);
        Assert.Empty(gc.KillList);
        Assert.Single(gc.DropList);
    }

    [Fact]
    public void The_camera_pan_can_be_cut_short_and_nothing_aims_before_the_banner()
    {
        // Rows alternate between 12 and 11 cells, so every second row is cut by one character.
        // Twelve rows make the field tall enough for the opening pan.
        var map = LevelFixture.FromRows(20, Enumerable.Repeat("000011112222", 12).Select((r, i) => i % 2 == 1 ? r[..11] : r).ToArray());
        using var f = new BoardFixture(map);
        var gc = f.Gc;
        f.Host.RunUntil(() => gc.allLoadingDone, 60);
        f.Host.StepSeconds(0.7f);
        Assert.False(gc.startGamePhase1Ended);
        f.Host.TapWorld(Vector2.Zero);
        Assert.True(gc.startGamePhase1Ended);
        // The tap that cuts the pan short must not also count as a shot.
        Assert.Equal(0, gc.SHOOT_COUNT);
        // The rest of the pan at 3.5 times the speed, 0.6 s, then the banner and 1 s.
        Assert.True(f.Host.RunUntil(() => gc.gameStarted, 60 * 3));
        Assert.Equal(0f, Camera2D.main!.transform.position.Y, 3);
    }
}

public class KeyboardAndMenuTests
{
    /// <summary>
    /// A bare scene under the home screen's name, so that leaving a level has somewhere to go
    /// without the real home screen being built.
    /// </summary>
    private sealed class EmptyScene : BubbleRescue.Platform.Scene
    {
        public override string Name => "HomeScene";
        public override void Build() { }
    }

    [Fact]
    public void Arrow_keys_turn_the_aim_and_space_throws()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "000011112222", "33330000111"));
        var gc = f.Gc;
        LevelFixture.RunToPlay(f.Host, gc);
        f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        Input.FeedKey(Key.Left, true);
        f.Host.Step(12);
        Input.FeedKey(Key.Left, false);
        f.Host.Step();
        // One step is added for each of the 12 frames the key is held, starting from straight up
        // at 90. The frame after the release adds nothing, or the sum would not match.
        Assert.Equal(90f + 12 * GameplayController.KeyAimStep, gc._shootArrow!.transform.rotation, 3);
        Assert.Equal(1, gc.stateIdx);
        f.Host.PressKey(Key.Space);
        Assert.True(f.Host.RunUntil(() => gc._flyingBubbles.Count > 0, 60));
        // An aim beyond 90 degrees leans left, so the bubble must leave with a negative X speed.
        Assert.True(gc._flyingBubbles[0].velocity.X < 0);
    }

    [Fact]
    public void Space_alone_throws_along_the_guide_at_once_shot_after_shot()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "001122330011", "01122330011", "0K1122K3300"));
        var gc = f.Gc;
        LevelFixture.RunToPlay(f.Host, gc);
        for (int shot = 0; shot < 3; shot++)
        {
            // Waits for the previous throw to finish as well as for the next bubble to rest, since
            // the loop shoots three times running.
            Assert.True(f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving && !gc.isShooting && !gc.isThrowing, 600));
            // Remembered before the key press because the slot is refilled after the throw, and
            // the speed must be read from the bubble that left.
            var loaded = gc._loadedBubble!;
            f.Host.PressKey(Key.Space);
            Assert.True(f.Host.RunUntil(() => gc._flyingBubbles.Contains(loaded), 30), "shot " + shot + " did not leave");
            // The guide rests straight up between aims, so the throw goes straight up.
            Assert.Equal(0f, loaded.velocity.X, 3);
            Assert.True(loaded.velocity.Y > 0);
        }
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_and_exit_leaves_for_home()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "000011112222"));
        SceneLoader.Register("HomeScene", () => new EmptyScene());
        var gc = f.Gc;
        LevelFixture.RunToPlay(f.Host, gc);
        var menus = GameSceneController.instance!;
        f.Host.PressKey(Key.Escape);
        Assert.True(gc.gamePaused);
        Assert.True(menus.PauseMenu!.activeSelf);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(1f);
        Assert.False(gc.gamePaused);
        Assert.False(menus.PauseMenu.activeSelf);
        // Paused again, a press outside the panel closes it.
        f.Host.PressKey(Key.Escape);
        Assert.True(gc.gamePaused);
        // Near the corner of the screen, well outside the panel.
        f.Host.Tap(new Vector2(20, 20));
        f.Host.StepSeconds(1f);
        Assert.False(gc.gamePaused);
        menus.GoToHomeScene();
        f.Host.Step();
        Assert.Contains(SceneLoader.activeScene, new[] { "HomeScene", "LevelSelect" });
    }

    [Fact]
    public void The_sound_switch_in_the_settings_silences_cues_and_is_saved()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "000011112222"));
        var menus = GameSceneController.instance!;
        var sound = menus.OptionMenu!.transform.Find("SoundSwitch")!.gameObject.GetComponent<CustomToggle>()!;
        Assert.True(sound.toggleState);
        sound.Toggle();
        Assert.False(SavedKeys.GetAudioEnable());
        Assert.False(BubbleRescue.Bubbles.AudioClipManager.isSound);
        // Played cues are counted before and after, so sounds from the start of the level do not
        // matter.
        int before = f.Host.Audio.Played.Count;
        BubbleRescue.Bubbles.AudioClipManager.instance!.Pop();
        Assert.Equal(before, f.Host.Audio.Played.Count);
        // Switching back shows that the setting is saved in both directions.
        sound.Toggle();
        Assert.True(SavedKeys.GetAudioEnable());
    }
}

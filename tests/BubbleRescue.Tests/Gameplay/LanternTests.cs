/*
 * Checks the lanterns that popped groups fill and that, once full, give the loaded bubble a power
 * when tapped. The nested fixture starts a real level with chosen fill amounts; tests then fill
 * lanterns through the controller, tap their buttons and step the host while fills and shows run
 * over many frames. A tap sets the static Bottle.EffectID at once, while the bubble's own effectID
 * follows later in the show, so the waits between steps matter. The last tests follow a power on
 * to its outline on the board and to the pops it causes.
 */
using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Gameplay;

public class LanternTests
{
    /// <summary>
    /// Colour ids as the board rows and the lantern calls use them. They differ from the powers:
    /// red gives 1, blue 2 and yellow 8.
    /// </summary>
    private const int Red = 1, Blue = 0, Yellow = 2, Green = 3;

    /// <summary>A level with lanterns of these fills (red, blue, green, yellow), played to its start.</summary>
    private sealed class Lanterns : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly GameplayController Gc;
        public Bottle B => Gc.bottles!;

        /// <summary>
        /// The fills must be in the map before it is installed and the scene started. A fill of 0
        /// leaves that colour without a lantern. The constructor returns with a bubble loaded and
        /// at rest, which tapping a lantern needs.
        /// </summary>
        public Lanterns(float red = 0.34f, float blue = 0.5f, float green = 0.5f, float yellow = 0.5f, int seed = 5)
        {
            Host = new HeadlessHost(seed);
            var map = LevelFixture.FromRows(20, "000000000000", "11111111111", "222222222222", "3333333333K");
            map.bombFill = red;
            map.horzFill = blue;
            map.snakeFill = green;
            map.fireFill = yellow;
            LevelFixture.Install(map);
            Gc = LevelFixture.StartScene(Host);
            LevelFixture.RunToPlay(Host, Gc);
            Assert.True(Host.RunUntil(() => Gc._loadedBubble != null && !Gc._loadedBubble.isMoving, 120));
        }

        public float Fill(int colour) => B.WaterOf(colour)!.fillAmount;

        /// <summary>
        /// The forced fill skips the gradual steps; one frame is enough for it to show.
        /// </summary>
        public void FillFull(int colour)
        {
            Gc.UpdateBottleStatus(colour, true);
            Host.Step();
        }

        /// <summary>
        /// Clicks the button directly, so no pointer position or layout is involved.
        /// </summary>
        public void Tap(int colour) => B.BottleOf(colour)!.GetComponent<Button>()!.Click();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Below 0.8 a fill moves in steps of 0.005 and ends one step past the level's amount: 0.34
    /// gives 0.345 and 0.5 gives 0.505. Two groups at 0.505 or three at 0.345 would pass 1, where
    /// the lantern stops.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 1, 0.345f)]
    [InlineData(0.34f, 3, 1f)]
    [InlineData(0.5f, 1, 0.505f)]
    [InlineData(0.5f, 2, 1f)]
    public void A_popped_group_fills_its_lantern_by_the_level_fill(float fill, int groups, float expected)
    {
        using var f = new Lanterns(red: fill);
        for (int i = 0; i < groups; i++)
        {
            f.Gc.UpdateBottleStatus(Red, false);
            f.Host.StepSeconds(2f);
        }
        Assert.Equal(expected, f.Fill(Red), 2);
        Assert.Equal(expected >= 0.999f, f.B.IsFull(Red));
    }

    [Fact]
    public void Fills_that_overlap_each_add_their_amount_one_step_a_frame()
    {
        using var f = new Lanterns(red: 0.34f);
        f.Gc.UpdateBottleStatus(Red, false);
        f.Host.Step();
        // A step as the group pops, one in the next frame.
        Assert.Equal(0.01f, f.Fill(Red), 4);
        // The second group pops while the first fill has barely begun. Both run on side by side,
        // and 2 × 0.345 gives the 0.69 expected below; a restarted fill would end lower.
        f.Gc.UpdateBottleStatus(Red, false);
        f.Host.StepSeconds(2f);
        Assert.Equal(0.69f, f.Fill(Red), 2);
    }

    [Fact]
    public void A_fill_past_eight_tenths_goes_on_in_larger_steps()
    {
        using var f = new Lanterns(red: 0.34f);
        // Starting at 0.7 puts the change of step inside the run: 20 frames of 0.005 reach 0.8,
        // and 20 of 0.01 reach 1. With the small step throughout, 40 frames would get to about
        // 0.9.
        f.B.WaterOf(Red)!.fillAmount = 0.7f;
        f.Gc.UpdateBottleStatus(Red, false);
        // From 0.8 the step is 0.01: 0.34 takes about 20 + 14 frames rather than 68.
        f.Host.Step(40);
        Assert.Equal(1f, f.Fill(Red), 3);
    }

    [Fact]
    public void A_forced_fill_makes_a_lantern_full_at_once_and_every_fill_plays_its_cue()
    {
        using var f = new Lanterns();
        // The level may already have played this cue, so the check is on the increase.
        int before = f.Host.Audio.Cues.Count(c => c == "sfxLantern[1]");
        f.Gc.UpdateBottleStatus(Green, true);
        // No lantern has colour 7, yet the call still plays the cue, hence two more in the count.
        f.Gc.UpdateBottleStatus(7, false);
        f.Host.Step();
        Assert.True(f.B.IsFull(Green));
        Assert.Equal(before + 2, f.Host.Audio.Cues.Count(c => c == "sfxLantern[1]"));
    }

    [Fact]
    public void A_level_without_a_colour_shows_no_lantern_for_it_and_a_drain_leaves_it_alone()
    {
        using var f = new Lanterns(blue: 0f);
        Assert.False(f.B.Exists(Blue));
        Assert.True(f.B.Exists(Red) && f.B.Exists(Green) && f.B.Exists(Yellow));
        f.FillFull(Red);
        f.FillFull(Yellow);
        // The water object is there even without a lantern. Giving it a level by hand makes it
        // visible if the drain wrongly touched this colour.
        f.B.WaterOf(Blue)!.fillAmount = 0.5f;
        f.B.DrainLanterns();
        Assert.True(f.B.DrainOf(Red)!.activeSelf);
        // The drain effect is over by 1.6 seconds; the levels are read half a second later, when
        // they have reached zero.
        f.Host.StepSeconds(1.6f);
        Assert.False(f.B.DrainOf(Red)!.activeSelf);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0f, f.Fill(Red));
        Assert.Equal(0f, f.Fill(Yellow));
        Assert.Equal(0.5f, f.Fill(Blue));
    }

    /// <summary>
    /// Traces one tap in time: the effect id, state and swap lock change at once, the bubble takes
    /// its power between 1.7 and 1.8 seconds, and the lock is off by 2.9 seconds with the lantern
    /// empty.
    /// </summary>
    [Fact]
    public void Tapping_a_full_lantern_arms_the_loaded_bubble_after_its_show()
    {
        using var f = new Lanterns();
        f.FillFull(Red);
        Bubble loaded = f.Gc._loadedBubble!;
        f.Tap(Red);
        Assert.Equal(1, Bottle.EffectID);
        Assert.Equal((int)Configurations.State.USINGLANTERN, f.Gc.State);
        Assert.True(f.Gc.bubbleSwapping);
        Assert.Contains("sfxLantern[0]", f.Host.Audio.Cues);
        f.Host.StepSeconds(1.7f);
        Assert.Equal(0, loaded.effectID);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(1, loaded.effectID);
        Assert.NotSame(loaded.ShowingPart, loaded.firePart);
        f.Host.StepSeconds(1.1f);
        Assert.False(f.Gc.bubbleSwapping);
        Assert.Equal(0f, f.Fill(Red));
    }

    /// <summary>
    /// Powers add up as bits: yellow 8, then red 1 makes 9, then blue 2 makes 11. The extra arrow
    /// stays for 8 and 9 and is gone once blue joins.
    /// </summary>
    [Fact]
    public void Two_lanterns_on_one_shot_add_their_powers_and_each_works_once()
    {
        using var f = new Lanterns();
        foreach (int c in new[] { Red, Blue, Yellow }) f.FillFull(c);
        Bubble loaded = f.Gc._loadedBubble!;
        f.Tap(Yellow);
        // Three seconds outlast the whole show; a tap during it would meet the swap lock.
        f.Host.StepSeconds(3f);
        Assert.Equal(8, loaded.effectID);
        Assert.NotNull(f.Gc._shootArrow1);
        f.Tap(Red);
        f.Host.StepSeconds(3f);
        Assert.Equal(9, loaded.effectID);
        Assert.NotNull(f.Gc._shootArrow1);
        // Red again: refused with only the tap cue, even once refilled.
        f.FillFull(Red);
        f.Tap(Red);
        Assert.Equal(9, Bottle.EffectID);
        // The refused tap must not use up the lantern either, so it is still full.
        Assert.True(f.B.IsFull(Red));
        f.Tap(Blue);
        f.Host.StepSeconds(3f);
        Assert.Equal(11, loaded.effectID);
        Assert.Null(f.Gc._shootArrow1);
    }

    /// <summary>
    /// Runs the same offer twice, first with 10 coins, where nothing is bought or charged, then
    /// with 40, where the price is taken and the lantern filled.
    /// </summary>
    [Fact]
    public void Tapping_a_lantern_that_is_not_full_offers_a_fill_from_the_shop_that_buys_against_the_coins()
    {
        using var f = new Lanterns();
        var shop = CartController.cartcontroller!;
        CoinManager.SetCoin(10);
        f.Tap(Green);
        f.Host.StepSeconds(0.7f);
        Assert.True(shop.IsOpen && shop.BuyBoosterPopup!.activeSelf);
        shop.BuyBooster();
        f.Host.StepSeconds(0.7f);
        Assert.False(f.B.IsFull(Green));
        Assert.Equal(10, CoinManager.GetCoin());
        // The offer stays open after the refused purchase, so it is closed and given time to go
        // before the next tap.
        shop.CloseAnyPopup();
        f.Host.StepSeconds(1.5f);
        CoinManager.SetCoin(40);
        f.Tap(Green);
        f.Host.StepSeconds(0.7f);
        Assert.True(shop.BuyBoosterPopup!.activeSelf);
        shop.BuyBooster();
        f.Host.StepSeconds(0.7f);
        Assert.Equal(40 - CoinManager.BOOSTER_PRICE[(int)Configurations.BoosterItem.LANDTERNFILL_GREEN], CoinManager.GetCoin());
        Assert.True(f.B.IsFull(Green));
        // Buying a fill does not use it: the shot stays without a power until the full lantern is
        // tapped.
        Assert.Equal(0, Bottle.EffectID);
    }

    [Fact]
    public void A_lantern_cannot_be_used_while_a_shot_is_under_way()
    {
        using var f = new Lanterns();
        f.FillFull(Red);
        f.Gc.isShooting = true;
        // Counted after the fill, whose own cue would otherwise spoil the comparison. The tap has
        // to be silent as well as without effect.
        int cues = f.Host.Audio.Cues.Count();
        f.Tap(Red);
        Assert.Equal(0, Bottle.EffectID);
        Assert.Equal(cues, f.Host.Audio.Cues.Count());
    }

    /// <summary>
    /// The lantern fills between 1.5 and 1.7 seconds after the pop, not at the pop itself.
    /// </summary>
    [Fact]
    public void A_popped_lantern_fill_bubble_makes_its_lantern_full()
    {
        using var f = new Lanterns();
        f.Gc.PopLanternFill(Yellow, new Vector3(0, 2, 0));
        f.Host.StepSeconds(1.5f);
        Assert.False(f.B.IsFull(Yellow));
        f.Host.StepSeconds(0.2f);
        Assert.True(f.B.IsFull(Yellow));
    }

    /// <summary>
    /// Aims twice at the same point, without a power and with red's, and expects an outline the
    /// second time only.
    /// </summary>
    [Fact]
    public void Aiming_a_powered_bubble_outlines_the_cells_its_power_would_take()
    {
        using var f = new Lanterns();
        var guide = f.B.GetComponentInChildren<ReachGuide>(true)!;
        f.Host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.3f, 2f)));
        f.Host.Step(3);
        Assert.Empty(guide.Cells);
        // The press is let go low down, away from the aim point, because the steps below need the
        // same bubble still loaded.
        f.Host.PointerUp(HeadlessHost.WorldToScreen(new Vector2(0.3f, -4.9f)));
        f.Host.Step(3);
        f.FillFull(Red);
        f.Tap(Red);
        Assert.True(f.Host.RunUntil(() => !f.Gc.bubbleSwapping, 300));
        f.Host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.3f, 2f)));
        f.Host.Step(3);
        var board = (BubbleRescue.Board.BubbleBoard)f.Gc._bubbleBoard!;
        // Predicts the landing cell from the arrow's current rotation, so the expected cells come
        // from the same aim that the guide is showing.
        Assert.True(ShotPrediction.TryPredict(board, f.Gc.LoadedPosition!.transform.position, f.Gc._shootArrow!.transform.rotation, out int x, out int y));
        var want = new List<(int x, int y)>();
        BubbleRescue.Board.PowerReach.Reach(board, x, y, 1, want, new List<(int x, int y)>());
        // List equality includes order, so the guide must hold the cells in the order Reach gives
        // them.
        Assert.Equal(want, guide.Cells);
        // The landing cell and the bubbles of the row above it that fire reaches.
        Assert.True(guide.Cells.Count >= 4, guide.Cells.Count + " cells");
    }

    [Fact]
    public void A_lantern_level_plays_from_the_start_to_a_powered_shot_and_its_pops()
    {
        using var f = new Lanterns();
        f.FillFull(Red);
        f.Tap(Red);
        Assert.True(f.Host.RunUntil(() => !f.Gc.bubbleSwapping, 300));
        Bubble shot = f.Gc._loadedBubble!;
        Assert.Equal(1, shot.effectID);
        var board = (BubbleRescue.Board.BubbleBoard)f.Gc._bubbleBoard!;
        int before = board._bubbleList.Count;
        f.Host.AimAndRelease(new Vector2(0f, 2f));
        // The shot is marked when its power goes off, well before it leaves the scene, so the
        // board can be counted here while the pops are still playing.
        Assert.True(f.Host.RunUntil(() => shot.markedToKill, 300));
        // The fire took the shot and a ring around it; they pop with their ripple delays.
        int taken = before + 1 - board._bubbleList.Count;
        // The extra one stands for the shot, which joined the board after the first count: 46
        // before and 40 left means 7 taken, a bubble and its six neighbours.
        Assert.True(taken >= 7, "fire took " + taken);
        Assert.True(f.Host.RunUntil(() => !shot.gameObject.activeSelf, 600));
        Assert.Contains("sfxEffect[1]", f.Host.Audio.Cues);
        // The audit returns null when it finds nothing wrong with the board, and runs once the
        // shot has gone.
        Assert.Null(AutoPlay.BoardAudit.Check(board));
    }
}

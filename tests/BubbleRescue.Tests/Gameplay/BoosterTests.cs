/*
 * Drives the booster bar against a real board and reads the outcome from three places: the saved
 * stock, the button's child objects, and the controller's bubbles and state. Ready builds the
 * level, stores the stock, shows the bar and runs until a bubble lies still in the loaded slot.
 * From there the tests call UseBooster directly with one of the bar's buttons.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Gameplay;

/// <summary>The booster bar in play: each booster once, the protections, and the refusals.</summary>
public sealed class BoosterTests
{
    /// <summary>
    /// The stock is saved before ShowBooster so that the bar opens with these counts. Items that
    /// are not listed keep a count of 0.
    /// </summary>
    private static BoardFixture Ready(string[] rows, params (int item, int count)[] stock)
    {
        var f = new BoardFixture(LevelFixture.FromRows(20, rows));
        foreach (var (item, count) in stock) SavedKeys.SetBoosterCount(item, count);
        f.Gc.booster!.ShowBooster();
        LevelFixture.RunToPlay(f.Host, f.Gc);
        Assert.True(f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving, 120));
        return f;
    }

    private static readonly string[] Plain = { "000000000000", "111111111111", "2222K2222222" };

    /// <summary>
    /// The three helpers find the button's parts by child index: 1 is the badge, 2 the plus and 3
    /// the count, so reordering the children breaks them.
    /// </summary>
    private static SceneObject Badge(SceneObject button) => button.transform.GetChild(1).gameObject;
    private static SceneObject Plus(SceneObject button) => button.transform.GetChild(2).gameObject;
    private static string Count(SceneObject button) => button.transform.GetChild(3).gameObject.GetComponent<TextLabel>()!.text;

    [Fact]
    public void EachBoosterWorksOnceAndItsLastUnitLeavesTheBuyMarker()
    {
        using var f = Ready(Plain, (0, 1), (1, 2), (2, 1), (3, 1));
        var gc = f.Gc;
        var bar = gc.booster!;
        Assert.Equal("2", Count(bar.superAim!));
        Assert.True(Badge(bar.rainBow!).activeSelf && !Plus(bar.rainBow!).activeSelf);

        bar.UseBooster(bar.superAim);
        Assert.True(gc.IsSuperAim);
        Assert.True(gc._arrowUpgraded);
        bar.UseBooster(bar.superAim); // already on: nothing is spent
        // Two units were stocked and two calls made, but only the first one spent a unit.
        Assert.Equal(1, SavedKeys.GetBoosterCount(1));

        bar.UseBooster(bar.superSwap);
        Assert.True(bar.IsBubbleQueue());
        // The swap booster brings a third bubble into play, behind the loaded and the waiting one.
        Assert.NotNull(gc._postWaitingBubble);
        Assert.True(bar.barrel!.activeSelf);
        Assert.Equal(0, SavedKeys.GetBoosterCount(2));
        // With the last unit gone the plus takes the place of the badge and the count goes blank.
        Assert.True(Plus(bar.superSwap!).activeSelf && !Badge(bar.superSwap!).activeSelf);
        Assert.Equal("", Count(bar.superSwap!));

        // Kept so that the wait after the shot can tell the next loaded bubble from this one.
        Bubble loaded = gc._loadedBubble!;
        bar.UseBooster(bar.rainBow);
        Assert.Equal(16, loaded.effectID);
        Assert.NotNull(loaded._rainbowPart);
        Assert.Equal((int)Configurations.State.USINGBOOSTER, gc.State);
        // One power at a time: the dragon egg waits for the next shot.
        bar.UseBooster(bar.dragonBubble);
        // The refused egg costs nothing, so its single unit is still there for the next shot.
        Assert.Equal(1, SavedKeys.GetBoosterCount(3));

        f.Host.AimAndRelease(new Vector2(0.3f, 3f));
        // Waiting for a different bubble at rest makes sure that the slot was refilled and the
        // first power has left with its shot.
        Assert.True(f.Host.RunUntil(() => !gc.isShooting && gc._loadedBubble != null && !gc._loadedBubble.isMoving && gc._loadedBubble != loaded, 600));
        Assert.Equal((int)Configurations.State.PLAYING, gc.State);
        bar.UseBooster(bar.dragonBubble);
        Assert.Equal(15, gc._loadedBubble!.effectID);
        Assert.Equal(0, SavedKeys.GetBoosterCount(3));
    }

    [Fact]
    public void AnEmptyStockOpensTheStoreAndSpendsNothing()
    {
        using var f = Ready(Plain);
        var bar = f.Gc.booster!;
        bar.UseBooster(bar.rainBow);
        // The loaded bubble has no effect, so the refused booster did not act.
        Assert.Equal(0, f.Gc._loadedBubble!.effectID);
        var shop = CartController.cartcontroller!;
        // The store needs some frames to open, and both the popup and the shopping state are
        // awaited.
        Assert.True(f.Host.RunUntil(() => shop.StorePopup!.activeSelf && shop.State == Configurations.State.SHOPPING, 90));
        Assert.Equal(0, SavedKeys.GetBoosterCount(0));
    }

    [Fact]
    public void BoostersAreRefusedWhileAShotFlies()
    {
        using var f = Ready(Plain, (0, 3), (1, 3));
        var gc = f.Gc;
        // Press and release are separated by three frames, and the wait stops at isShooting, so
        // the boosters are tried while the shot is under way.
        f.Host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.5f, 3f)));
        f.Host.Step(3);
        f.Host.PointerUp(HeadlessHost.WorldToScreen(new Vector2(0.5f, 3f)));
        Assert.True(f.Host.RunUntil(() => gc.isShooting, 30));
        gc.booster!.UseBooster(gc.booster.rainBow);
        gc.booster.UseBooster(gc.booster.superAim);
        Assert.Equal(3, SavedKeys.GetBoosterCount(0));
        Assert.Equal(3, SavedKeys.GetBoosterCount(1));
        Assert.False(gc.IsSuperAim);
    }

    [Fact]
    public void AProtectionTakesTheDragonEggsSlotAndNeutralisesItsBubbles()
    {
        // The D in the top row puts one bubble with ID 13 on the board, and item 5 is the
        // protection against it.
        using var f = Ready(new[] { "000D00000000", "111111111111", "2222K2222222" }, (5, 1));
        var bar = f.Gc.booster!;
        Assert.True(bar.antiDeath!.activeSelf);
        Assert.False(bar.dragonBubble!.activeSelf);
        Assert.False(bar.antiBadboon!.activeSelf);
        // The reference is kept because the protection changes the ID of this bubble, which could
        // not be found by it afterwards.
        Bubble death = f.Board._bubbleList.Single(b => b.ID == 13);
        bar.UseBooster(bar.antiDeath);
        Assert.NotEqual(13, death.ID);
        Assert.DoesNotContain(f.Board._bubbleList, b => b.ID == 13);
        Assert.Equal(0, SavedKeys.GetBoosterCount(5));
        // The button is switched off once the protection has been used.
        Assert.False(bar.antiDeath.GetComponent<Button>()!.interactable);
    }
}

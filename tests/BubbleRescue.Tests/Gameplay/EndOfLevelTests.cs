/*
 * Plays levels to their end and checks what follows a win or a defeat. The win tests install a
 * level, let AutoPlayer finish it, then compare the score, stars, unlocked level and coins with
 * what was saved. The defeat tests share RunOutOfBubbles, which loses a level with one bubble and
 * returns when the ten-bubble offer is open. From there each takes one way out: buying, being
 * short of coins, or giving up. Popups open and close over time, so the tests step the host
 * between presses.
 */
using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tests.Board;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Gameplay;

public class EndOfLevelTests
{
    [Fact]
    public void A_won_level_flies_the_leftovers_off_saves_the_result_and_counts_the_coins_up()
    {
        using var host = new HeadlessHost(5);
        SavedKeys.SetCoin(7);
        var map = LevelFixture.FromRows(12, "111222333000", "K1122233300");
        // Thresholds this low make three stars certain for the win, and with them a known number
        // of coins.
        map.targets = new[] { 10, 20, 40 };
        LevelFixture.Install(map);
        var result = new AutoPlayer().Play(host, LevelFixture.TestLevel);
        Assert.True(result.Won, result.Fault);
        var gc = GameplayController.Instance!;
        var gm = GameManager.currentInstance!;
        // The level supplies 12 bubbles, so those not shot are left over. Each is worth at least
        // LeftoverBubblePoints, which sets a floor for the score.
        int leftovers = 12 - result.Shots;
        Assert.True(gm.CurrentScore >= leftovers * GameplayController.LeftoverBubblePoints);
        Assert.Equal(3, SavedKeys.GetLevelStar(LevelFixture.TestLevel));
        Assert.Equal(gm.CurrentScore, SavedKeys.GetLevelHighScore(LevelFixture.TestLevel));
        Assert.True(SavedKeys.GetLevelUnlocked(LevelFixture.TestLevel + 1));
        Assert.Equal(LevelFixture.TestLevel + 1, LevelSelectController.NewUnlockedLevel);
        host.StepSeconds(2f);
        // Three stars bring three coins on top of the 7 held before, and the label must agree with
        // the saved total once the count has run.
        Assert.Equal(10, SavedKeys.GetCoin());
        Assert.Equal("10", gc.coinNumber!.text);
        Assert.All(gc.StarDisplay, s => Assert.True(s!.activeSelf));
        Assert.Empty(gc.lstQueueBubble);
    }

    [Fact]
    public void A_second_win_with_fewer_stars_keeps_the_saved_ones()
    {
        using var host = new HeadlessHost(5);
        var map = LevelFixture.FromRows(12, "111222333000", "K1122233300");
        // The third threshold is out of reach, so this win ends with two stars.
        map.targets = new[] { 10, 20, 1_000_000 };
        // Saves an earlier, better win first: 2,000,000 points against 10, 20 and 30 make three
        // stars. The weaker win must lower neither the stars nor the high score.
        SavedKeys.RecordPuzzleWin(LevelFixture.TestLevel, 2_000_000, 0, new[] { 10, 20, 30 });
        LevelFixture.Install(map);
        var result = new AutoPlayer().Play(host, LevelFixture.TestLevel);
        Assert.True(result.Won);
        Assert.Equal(2, result.Stars);
        Assert.Equal(3, SavedKeys.GetLevelStar(LevelFixture.TestLevel));
        Assert.Equal(2_000_000, SavedKeys.GetLevelHighScore(LevelFixture.TestLevel));
    }

    /// <summary>
    /// Loses a level on its single bubble and returns with the offer open. The caller takes over
    /// the fixture and must dispose it.
    /// </summary>
    private static (BoardFixture f, CartController shop) RunOutOfBubbles(int coins)
    {
        var map = LevelFixture.FromRows(1, "000000000000", "11111111111", "2222K2222222");
        // Colour 3 appears nowhere in the rows, so the only shot can match nothing and the level
        // cannot be won by it.
        map.forcedFirstBubble = 3;
        var f = new BoardFixture(map);
        SavedKeys.SetCoin(coins);
        var gc = f.Gc;
        LevelFixture.RunToPlay(f.Host, gc);
        f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        f.Host.AimAndRelease(new Vector2(-2.5f, 0f));
        Assert.True(f.Host.RunUntil(() => gc.gameEnded, 600), "the last shot never ended the level");
        var shop = CartController.cartcontroller!;
        // The offer waits two seconds after the defeat, under the out-of-bubbles banner, so it never looks like a hang.
        Assert.False(shop.IsOpen);
        int bannerFrames = 0;
        // The condition is evaluated as the host steps, so it doubles as a frame counter for the
        // banner while waiting for the shop.
        Assert.True(f.Host.RunUntil(() =>
        {
            if (gc.OutOfBubblesBanner!.activeInHierarchy) bannerFrames++;
            return shop.IsOpen;
        }, 60 * 4));
        // Turns frames into seconds and leaves a little room around the two seconds the banner
        // should stay.
        Assert.InRange(bannerFrames * HeadlessHost.FrameTime, 1.8f, 2.1f);
        f.Host.Step();
        Assert.False(gc.OutOfBubblesBanner!.activeInHierarchy);
        Assert.Equal("The only 1 pet to save\r\nGet 10 bubbles to save it", shop.extraMessage!.text);
        return (f, shop);
    }

    /// <summary>
    /// Clicks the popup's child by name without going through a screen position, so layout plays no
    /// part. A name that does not exist fails the test.
    /// </summary>
    private static void Press(SceneObject popup, string button) =>
        popup.transform.Find(button)!.gameObject.GetComponent<Button>()!.Click();

    [Fact]
    public void Running_out_offers_ten_bubbles_and_buying_them_resumes_play()
    {
        var (f, shop) = RunOutOfBubbles(coins: 100);
        using var _ = f;
        var gc = f.Gc;
        var events = new List<(string, string, string)>();
        void Record(string label, string category, string action) => events.Add((label, category, action));
        TolkLib.EventSent += Record;
        Assert.Equal(4, gc.State);
        // Lets the popup's opening delay pass before the press.
        f.Host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
        Press(shop._10ExtraPopup!, "Buy10Extra");
        // A second tap while the offer closes buys nothing more.
        f.Host.Step();
        Press(shop._10ExtraPopup!, "Buy10Extra");
        // The ten bubbles cost 40 of the 100 coins. A second purchase would show here as a lower
        // balance and below as a second event.
        Assert.Equal(60, SavedKeys.GetCoin());
        Assert.Equal(new[] { ("Buy Item 10 Extral Bubbles", "Shop", "Buy Item") }, events);
        // The offer closes, then the confirmation opens.
        Assert.True(f.Host.RunUntil(() => shop.ConfirmPopup!.activeSelf, 60));
        Assert.False(shop._10ExtraPopup!.activeSelf);
        f.Host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
        Press(shop.ConfirmPopup!, "Ok");
        Assert.True(f.Host.RunUntil(() => !shop.IsOpen, 60));
        f.Host.Step(2);
        Assert.False(gc.gameEnded);
        Assert.Equal(0, gc.State);
        Assert.Equal(1, gc.BigCatState);
        Assert.True(f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120));
        // The ten bought bubbles are the whole supply, and the one already loaded is counted among
        // them.
        Assert.Equal(10, gc.RemainingSupply);
        Assert.False(GameSceneController.instance!.LoseMenu!.activeSelf);
    }

    // The lose menu's own sequence: the kits cry 1.5 s, the badboon laughs 1.2 s, then 2 s and 0.5 s.
    private const float LoseMenuSequence = 1.5f + 1.2f + 2f + 0.5f;

    [Fact]
    public void Short_of_coins_for_the_ten_bubbles_the_coin_page_opens_and_closing_it_comes_back_to_the_offer()
    {
        var (f, shop) = RunOutOfBubbles(coins: 0);
        using var _ = f;
        f.Host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
        Press(shop._10ExtraPopup!, "Buy10Extra");
        Assert.True(f.Host.RunUntil(() => shop.BuyCoinPopup!.activeSelf, 60));
        Assert.False(shop._10ExtraPopup!.activeSelf);
        // The coin page opens straight from the offer, without the not-enough message in between.
        Assert.False(shop.NotEnoughPopup!.activeSelf);
        f.Host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
        Press(shop.BuyCoinPopup!, "Close");
        // Closing the coin page must lead back to the offer, not to the store or the lose menu, so
        // the player can still decide.
        Assert.True(f.Host.RunUntil(() => shop._10ExtraPopup!.activeSelf, 60));
        Assert.False(GameSceneController.instance!.LoseMenu!.activeSelf);
        Assert.False(shop.StorePopup!.activeSelf);
        Assert.Equal(0, SavedKeys.GetCoin());
    }

    [Fact]
    public void Giving_up_the_offer_shows_the_lose_menu_once_after_the_popups_close()
    {
        const int coins = 100;
        const float shopCloses = 0.55f;
        var (f, shop) = RunOutOfBubbles(coins);
        using var _ = f;
        // Counts reported events; giving up is not a purchase and must report none.
        int reported = 0;
        void Count(string label, string category, string action) => reported++;
        TolkLib.EventSent += Count;
        f.Host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
        Press(shop._10ExtraPopup!, "NoThanks");
        var menus = GameSceneController.instance!;
        // Taken right after the press, so the measured time covers the shop closing as well as the
        // lose menu's own sequence.
        int pressed = Clock.frameCount;
        Assert.True(f.Host.RunUntil(() => menus.LoseMenu!.activeSelf, 60 * 10));
        float seconds = (Clock.frameCount - pressed) * HeadlessHost.FrameTime;
        float due = shopCloses + LoseMenuSequence;
        // The shop takes 0.55 seconds and the sequence 5.2, so 5.75 are due. Half a frame early
        // allows for rounding, and three frames late for the handover between the steps.
        Assert.InRange(seconds, due - HeadlessHost.FrameTime / 2, due + 3 * HeadlessHost.FrameTime);
        Assert.False(shop.IsOpen);
        // The shop's give-up path and the defeat sequence both ask for the lose menu.
        f.Host.StepSeconds(8f);
        // Eight more seconds give the second request time to arrive; the count must stay at one.
        Assert.Equal(1, menus.loseMenuShows);
        Assert.Equal(coins, SavedKeys.GetCoin());
        Assert.Equal(0, reported);
    }
}

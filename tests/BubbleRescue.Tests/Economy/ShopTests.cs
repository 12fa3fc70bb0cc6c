/*
 * Exercises buying, coin counting, coin offers and the not-enough warning on the shop that belongs
 * to the map scene. Each test starts its own host, opens the map and takes the shop from it.
 * Popups need several frames to change places, so the tests wait for the shop's State, or for the
 * play dialog, before they act or check. Balances are read from the saved keys, which change at
 * once, while the labels follow over time.
 */
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tests.Scenes;

namespace BubbleRescue.Tests.Economy;

/// <summary>The shop's purchases and popups, on the map's shop.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Each number serves as the item's enum value and as the index of its price and of its event
    /// label, so those three must keep the same order.
    /// </summary>
    public static TheoryData<int> Items() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(Items))]
    public void BuyingWithExactlyThePriceLeavesNothingAndOneCoinShortChangesNothing(int i)
    {
        using var host = new HeadlessHost();
        var shop = MapSceneTests.OpenMap(host).shop!;
        var item = (Configurations.BoosterItem)i;
        int price = CoinManager.BOOSTER_PRICE[i];
        var events = new List<string>();
        Action<string, string, string> listen = (label, cat, act) => events.Add(label + "|" + cat + "|" + act);
        // The event is static and outlives the test, so the listener is taken off in the finally
        // block. Left on, it would go on collecting events from later purchases.
        TolkLib.EventSent += listen;
        try
        {
            // One coin short, the purchase returns false, keeps the balance, sends no event and
            // brings up the popup for buying coins.
            SavedKeys.SetCoin(price - 1);
            Assert.False(shop.BuyItem(item));
            Assert.Equal(price - 1, SavedKeys.GetCoin());
            Assert.Empty(events);
            Assert.True(host.RunUntil(() => shop.BuyCoinPopup!.activeSelf && shop.State == Configurations.State.BUYCOINS, 90));
            for (int k = 0; k < 7; k++) Assert.Equal(0, SavedKeys.GetBoosterCount(k));

            SavedKeys.SetCoin(price);
            Assert.True(shop.BuyItem(item));
            Assert.Equal(0, SavedKeys.GetCoin());
            // Items 0 to 6 add one to the stock of the same number and leave the others at zero.
            // For items 7 to 11 no k equals i, so all seven stocks must stay at zero.
            for (int k = 0; k < 7; k++) Assert.Equal(k == i ? 1 : 0, SavedKeys.GetBoosterCount(k));
            Assert.Equal(new[] { CoinManager.BUY_ITEM_LABEL[i] + "|Shop|Buy Item" }, events);
        }
        finally { TolkLib.EventSent -= listen; }
    }

    [Fact]
    public void AddCoinStoresAtOnceAndTheLabelsCountUpFromTheOldBalance()
    {
        using var host = new HeadlessHost();
        var shop = MapSceneTests.OpenMap(host).shop!;
        // The balance is set before the popup opens, so the label starts from 10 and the count up
        // to 15 has five steps.
        SavedKeys.SetCoin(10);
        shop.ShowFreeCoinPopup();
        host.Step();
        shop.AddCoin(5);
        Assert.Equal(15, SavedKeys.GetCoin());
        Assert.Equal("11", shop.coinNumbers[0].text); // the first step counts at once
        host.StepSeconds(0.25f);
        // At a tenth of a second per step the label stands near 13 after 0.25 seconds; the range
        // of 12 to 14 allows for where the frames fall. After 0.6 seconds in all, the count is
        // over.
        Assert.InRange(int.Parse(shop.coinNumbers[0].text), 12, 14);
        host.StepSeconds(0.35f);
        Assert.Equal("15", shop.coinNumbers[0].text);
    }

    [Fact]
    public void AHouseCoinOfferIsFreeAndGrantsOnlyAfterTheConfirmation()
    {
        using var host = new HeadlessHost();
        var shop = MapSceneTests.OpenMap(host).shop!;
        shop.OpenBuyCoinsPopup(0);
        Assert.True(host.RunUntil(() => shop.State == Configurations.State.BUYCOINS, 90));
        // Choosing an offer only asks the question. The refusal must leave the balance at zero and
        // let the same offer be chosen again, and the acceptance pays at once, with no frame in
        // between.
        shop.ChooseCoinOffer(1);
        host.StepSeconds(0.6f);
        Assert.Equal(0, SavedKeys.GetCoin());
        shop.ConfirmCoinOffer(false);
        host.StepSeconds(0.6f);
        Assert.Equal(0, SavedKeys.GetCoin());
        shop.ChooseCoinOffer(1);
        host.StepSeconds(0.6f);
        shop.ConfirmCoinOffer(true);
        Assert.Equal(CartController.CoinOffers[1], SavedKeys.GetCoin());
        Assert.Empty(AppPlatform.OpenedUrls);
    }

    /// <summary>
    /// The warning can be raised from the store or from the play dialog, and either must be hidden
    /// while it shows. IndexPopup has to tell the two starting points apart, and closing the
    /// warning must lead back to the right one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWarningTakesThePlaceOfTheStoreOrThePlayDialogAndClosingItGoesBackThere(bool fromStore)
    {
        using var host = new HeadlessHost();
        var c = MapSceneTests.OpenMap(host);
        var shop = c.shop!;
        if (fromStore)
        {
            shop.OpenStorePopup();
            Assert.True(host.RunUntil(() => shop.State == Configurations.State.SHOPPING, 90));
        }
        else
        {
            LevelSelectController.ShowPlayDialog(1);
            Assert.True(host.RunUntil(() => c.DialogOpen, 10));
        }
        shop.Warning();
        Assert.True(host.RunUntil(() => shop.State == Configurations.State.WARNING, 120));
        Assert.True(shop.NotEnoughPopup!.activeSelf);
        Assert.False(shop.StorePopup!.activeSelf);
        Assert.False(c.DialogOpen);
        Assert.Equal(fromStore ? CartController.PopupIndex.StartFromStorePopupInLevelSelect : CartController.PopupIndex.StartFromLevelSelect, shop.IndexPopup);

        shop.CloseWarning();
        if (fromStore) Assert.True(host.RunUntil(() => shop.StorePopup.activeSelf && shop.State == Configurations.State.SHOPPING, 120));
        else Assert.True(host.RunUntil(() => !shop.IsOpen && c.DialogOpen, 120));
        Assert.False(shop.NotEnoughPopup.activeSelf);
    }
}

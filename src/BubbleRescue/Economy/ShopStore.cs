using System.Collections;
using System.Globalization;
using BubbleRescue.Gameplay;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop's store: the page of the seven boosters with their prices and stocks, and the coin page with its
/// house offers and their confirmation. The coin page remembers whether it was opened short of coins for the
/// ten extra bubbles, to go back to that offer when it closes.
/// </summary>
public sealed class ShopStore
{
    private readonly CartController shop;

    internal ShopStore(CartController shop) => this.shop = shop;

    public SceneObject? StorePopup, BuyCoinPopup, CoinOfferConfirm;
    public SceneObject? btnGetCoins;
    public TextLabel?[] ItemPrices = new TextLabel?[12];
    public BoosterTextCount boosterTextCount = new();
    public TextLabel? coinOfferText;
    /// <summary>The house offer the confirmation waits on, in coins.</summary>
    public int pendingCoinOffer;

    /// <summary>The coin page's house offers, in coins.</summary>
    public static readonly int[] CoinOffers = { 50, 150, 400 };

    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private bool _coinsForExtra;

    internal void ShowPrices()
    {
        for (int i = 0; i < ItemPrices.Length; i++)
            ItemPrices[i]?.SetNumber(CoinManager.BOOSTER_PRICE[i]);
    }

    internal void ShowStocks()
    {
        boosterTextCount.Show(shop.rainbowCount, shop.superaimCount, shop.superswapCount, shop.dragoneggCount, shop.antiBadboonCount, shop.antiDeathCount, shop.antiLaternDrainCount);
        shop.booster?.ShowBooster();
    }

    // ---- the boosters' page ----

    public void Open()
    {
        shop.FollowCamera();
        shop.State = Configurations.State.DELAY;
        shop.IndexPopup = CartController.PopupIndex.StorePopup;
        shop.gameObject.SetActive(true);
        shop.Free.GetFreeCoinPopup?.SetActive(false);
        shop.StartRoutine(shop.OpenThen(StorePopup, Configurations.State.SHOPPING));
    }

    public void Close()
    {
        if (!shop.Answers(StorePopup)) return;
        shop.StartRoutine(HideStore());
    }

    private IEnumerator HideStore()
    {
        yield return shop.HideAndDeactivate(StorePopup);
        shop.State = shop.Closed;
        shop.CloseIfEmpty();
    }

    /// <summary>The game scene's close: a shorter clip, and play goes on.</summary>
    public void CloseInGame()
    {
        if (!shop.Answers(StorePopup)) return;
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(HideStoreInGame());
    }

    private IEnumerator HideStoreInGame()
    {
        yield return shop.HideAndDeactivate(StorePopup!, zeroPointFive);
        shop.gameObject.SetActive(false);
        shop.State = Configurations.State.PLAYING;
    }

    // ---- the coin page ----

    /// <summary>A purchase short of coins opens the coin page over whatever offered it.</summary>
    internal void OpenForShortfall(bool backToExtra)
    {
        _coinsForExtra = backToExtra;
        OpenBuyCoins(2);
    }

    public void OpenBuyCoins(int popupIndex)
    {
        shop.gameObject.SetActive(true);
        shop.FollowCamera();
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(ShowBuyCoins(popupIndex));
    }

    private IEnumerator ShowBuyCoins(int popupIndex)
    {
        if (popupIndex == 2)
        {
            if (StorePopup?.activeSelf == true) yield return shop.HideAndDeactivate(StorePopup);
            if (shop.Single.IsUp) yield return shop.Single.GiveWayToCoins();
            if (shop.Extra.IsUp) yield return shop.Extra.GiveWayToCoins();
            if (shop.sceneNumber == CartController.MapScene && shop.playDialogOpen?.Invoke() == true) shop.showPlayDialogMenu?.Invoke(false);
        }
        else if (popupIndex == 1 && shop.Warn.NotEnoughPopup?.activeSelf == true) yield return shop.HideAndDeactivate(shop.Warn.NotEnoughPopup);
        shop.IndexPopup = CartController.PopupIndex.BuyCoins;
        yield return shop.Open(BuyCoinPopup);
        shop.State = Configurations.State.BUYCOINS;
    }

    public void CloseBuyCoins()
    {
        if (!shop.Answers(BuyCoinPopup)) return;
        shop.StartRoutine(HideBuyCoins());
    }

    private IEnumerator HideBuyCoins()
    {
        yield return shop.HideAndDeactivate(BuyCoinPopup);
        if (_coinsForExtra)
        {
            _coinsForExtra = false;
            yield return shop.Extra.ComeBackFromCoins();
            shop.State = shop.Closed;
            yield break;
        }
        if (shop.sceneNumber == CartController.MapScene)
        {
            shop.gameObject.SetActive(false);
            shop.State = shop.Closed;
            shop.reopenPlayDialog?.Invoke();
            yield break;
        }
        yield return shop.Open(StorePopup);
        shop.State = Configurations.State.SHOPPING;
    }

    /// <summary>A house offer: free in this edition, granted once the player confirms.</summary>
    public void ChooseCoinOffer(int index)
    {
        if (!shop.Answers(BuyCoinPopup) || index < 0 || index >= CoinOffers.Length) return;
        pendingCoinOffer = CoinOffers[index];
        coinOfferText?.SetKey("Shop.AddCoins", pendingCoinOffer);
        shop.StartRoutine(shop.Open(CoinOfferConfirm));
    }

    public void ConfirmCoinOffer(bool yes)
    {
        if (!shop.Answers(CoinOfferConfirm)) return;
        if (yes && pendingCoinOffer > 0)
        {
            shop.AddCoin(pendingCoinOffer);
            TolkLib.SendEvent("Buy " + pendingCoinOffer.ToString(CultureInfo.InvariantCulture) + " Coins", CoinManager.IAP_CATEGORY, CoinManager.BUY_IAP_ACTION);
        }
        pendingCoinOffer = 0;
        shop.StartRoutine(shop.HideAndDeactivate(CoinOfferConfirm));
    }
}

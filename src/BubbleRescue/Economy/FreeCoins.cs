using System.Collections;
using BubbleRescue.Gameplay;
using BubbleRescue.Localization;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop's free-coins page: the rating reward, the video rewards (<see cref="VideoReward"/>) and the
/// promotion's install offers. Where it returns to depends on how it was opened: its index (3 and 4 from
/// outside the shop, 4 back to the map's play dialog) or else the shop's <see cref="CartController.IndexPopup"/>.
/// </summary>
public sealed class FreeCoins
{
    private readonly CartController shop;

    internal FreeCoins(CartController shop) => this.shop = shop;

    public SceneObject? GetFreeCoinPopup;
    public Button? rateApp;
    public SceneObject? btnGetFreeCoin;
    /// <summary>The index the page was opened with.</summary>
    public int popupidx = -1;

    /// <summary>Whether the promotion service answers; the rating and the videos need it.</summary>
    public static bool IsInternetConnection() => TolkLib.instance?.IsInternetConnection() == true;

    /// <summary>The rating reward the promotion client holds: nothing until its free-coin document is in.</summary>
    public static int RatingReward => TolkLib.instance?.rewardInfo.rate_reward.coin ?? 0;

    /// <summary>The rate button's text, with the coins rating brings.</summary>
    public const string RateKey = "Shop.RateApp";

    public static string RateLabel(int coins) => GameTexts.Format(RateKey, coins);

    /// <summary>
    /// The offers as the client sees them now: the free-coins entry only while some offer is open, the rate
    /// button with the client's reward, and the buttons that need the service (at creation, on each opening of
    /// the page, and when a document arrives).
    /// </summary>
    public void RefreshOffers()
    {
        btnGetFreeCoin?.SetActive(TolkLib.instance?.CheckFreeCoinAvailable() == true);
        var label = rateApp?.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        label?.SetKey(RateKey, RatingReward);
        SetEnableButton();
    }

    /// <summary>Online the rate button shows until the game is rated; offline the coins button hides and the rate button is left as it is.</summary>
    private void SetEnableButton()
    {
        bool online = IsInternetConnection();
        if (online && rateApp != null)
        {
            bool open = !SavedKeys.GetRated();
            rateApp.gameObject.SetActive(open);
            rateApp.interactable = open;
        }
        // Back online, the coins button comes back.
        shop.Store.btnGetCoins?.SetActive(online);
    }

    /// <summary>Opened from outside the store, which it replaces.</summary>
    public void Show(int index)
    {
        shop.gameObject.SetActive(true);
        shop.Store.StorePopup?.SetActive(false);
        Open(index);
    }

    public void Open(int index)
    {
        RefreshOffers();
        shop.gameObject.SetActive(true);
        shop.FollowCamera();
        popupidx = index;
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(ShowPage(index));
    }

    private IEnumerator ShowPage(int index)
    {
        if (index == 2)
        {
            if (shop.Store.BuyCoinPopup?.activeSelf == true) yield return shop.HideAndDeactivate(shop.Store.BuyCoinPopup);
            if (shop.Store.StorePopup?.activeSelf == true) yield return shop.HideAndDeactivate(shop.Store.StorePopup);
        }
        else if (index == 1 && shop.Warn.NotEnoughPopup?.activeSelf == true) yield return shop.HideAndDeactivate(shop.Warn.NotEnoughPopup);
        if (shop.sceneNumber == CartController.MapScene && shop.playDialogOpen?.Invoke() == true) shop.showPlayDialogMenu?.Invoke(false);
        yield return shop.Open(GetFreeCoinPopup);
        shop.State = Configurations.State.GETFREECOIN;
    }

    public void Close()
    {
        if (!shop.Answers(GetFreeCoinPopup)) return;
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(HidePage());
    }

    private IEnumerator HidePage()
    {
        yield return shop.HideAndDeactivate(GetFreeCoinPopup);
        if (popupidx >= 3)
        {
            shop.gameObject.SetActive(false);
            shop.State = shop.Closed;
            if (popupidx == 4 || shop.sceneNumber == CartController.MapScene) shop.reopenPlayDialog?.Invoke();
            yield break;
        }
        switch (shop.IndexPopup)
        {
            case CartController.PopupIndex.ExtraPopup:
                shop.Extra.GiveUp(CoinManager.POPUP_DELAY_TIME);
                yield break;
            case CartController.PopupIndex.StartFromLevelSelect:
            case CartController.PopupIndex.BuyBooster:
                shop.gameObject.SetActive(false);
                shop.State = shop.Closed;
                shop.reopenPlayDialog?.Invoke();
                yield break;
            default:
                yield return shop.Open(shop.Store.BuyCoinPopup);
                shop.State = Configurations.State.BUYCOINS;
                break;
        }
    }

    /// <summary>Closes the page and the shop at once.</summary>
    public void Hide()
    {
        GetFreeCoinPopup?.SetActive(false);
        shop.gameObject.SetActive(false);
        shop.State = shop.Closed;
    }

    public void GetRewardRateApp()
    {
        if (!IsInternetConnection()) return;
        OpenStorePage();
        // Coins before the flag, in two stores: a crash between them leaves the rating open to pay again, never paid for nothing.
        TolkLib.instance?.AddCoin(RatingReward);
        SavedKeys.SetRated();
        if (rateApp != null) rateApp.interactable = false;
        string label = shop.sceneNumber switch { CartController.HomeScene => "Home Rating", CartController.MapScene => "Level Rating", CartController.GameScene => "Game Play Rating", _ => "" };
        TolkLib.SendEvent(label, CoinManager.RATING_CATEGORY, CoinManager.CLICK_ACTION);
    }

    /// <summary>The game's store page, addressed by the identifier the promotion client reports; opened only from the player's press.</summary>
    public static void OpenStorePage() => TolkLib.OpenStorePage();
}

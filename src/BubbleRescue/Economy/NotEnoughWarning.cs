/*
 * Runs the warning as two coroutines on the shop, one that opens it and one that closes it.
 * Opening records in the shop's IndexPopup which popup was replaced, and closing reads that value
 * to choose the way back, so anything that changes the index in between changes where the player
 * lands. The shop's State is DELAY while either coroutine starts and WARNING once the popup has
 * opened.
 */
using System.Collections;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Economy.CartController;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop's not-enough-coins warning: it takes the place of the popup that was up (or of the map's play
/// dialog) and, closed, goes back there by the shop's <see cref="CartController.IndexPopup"/>; from the
/// ten-extra-bubbles offer going back means giving the level up.
/// </summary>
public sealed class NotEnoughWarning
{
    private readonly CartController shop;

    internal NotEnoughWarning(CartController shop) => this.shop = shop;

    public SceneObject? NotEnoughPopup;

    public void Show()
    {
        shop.gameObject.SetActive(true);
        shop.FollowCamera();
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(ShowWarning());
    }

    private IEnumerator ShowWarning()
    {
        // Stays null when no shop popup has to be hidden, as when the warning comes straight from
        // the map's play dialog.
        SceneObject? from = null;
        SceneObject? store = shop.Store.StorePopup;
        if (shop.sceneNumber == MapScene)
        {
            if (store?.activeSelf == true) { shop.IndexPopup = PopupIndex.StartFromStorePopupInLevelSelect; from = store; }
            else
            {
                shop.IndexPopup = PopupIndex.StartFromLevelSelect;
                if (shop.playDialogOpen?.Invoke() == true) shop.showPlayDialogMenu?.Invoke(false);
            }
        }
        else if (store?.activeSelf == true) { shop.IndexPopup = PopupIndex.StorePopup; from = store; }
        else if (shop.Extra.IsUp) { shop.IndexPopup = PopupIndex.ExtraPopup; from = shop.Extra._10ExtraPopup; }
        else if (shop.Single.IsUp) { shop.IndexPopup = PopupIndex.BuyBooster; from = shop.Single.BuyBoosterPopup; }
        if (from != null) yield return shop.HideAndDeactivate(from);
        else yield return shop.popupDelay;
        yield return shop.Open(NotEnoughPopup);
        shop.State = Configurations.State.WARNING;
    }

    public void Close()
    {
        if (!shop.Answers(NotEnoughPopup)) return;
        shop.State = Configurations.State.DELAY;
        shop.StartRoutine(HideWarning());
    }

    private IEnumerator HideWarning()
    {
        yield return shop.HideAndDeactivate(NotEnoughPopup);
        switch (shop.IndexPopup)
        {
            case PopupIndex.ExtraPopup:
                // GiveUp starts its own routine, which waits 0.55 seconds, deactivates the shop
                // and shows the lose menu, so the closing steps below are skipped.
                shop.Extra.GiveUp(CoinManager.POPUP_DELAY_TIME);
                yield break;
            case PopupIndex.StorePopup:
            case PopupIndex.StartFromStorePopupInLevelSelect:
                yield return shop.Open(shop.Store.StorePopup);
                shop.State = Configurations.State.SHOPPING;
                yield break;
            case PopupIndex.StartFromLevelSelect:
                shop.gameObject.SetActive(false);
                shop.showPlayDialogMenu?.Invoke(true);
                yield return shop.popupDelay;
                break;
        }
        // Reached from the play dialog case and by an index without a case, such as BuyBooster,
        // which reopens no popup.
        shop.State = shop.Closed;
        shop.CloseIfEmpty();
    }
}

using System.Collections;
using BubbleRescue.Gameplay;
using BubbleRescue.Localization;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop's single-item popup: the map's booster offers and the lanterns' instant fills. In the tutorial that
/// asks for a purchase the first such popup brings its price as a gift, held here and taken back if the player
/// closes without buying.
/// </summary>
public sealed class SingleOffer
{
    private readonly CartController shop;

    internal SingleOffer(CartController shop) => this.shop = shop;

    public SceneObject? BuyBoosterPopup;
    /// <summary>The item on offer.</summary>
    public Configurations.BoosterItem item;
    public SpriteRenderer? icon;
    public TextLabel? price, desc;
    /// <summary>The tutorial's gift still held back while the popup is up.</summary>
    public int bonusCoin;

    internal bool IsUp => CartController.Up(BuyBoosterPopup);

    public void Show(Configurations.BoosterItem what, int cost, string? picture, string textKey)
    {
        var tut = Scenes.Game.TutorialController.instance;
        if (tut != null && tut.isWaitingCoin && !SavedKeys.GetPromotion())
        {
            bonusCoin = cost;
            shop.SetcoinNumber(SavedKeys.GiftPromotionCoins(cost));
        }
        if (tut != null) tut.isWaitingCoin = false;
        item = what;
        price?.SetNumber(cost);
        if (icon != null) icon.sprite = picture;
        desc?.SetKey(textKey);
        shop.gameObject.SetActive(true);
        shop.Store.StorePopup?.SetActive(false);
        shop.FollowCamera();
        shop.StartRoutine(shop.Open(BuyBoosterPopup));
    }

    /// <summary>The lanterns' offer of an instant fill of one colour (0 blue … 3 green).</summary>
    public void OfferLanternFill(int lantern)
    {
        if (lantern < 0 || lantern > 3) return;
        var what = Configurations.BoosterItem.LANDTERNFILL_BLUE + lantern;
        Show(what, CoinManager.BOOSTER_PRICE[(int)what], BoosterSpriteKeys.LanternFill[lantern], "Shop.FillLantern");
    }

    public void Buy()
    {
        if (shop.Answers(BuyBoosterPopup)) shop.BuyItem(item);
    }

    /// <summary>Closed by the player (false) the gift goes back; closed by the purchase (true) it was spent.</summary>
    public void Close(bool isInnsideBuyItemMethod)
    {
        if (!isInnsideBuyItemMethod && !shop.Answers(BuyBoosterPopup)) return;
        if (!isInnsideBuyItemMethod && bonusCoin > 0) shop.MinusCoin(bonusCoin);
        bonusCoin = 0;
        shop.StartRoutine(Hide());
    }

    /// <summary>The coin page takes the popup's place: a tutorial gift still held stays the player's, to spend there.</summary>
    internal IEnumerator GiveWayToCoins()
    {
        bonusCoin = 0;
        yield return shop.HideAndDeactivate(BuyBoosterPopup);
    }

    private IEnumerator Hide()
    {
        yield return shop.CloseLast(BuyBoosterPopup);
        if (shop.sceneNumber == CartController.MapScene) shop.reopenPlayDialog?.Invoke();
    }
}

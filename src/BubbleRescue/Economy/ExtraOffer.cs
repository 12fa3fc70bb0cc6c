using System.Collections;
using BubbleRescue.Gameplay;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop's offer of ten extra bubbles when a level runs out of them, and its thanks once bought. Declining,
/// or backing out of the coins it needs, gives the level up.
/// </summary>
public sealed class ExtraOffer
{
    private readonly CartController shop;

    internal ExtraOffer(CartController shop) => this.shop = shop;

    public SceneObject? _10ExtraPopup, ConfirmPopup;
    public TextLabel? extraMessage;
    public TextLabel? txtPrice10Extra;

    internal bool IsUp => CartController.Up(_10ExtraPopup);

    /// <summary>The message of the offer, by how many kits are still waiting (a text per plural form).</summary>
    public const string ExtraBubblesMessage = "Shop.ExtraBubbles";

    public void Show()
    {
        var gm = GameManager.currentInstance;
        int n = gm == null ? 0 : gm.targetPanda - gm.result;
        shop.gameObject.SetActive(true);
        shop.Store.StorePopup?.SetActive(false);
        extraMessage?.SetKey(ExtraBubblesMessage, n);
        txtPrice10Extra?.SetKey("Shop.BuyFor", CoinManager.COST_10EXTRA);
        shop.SetcoinNumber(CoinManager.GetCoin());
        shop.StartRoutine(shop.Open(_10ExtraPopup));
    }

    public void Buy()
    {
        if (shop.Answers(_10ExtraPopup)) shop.BuyItem(Configurations.BoosterItem._10EXTRA);
    }

    /// <summary>The bubbles are in: the offer gives way to the thanks.</summary>
    internal void Bought() => shop.StartRoutine(OpenConfirmation());

    private IEnumerator OpenConfirmation()
    {
        yield return shop.HideAndDeactivate(_10ExtraPopup);
        yield return shop.Open(ConfirmPopup);
    }

    /// <summary>The coin page takes the offer's place while the player is short of its price.</summary>
    internal IEnumerator GiveWayToCoins() => shop.HideAndDeactivate(_10ExtraPopup);

    /// <summary>Back from the coin page, the offer shows again with the balance as it is now.</summary>
    internal IEnumerator ComeBackFromCoins()
    {
        shop.SetcoinNumber(CoinManager.GetCoin());
        yield return shop.Open(_10ExtraPopup);
    }

    public void CloseConfirm()
    {
        if (shop.Answers(ConfirmPopup)) shop.StartRoutine(shop.CloseLast(ConfirmPopup));
    }

    public void Decline()
    {
        if (shop.Answers(_10ExtraPopup)) shop.StartRoutine(shop.CloseLast(_10ExtraPopup));
    }

    public void GiveUp(float delay) => shop.StartRoutine(AnnounceDefeated(delay));

    private IEnumerator AnnounceDefeated(float delay)
    {
        yield return Wait.Seconds(delay);
        shop.gameObject.SetActive(false);
        // An ad that fails must not stop the sequence.
        try { Ads.ShowInadsAdmob(); } catch (Exception) { }
        shop.gameplayController?.ShowLoseMenu();
    }
}

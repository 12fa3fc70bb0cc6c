using System.Collections;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The game scene's shop: the ten-extra-bubbles offer at defeat, its confirmation and the not-enough-coins
/// warning. Store pages for boosters and coins come with the shop work.
/// </summary>
public sealed class CartController : Component
{
    public enum PopupIndex { StorePopup = 0, ExtraPopup = 1, StartFromLevelSelect = 2, StartFromStorePopupInLevelSelect = 3, BuyCoins = 4, BuyBooster = 10 }

    public static CartController? cartcontroller { get => EconomyState.Current.cartcontroller; set => EconomyState.Current.cartcontroller = value; }
    public SceneObject? _10ExtraPopup;
    public SceneObject? ConfirmPopup;
    public SceneObject? NotEnoughPopup;
    public TextLabel? extraMessage;
    public TextLabel? txtPrice10Extra;
    public List<TextLabel> coinNumbers = new();
    public PopupIndex IndexPopup = PopupIndex.StorePopup;
    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);
    private readonly HashSet<SceneObject> _closing = new();

    /// <summary>The shop is open while any of its popups is.</summary>
    public bool IsOpen => gameObject.activeSelf;

    protected internal override void Awake() => cartcontroller = this;

    protected internal override void OnDestroy()
    {
        if (cartcontroller == this) cartcontroller = null;
    }

    public void SetcoinNumber(int coins)
    {
        foreach (var t in coinNumbers) t.text = coins.ToString();
    }

    /// <summary>The message of the offer: how many kits are still waiting.</summary>
    public static string ExtraBubblesMessage(int missing) =>
        "The only " + missing + (missing < 2 ? " pet" : " pets") + " to save\r\nGet 10 bubbles to save " + (missing < 2 ? "it" : "them");

    public void ShowAddExtraBubblePopup()
    {
        var gm = GameManager.currentInstance;
        int n = gm == null ? 0 : gm.targetPanda - gm.result;
        gameObject.SetActive(true);
        if (extraMessage != null) extraMessage.text = ExtraBubblesMessage(n);
        if (txtPrice10Extra != null) txtPrice10Extra.text = "Buy " + CoinManager.COST_10EXTRA;
        SetcoinNumber(CoinManager.GetCoin());
        StartRoutine(Open(_10ExtraPopup));
    }

    public void Buy10Extra()
    {
        if (Answers(_10ExtraPopup)) BuyItem(Configurations.BoosterItem._10EXTRA);
    }

    /// <summary>Only the ten extra bubbles are sold in play so far; the store pages sell the rest.</summary>
    public void BuyItem(Configurations.BoosterItem item)
    {
        if (item != Configurations.BoosterItem._10EXTRA) return;
        if (!BuyChecker(CoinManager.BOOSTER_PRICE[(int)item])) return;
        GameplayController.AddExtraShoot(10);
        StartRoutine(OpenConfirmation());
        TolkLib.SendEvent(CoinManager.BUY_ITEM_LABEL[(int)item], CoinManager.SHOP_CATELORY, CoinManager.BUY_ACTION);
    }

    private IEnumerator OpenConfirmation()
    {
        yield return HideAndDeactivate(_10ExtraPopup);
        yield return Open(ConfirmPopup);
    }

    /// <summary>Takes the price from the balance; with too little it changes nothing and warns.</summary>
    public bool BuyChecker(int itemCost)
    {
        int balance = CoinManager.GetCoin();
        if (balance < itemCost)
        {
            SetcoinNumber(balance);
            Warning();
            return false;
        }
        CoinManager.SetCoin(balance - itemCost);
        SetcoinNumber(balance - itemCost);
        return true;
    }

    public void Warning()
    {
        CoinManager.action.gameState = Configurations.State.DELAY;
        StartRoutine(ShowWarning());
    }

    private IEnumerator ShowWarning()
    {
        if (_10ExtraPopup?.activeSelf == true)
        {
            IndexPopup = PopupIndex.ExtraPopup;
            yield return HideAndDeactivate(_10ExtraPopup);
        }
        else yield return popupDelay;
        yield return Open(NotEnoughPopup);
        CoinManager.action.gameState = Configurations.State.WARNING;
    }

    public void CloseWarning()
    {
        if (!Answers(NotEnoughPopup)) return;
        CoinManager.action.gameState = Configurations.State.DELAY;
        StartRoutine(HideWarning());
    }

    private IEnumerator HideWarning()
    {
        yield return HideAndDeactivate(NotEnoughPopup);
        // Short of coins for the offer, the level is given up.
        if (IndexPopup == PopupIndex.ExtraPopup) StartAnnounceDefeated(CoinManager.POPUP_DELAY_TIME);
        // The store page, the other way back, is not in the game scene yet.
        else if (!AnyPopupUp) gameObject.SetActive(false);
    }

    public void CloseConfirmPopup()
    {
        if (Answers(ConfirmPopup)) StartRoutine(CloseLast(ConfirmPopup));
    }

    /// <summary>Declining the offer gives the level up.</summary>
    public void CloseAddExtraBubble()
    {
        if (Answers(_10ExtraPopup)) StartRoutine(CloseLast(_10ExtraPopup));
    }

    /// <summary>The back key in the shop closes the first popup that is up.</summary>
    public void CloseAnyPopup()
    {
        if (Answers(NotEnoughPopup)) CloseWarning();
        else if (Answers(_10ExtraPopup)) CloseAddExtraBubble();
        else if (Answers(ConfirmPopup)) CloseConfirmPopup();
    }

    public void StartAnnounceDefeated(float delay) => StartRoutine(GiveUp(delay));

    private IEnumerator GiveUp(float delay)
    {
        yield return Wait.Seconds(delay);
        gameObject.SetActive(false);
        Ads.ShowInadsAdmob();
        GameplayController.Instance?.ShowLoseMenu();
    }

    // ---- popup animation ----

    // A closing popup's buttons no longer answer, so a second tap cannot buy or decline twice.
    private bool Answers(SceneObject? popup) => popup != null && popup.activeSelf && !_closing.Contains(popup);

    private bool AnyPopupUp => _10ExtraPopup?.activeSelf == true || ConfirmPopup?.activeSelf == true || NotEnoughPopup?.activeSelf == true;

    private IEnumerator Open(SceneObject? popup)
    {
        if (popup == null) yield break;
        popup.SetActive(true);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
        yield return popupDelay;
    }

    private IEnumerator HideAndDeactivate(SceneObject? popup)
    {
        if (popup == null) yield break;
        _closing.Add(popup);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return popupDelay;
        popup.SetActive(false);
        _closing.Remove(popup);
    }

    private IEnumerator CloseLast(SceneObject? popup)
    {
        yield return HideAndDeactivate(popup);
        gameObject.SetActive(false);
    }

    protected internal override void OnDisable() => _closing.Clear();
}

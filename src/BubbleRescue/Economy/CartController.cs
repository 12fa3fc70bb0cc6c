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

    public static CartController? cartcontroller;

    public SceneObject? _10ExtraPopup;
    public SceneObject? ConfirmPopup;
    public SceneObject? NotEnoughPopup;
    public TextLabel? extraMessage;
    public TextLabel? txtPrice10Extra;
    public List<TextLabel> coinNumbers = new();
    public PopupIndex IndexPopup = PopupIndex.StorePopup;
    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);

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
        CoinManager.action.gameState = Configurations.State.DELAY;
        IndexPopup = PopupIndex.ExtraPopup;
        Show(_10ExtraPopup, true);
        if (extraMessage != null) extraMessage.text = ExtraBubblesMessage(n);
        if (txtPrice10Extra != null) txtPrice10Extra.text = "Buy " + CoinManager.COST_10EXTRA;
        SetcoinNumber(CoinManager.GetCoin());
        StartRoutine(After(() => CoinManager.action.gameState = Configurations.State.SHOPPING));
    }

    public void Buy10Extra() => BuyItem(Configurations.BoosterItem.EXTRABUBBLES);

    public void BuyItem(Configurations.BoosterItem item)
    {
        if (item != Configurations.BoosterItem.EXTRABUBBLES) return;
        if (!BuyChecker(CoinManager.COST_10EXTRA)) return;
        GameplayController.AddExtraShoot(10);
        Show(_10ExtraPopup, false);
        Show(ConfirmPopup, true);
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
        Show(_10ExtraPopup, false);
        Show(NotEnoughPopup, true);
        StartRoutine(After(() => CoinManager.action.gameState = Configurations.State.WARNING));
    }

    public void CloseWarning()
    {
        CoinManager.action.gameState = Configurations.State.DELAY;
        Show(NotEnoughPopup, false);
        if (IndexPopup == PopupIndex.ExtraPopup) StartAnnounceDefeated(CoinManager.POPUP_DELAY_TIME);
        else Close();
    }

    public void CloseConfirmPopup()
    {
        Show(ConfirmPopup, false);
        Close();
    }

    /// <summary>Declining the offer gives the level up.</summary>
    public void CloseAddExtraBubble()
    {
        Show(_10ExtraPopup, false);
        Close();
    }

    /// <summary>The back key in the shop closes the first popup that is up.</summary>
    public void CloseAnyPopup()
    {
        if (NotEnoughPopup?.activeSelf == true) CloseWarning();
        else if (_10ExtraPopup?.activeSelf == true) CloseAddExtraBubble();
        else if (ConfirmPopup?.activeSelf == true) CloseConfirmPopup();
    }

    public void StartAnnounceDefeated(float delay) => StartRoutine(GiveUp(delay));

    private IEnumerator GiveUp(float delay)
    {
        yield return Wait.Seconds(delay);
        Close();
        Ads.ShowInadsAdmob();
        GameplayController.Instance?.ShowLoseMenu();
    }

    private void Close()
    {
        CoinManager.action.gameState = Configurations.State.PLAYING;
        if (_10ExtraPopup?.activeSelf != true && ConfirmPopup?.activeSelf != true && NotEnoughPopup?.activeSelf != true)
            gameObject.SetActive(false);
    }

    private static void Show(SceneObject? popup, bool on) => popup?.SetActive(on);

    private IEnumerator After(Action step)
    {
        yield return popupDelay;
        step();
    }
}

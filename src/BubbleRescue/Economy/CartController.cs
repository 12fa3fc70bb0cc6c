using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Localization;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop of a scene (home 1, map 2, game 3): the coin labels, the purchases, and the family of popups —
/// store, not-enough warning, buy-coins page, free-coins page, ten-extra-bubbles offer, confirmation and
/// single-item popup — each opened and closed with its 0.55 s clip. There is no real payment on the desktop:
/// the buy-coins page gives house offers, free in this edition, after the player confirms.
/// </summary>
public sealed class CartController : Component
{
    public enum PopupIndex { StorePopup = 0, ExtraPopup = 1, StartFromLevelSelect = 2, StartFromStorePopupInLevelSelect = 3, BuyCoins = 4, BuyBooster = 10 }

    public const int HomeScene = 1, MapScene = 2, GameScene = 3;

    public static CartController? cartcontroller { get => EconomyState.Current.cartcontroller; set => EconomyState.Current.cartcontroller = value; }

    /// <summary>Which scene this shop is in, by the scenes' build numbers.</summary>
    public int sceneNumber = GameScene;

    /// <summary>The level's controller in the game scene, set by the scene that builds the shop.</summary>
    public GameplayController? gameplayController;

    public Button? rateApp, watchVideo, installApp;
    public SceneObject? StorePopup, PopUp, GetFreeCoinPopup, NotEnoughPopup, _10ExtraPopup, ConfirmPopup, BuyBoosterPopup, BuyCoinPopup;
    public SceneObject? btnGetCoins, btnGetFreeCoin;
    public List<TextLabel> coinNumbers = new();
    public TextLabel?[] ItemPrices = new TextLabel?[12];
    public BoosterTextCount boosterTextCount = new();
    public BoosterManager? booster;
    public TextLabel? extraMessage;
    public TextLabel? txtPrice10Extra;
    // The stocks as the shop shows them, read from their one owner.
    public int rainbowCount => BoosterStocks.Of(0);
    public int superaimCount => BoosterStocks.Of(1);
    public int superswapCount => BoosterStocks.Of(2);
    public int dragoneggCount => BoosterStocks.Of(3);
    public int antiBadboonCount => BoosterStocks.Of(4);
    public int antiDeathCount => BoosterStocks.Of(5);
    public int antiLaternDrainCount => BoosterStocks.Of(6);
    public Configurations.BoosterItem item;
    public SpriteRenderer? icon;
    public TextLabel? price, desc;
    public string APPid = "";
    public float timeRate = 10f, lastTime;
    public TextLabel? txt_coinVL, txt_coinCB;
    public int coinVideoVL = 3, coinVideoCB = 5;
    /// <summary>The waiting panel shown while a video reward comes in.</summary>
    public SceneObject? pn;
    public bool autocache = true, canClick = true;
    public string nodata = "";
    public readonly StringBuilder strBuider = new();
    public PopupIndex IndexPopup = PopupIndex.StorePopup;
    public int popupidx = -1;
    public int bonusCoin;
    /// <summary>The confirmation of a house coin offer, and the offer it waits on.</summary>
    public SceneObject? CoinOfferConfirm;
    public TextLabel? coinOfferText;
    public int pendingCoinOffer;

    /// <summary>How long the waiting panel of a video reward shows before the coins come.</summary>
    public const float VideoSeconds = 1.5f;

    /// <summary>The buy-coins page's house offers, in coins.</summary>
    public static readonly int[] CoinOffers = { 50, 150, 400 };

    /// <summary>Reopens the map's play dialog (set by the map; the shop does not know the map).</summary>
    public Action? reopenPlayDialog;
    /// <summary>Closes the map's play dialog while a warning covers it, and brings it back.</summary>
    public Action<bool>? showPlayDialogMenu;
    /// <summary>Whether the map's play dialog is open.</summary>
    public Func<bool>? playDialogOpen;
    /// <summary>Where the map keeps its camera, so popups open over what the player sees.</summary>
    public Func<float>? cameraY;

    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);
    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds zeroPointOne = Wait.Seconds(0.1f);
    private readonly HashSet<SceneObject> _closing = new();
    private Routine? _countUp, _waitToDo;
    private int _homeState;

    /// <summary>The shop is open while any of its popups is.</summary>
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The popup state of this scene: the home screen's in the home scene, the game's elsewhere.</summary>
    public Configurations.State State
    {
        get => sceneNumber == HomeScene ? (Configurations.State)_homeState : CoinManager.action.gameState;
        set
        {
            if (sceneNumber == HomeScene) _homeState = (int)value;
            else CoinManager.action.gameState = value;
            StateChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the shop sets its scene's popup state (the home screen mirrors it).</summary>
    public event Action<Configurations.State>? StateChanged;

    protected internal override void Awake()
    {
        cartcontroller = this;
        // The state outlives scenes; a new scene's shop starts closed.
        CoinManager.action.gameState = sceneNumber == GameScene ? Configurations.State.PLAYING : Configurations.State.NOTHING;
        // Coins the promotion client pays (an install offer, the rating) count up in this shop's labels, and the
        // offers follow the client's documents as they arrive.
        if (TolkLib.instance != null)
        {
            TolkLib.instance.CoinsShown += SetcoinNumber;
            TolkLib.instance.DataChanged += RefreshOffers;
        }
    }

    protected internal override void OnDestroy()
    {
        if (cartcontroller == this) cartcontroller = null;
        if (TolkLib.instance != null)
        {
            TolkLib.instance.CoinsShown -= SetcoinNumber;
            TolkLib.instance.DataChanged -= RefreshOffers;
        }
    }

    /// <summary>The scene has set its fields: show the balance, the prices, the offers and the stocks.</summary>
    public void Setup(int scene)
    {
        sceneNumber = scene;
        CoinManager.action.gameState = scene == GameScene ? Configurations.State.PLAYING : Configurations.State.NOTHING;
        SetcoinNumber(CoinManager.GetCoin());
        for (int i = 0; i < ItemPrices.Length; i++)
            ItemPrices[i]?.SetNumber(CoinManager.BOOSTER_PRICE[i]);
        RefreshOffers();
        if (txt_coinVL != null) txt_coinVL.text = "+" + coinVideoVL.ToString(CultureInfo.InvariantCulture);
        if (txt_coinCB != null) txt_coinCB.text = "+" + coinVideoCB.ToString(CultureInfo.InvariantCulture);
        SetTextItem();
    }

    // ---- balance ----

    public void SetcoinNumber(int coins)
    {
        foreach (var label in coinNumbers) label.SetNumber(coins);
    }

    public void AddCoin(int coin)
    {
        int b = CoinManager.GetCoin();
        int after = SavedKeys.AddCoins(Math.Max(0, coin));
        // A closed shop runs no routines: its labels show the new balance straight away.
        if (!gameObject.activeInHierarchy)
        {
            SetcoinNumber(after);
            return;
        }
        SetcoinNumber(b);
        StopRoutine(_countUp);
        _countUp = StartRoutine(CountUp(b, after - b));
    }

    private IEnumerator CountUp(int from, int coin)
    {
        for (int i = 1; i <= coin; i++)
        {
            SetcoinNumber(from + i);
            yield return zeroPointOne;
        }
    }

    public void MinusCoin(int coin)
    {
        int b = SavedKeys.AddCoins(-Math.Max(0, coin));
        SetcoinNumber(b);
    }

    // ---- buying ----

    public void BuyRainbow() => BuyItem(Configurations.BoosterItem.RAINBOW);
    public void BuySuperAim() => BuyItem(Configurations.BoosterItem.SUPERAIM);
    public void BuySuperSwap() => BuyItem(Configurations.BoosterItem.SUPERSWAP);
    public void BuyDragon() => BuyItem(Configurations.BoosterItem.DRAGONEGG);
    public void BuyAntiBadboon() => BuyItem(Configurations.BoosterItem.ANTI_BADBOON);
    public void BuyAntiDeath() => BuyItem(Configurations.BoosterItem.ANTI_DEATH);
    public void BuyAntiLaternDrain() => BuyItem(Configurations.BoosterItem.ANTI_LATERNDRAIN);

    public void Buy10Extra()
    {
        if (Answers(_10ExtraPopup)) BuyItem(Configurations.BoosterItem._10EXTRA);
    }

    /// <summary>The single-item popup's purchase.</summary>
    public void BuyBooster()
    {
        if (Answers(BuyBoosterPopup)) BuyItem(item);
    }

    public void BuyBooster(BoosterItem row) => BuyItem(row.item);

    /// <summary>Takes the price and applies the item; with too few coins nothing changes and the coins page opens.</summary>
    public bool BuyItem(Configurations.BoosterItem what)
    {
        int i = (int)what;
        if (i < 0 || i >= CoinManager.BOOSTER_PRICE.Length) return false;
        if (!BuyChecker(CoinManager.BOOSTER_PRICE[i], CoinManager.KEYITEM[Math.Min(i, 7)], what)) return false;
        switch (what)
        {
            case Configurations.BoosterItem._10EXTRA:
                gameplayController?.Add10ExtraShoot(10);
                StartRoutine(OpenConfirmation());
                break;
            case >= Configurations.BoosterItem.LANDTERNFILL_BLUE:
                gameplayController?.bottles?.UpdateBottleStatus(i - (int)Configurations.BoosterItem.LANDTERNFILL_BLUE, true);
                CloseBuyBoosterPopup(true);
                break;
            default:
                booster?.ShowBooster();
                break;
        }
        TolkLib.SendEvent(CoinManager.BUY_ITEM_LABEL[i], CoinManager.SHOP_CATELORY, CoinManager.BUY_ACTION);
        ShotLog.Acted(ShotLog.Buy, i);
        Purchased?.Invoke(what);
        return true;
    }

    /// <summary>Raised after every successful purchase.</summary>
    public event Action<Configurations.BoosterItem>? Purchased;

    private IEnumerator OpenConfirmation()
    {
        yield return HideAndDeactivate(_10ExtraPopup);
        yield return Open(ConfirmPopup);
    }

    /// <summary>Takes the price from the balance and adds one to the stock unless the key is "none".</summary>
    public bool BuyChecker(int itemCost, string keyItem, Configurations.BoosterItem what = Configurations.BoosterItem.RAINBOW)
    {
        int stock = keyItem == CoinManager.NO_STOCK_KEY ? -1 : IndexOfKey(keyItem);
        if (!SavedKeys.TryBuy(itemCost, stock, out int balance))
        {
            SetcoinNumber(balance);
            // Short for the extra bubbles at the end of a level, the coin page opens as for any purchase, and
            // closing it comes back to the offer rather than giving the level up on the spot.
            _coinsForExtra = _10ExtraPopup?.activeSelf == true && what == Configurations.BoosterItem._10EXTRA;
            OpenBuyCoinsPopup(2);
            return false;
        }
        SetcoinNumber(balance);
        if (keyItem != CoinManager.NO_STOCK_KEY) SetTextItem();
        return true;
    }

    private static int IndexOfKey(string key)
    {
        for (int i = 0; i < SavedKeys.BoosterKeys.Count; i++)
            if (SavedKeys.BoosterKeys[i] == key) return i;
        return -1;
    }

    public void SetTextItem()
    {
        boosterTextCount.Show(rainbowCount, superaimCount, superswapCount, dragoneggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount);
        booster?.ShowBooster();
    }

    // ---- store ----

    public void OpenStorePopup()
    {
        FollowCamera();
        State = Configurations.State.DELAY;
        IndexPopup = PopupIndex.StorePopup;
        gameObject.SetActive(true);
        GetFreeCoinPopup?.SetActive(false);
        StartRoutine(OpenThen(StorePopup, Configurations.State.SHOPPING));
    }

    public void CloseStorePopup()
    {
        if (!Answers(StorePopup)) return;
        StartRoutine(CloseStore());
    }

    private IEnumerator CloseStore()
    {
        yield return HideAndDeactivate(StorePopup);
        State = sceneNumber == GameScene ? Configurations.State.PLAYING : Configurations.State.NOTHING;
        CloseIfEmpty();
    }

    /// <summary>The game scene's close of the store.</summary>
    public void ClosePopup()
    {
        if (!Answers(StorePopup)) return;
        State = Configurations.State.DELAY;
        StartRoutine(CloseStoreInGame());
    }

    private IEnumerator CloseStoreInGame()
    {
        _closing.Add(StorePopup!);
        StorePopup!.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return zeroPointFive;
        StorePopup.SetActive(false);
        _closing.Remove(StorePopup);
        gameObject.SetActive(false);
        State = Configurations.State.PLAYING;
    }

    // ---- not-enough warning ----

    public void Warning()
    {
        gameObject.SetActive(true);
        FollowCamera();
        State = Configurations.State.DELAY;
        StartRoutine(ShowWarning());
    }

    private IEnumerator ShowWarning()
    {
        SceneObject? from = null;
        if (sceneNumber == MapScene)
        {
            if (StorePopup?.activeSelf == true) { IndexPopup = PopupIndex.StartFromStorePopupInLevelSelect; from = StorePopup; }
            else
            {
                IndexPopup = PopupIndex.StartFromLevelSelect;
                if (playDialogOpen?.Invoke() == true) showPlayDialogMenu?.Invoke(false);
            }
        }
        else if (StorePopup?.activeSelf == true) { IndexPopup = PopupIndex.StorePopup; from = StorePopup; }
        else if (_10ExtraPopup?.activeSelf == true) { IndexPopup = PopupIndex.ExtraPopup; from = _10ExtraPopup; }
        else if (BuyBoosterPopup?.activeSelf == true) { IndexPopup = PopupIndex.BuyBooster; from = BuyBoosterPopup; }
        if (from != null) yield return HideAndDeactivate(from);
        else yield return popupDelay;
        yield return Open(NotEnoughPopup);
        State = Configurations.State.WARNING;
    }

    public void CloseWarning()
    {
        if (!Answers(NotEnoughPopup)) return;
        State = Configurations.State.DELAY;
        StartRoutine(HideWarning());
    }

    private IEnumerator HideWarning()
    {
        yield return HideAndDeactivate(NotEnoughPopup);
        switch (IndexPopup)
        {
            case PopupIndex.ExtraPopup:
                StartAnnounceDefeated(CoinManager.POPUP_DELAY_TIME);
                yield break;
            case PopupIndex.StorePopup:
            case PopupIndex.StartFromStorePopupInLevelSelect:
                yield return Open(StorePopup);
                State = Configurations.State.SHOPPING;
                yield break;
            case PopupIndex.StartFromLevelSelect:
                gameObject.SetActive(false);
                showPlayDialogMenu?.Invoke(true);
                yield return popupDelay;
                break;
        }
        State = Closed;
        CloseIfEmpty();
    }

    private Configurations.State Closed => sceneNumber == GameScene ? Configurations.State.PLAYING : Configurations.State.NOTHING;

    // ---- buy-coins page ----

    public void OpenBuyCoinsPopup(int popupIndex)
    {
        gameObject.SetActive(true);
        FollowCamera();
        State = Configurations.State.DELAY;
        StartRoutine(ShowBuyCoins(popupIndex));
    }

    private IEnumerator ShowBuyCoins(int popupIndex)
    {
        if (popupIndex == 2)
        {
            if (StorePopup?.activeSelf == true) yield return HideAndDeactivate(StorePopup);
            if (BuyBoosterPopup?.activeSelf == true) { bonusCoin = 0; yield return HideAndDeactivate(BuyBoosterPopup); }
            if (_10ExtraPopup?.activeSelf == true) yield return HideAndDeactivate(_10ExtraPopup);
            if (sceneNumber == MapScene && playDialogOpen?.Invoke() == true) showPlayDialogMenu?.Invoke(false);
        }
        else if (popupIndex == 1 && NotEnoughPopup?.activeSelf == true) yield return HideAndDeactivate(NotEnoughPopup);
        IndexPopup = PopupIndex.BuyCoins;
        yield return Open(BuyCoinPopup);
        State = Configurations.State.BUYCOINS;
    }

    public void CloseBuyCoinsPopup()
    {
        if (!Answers(BuyCoinPopup)) return;
        StartRoutine(HideBuyCoins());
    }

    /// <summary>The coin page was opened from the ten-extra-bubbles offer, and closing it goes back there.</summary>
    private bool _coinsForExtra;

    private IEnumerator HideBuyCoins()
    {
        yield return HideAndDeactivate(BuyCoinPopup);
        if (_coinsForExtra)
        {
            _coinsForExtra = false;
            SetcoinNumber(CoinManager.GetCoin());
            yield return Open(_10ExtraPopup);
            State = Closed;
            yield break;
        }
        if (sceneNumber == MapScene)
        {
            gameObject.SetActive(false);
            State = Closed;
            reopenPlayDialog?.Invoke();
            yield break;
        }
        yield return Open(StorePopup);
        State = Configurations.State.SHOPPING;
    }

    /// <summary>A house offer on the buy-coins page: free in this edition, granted once the player confirms.</summary>
    public void ChooseCoinOffer(int index)
    {
        if (!Answers(BuyCoinPopup) || index < 0 || index >= CoinOffers.Length) return;
        pendingCoinOffer = CoinOffers[index];
        coinOfferText?.SetKey("Shop.AddCoins", pendingCoinOffer);
        StartRoutine(Open(CoinOfferConfirm));
    }

    public void ConfirmCoinOffer(bool yes)
    {
        if (!Answers(CoinOfferConfirm)) return;
        if (yes && pendingCoinOffer > 0)
        {
            AddCoin(pendingCoinOffer);
            TolkLib.SendEvent("Buy " + pendingCoinOffer.ToString(CultureInfo.InvariantCulture) + " Coins", CoinManager.IAP_CATEGORY, CoinManager.BUY_IAP_ACTION);
        }
        pendingCoinOffer = 0;
        StartRoutine(HideAndDeactivate(CoinOfferConfirm));
    }

    // ---- free-coins page ----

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
    /// the free-coins page, and when a document arrives).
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
        btnGetCoins?.SetActive(online);
    }

    public void ShowFreeCoinPopup() => ShowFreeCoinPopup(3);

    public void ShowFreeCoinPopup(int index)
    {
        gameObject.SetActive(true);
        StorePopup?.SetActive(false);
        OpenFreeCoinPopup(index);
    }

    public void OpenFreeCoinPopup(int index)
    {
        RefreshOffers();
        gameObject.SetActive(true);
        FollowCamera();
        popupidx = index;
        State = Configurations.State.DELAY;
        StartRoutine(ShowFreeCoins(index));
    }

    private IEnumerator ShowFreeCoins(int index)
    {
        if (index == 2)
        {
            if (BuyCoinPopup?.activeSelf == true) yield return HideAndDeactivate(BuyCoinPopup);
            if (StorePopup?.activeSelf == true) yield return HideAndDeactivate(StorePopup);
        }
        else if (index == 1 && NotEnoughPopup?.activeSelf == true) yield return HideAndDeactivate(NotEnoughPopup);
        if (sceneNumber == MapScene && playDialogOpen?.Invoke() == true) showPlayDialogMenu?.Invoke(false);
        yield return Open(GetFreeCoinPopup);
        State = Configurations.State.GETFREECOIN;
    }

    public void CloseFreeCoinPopup()
    {
        if (!Answers(GetFreeCoinPopup)) return;
        State = Configurations.State.DELAY;
        StartRoutine(HideFreeCoins());
    }

    private IEnumerator HideFreeCoins()
    {
        yield return HideAndDeactivate(GetFreeCoinPopup);
        if (popupidx >= 3)
        {
            gameObject.SetActive(false);
            State = Closed;
            if (popupidx == 4 || sceneNumber == MapScene) reopenPlayDialog?.Invoke();
            yield break;
        }
        switch (IndexPopup)
        {
            case PopupIndex.ExtraPopup:
                StartAnnounceDefeated(CoinManager.POPUP_DELAY_TIME);
                yield break;
            case PopupIndex.StartFromLevelSelect:
            case PopupIndex.BuyBooster:
                gameObject.SetActive(false);
                State = Closed;
                reopenPlayDialog?.Invoke();
                yield break;
            default:
                yield return Open(BuyCoinPopup);
                State = Configurations.State.BUYCOINS;
                break;
        }
    }

    public void HideFreeCoinPopup()
    {
        GetFreeCoinPopup?.SetActive(false);
        gameObject.SetActive(false);
        State = Closed;
    }

    // ---- ten extra bubbles ----

    /// <summary>The message of the offer, by how many kits are still waiting (a text per plural form).</summary>
    public const string ExtraBubblesMessage = "Shop.ExtraBubbles";

    public void ShowAddExtraBubblePopup()
    {
        var gm = GameManager.currentInstance;
        int n = gm == null ? 0 : gm.targetPanda - gm.result;
        gameObject.SetActive(true);
        StorePopup?.SetActive(false);
        extraMessage?.SetKey(ExtraBubblesMessage, n);
        txtPrice10Extra?.SetKey("Shop.BuyFor", CoinManager.COST_10EXTRA);
        SetcoinNumber(CoinManager.GetCoin());
        StartRoutine(Open(_10ExtraPopup));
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

    public void StartAnnounceDefeated(float delay) => StartRoutine(GiveUp(delay));

    private IEnumerator GiveUp(float delay)
    {
        yield return Wait.Seconds(delay);
        gameObject.SetActive(false);
        // An ad that fails must not stop the sequence.
        try { Ads.ShowInadsAdmob(); } catch (Exception) { }
        gameplayController?.ShowLoseMenu();
    }

    // ---- single-item popup ----

    /// <summary>
    /// Offers one item: the map's booster offers and the lanterns' instant fills. In the tutorial that asks for a
    /// purchase the first such popup brings its price as a gift, taken back if the player closes without buying.
    /// </summary>
    public void ShowBuyBoosterPopup(Configurations.BoosterItem what, int cost, string? picture, string textKey)
    {
        var tut = Scenes.Game.TutorialController.instance;
        if (tut != null && tut.isWaitingCoin && !SavedKeys.GetPromotion())
        {
            bonusCoin = cost;
            SetcoinNumber(SavedKeys.GiftPromotionCoins(cost));
        }
        if (tut != null) tut.isWaitingCoin = false;
        item = what;
        price?.SetNumber(cost);
        if (icon != null) icon.sprite = picture;
        desc?.SetKey(textKey);
        gameObject.SetActive(true);
        StorePopup?.SetActive(false);
        FollowCamera();
        StartRoutine(Open(BuyBoosterPopup));
    }

    /// <summary>The lanterns' offer of an instant fill of one colour (0 blue … 3 green).</summary>
    public void OfferLanternFill(int lantern)
    {
        if (lantern < 0 || lantern > 3) return;
        var what = Configurations.BoosterItem.LANDTERNFILL_BLUE + lantern;
        ShowBuyBoosterPopup(what, CoinManager.BOOSTER_PRICE[(int)what], BoosterSpriteKeys.LanternFill[lantern], "Shop.FillLantern");
    }

    public void CloseBuyBoosterPopup(bool isInnsideBuyItemMethod)
    {
        if (!isInnsideBuyItemMethod && !Answers(BuyBoosterPopup)) return;
        if (!isInnsideBuyItemMethod && bonusCoin > 0) MinusCoin(bonusCoin);
        bonusCoin = 0;
        StartRoutine(HideBuyBooster());
    }

    private IEnumerator HideBuyBooster()
    {
        yield return CloseLast(BuyBoosterPopup);
        if (sceneNumber == MapScene) reopenPlayDialog?.Invoke();
    }

    // ---- rating and videos ----

    public void GetRewardRateApp()
    {
        if (!IsInternetConnection()) return;
        GetRate2();
        // Coins before the flag, in two stores: a crash between them leaves the rating open to pay again, never paid for nothing.
        TolkLib.instance?.AddCoin(RatingReward);
        SavedKeys.SetRated();
        if (rateApp != null) rateApp.interactable = false;
        string label = sceneNumber switch { HomeScene => "Home Rating", MapScene => "Level Rating", GameScene => "Game Play Rating", _ => "" };
        TolkLib.SendEvent(label, CoinManager.RATING_CATEGORY, CoinManager.CLICK_ACTION);
    }

    /// <summary>The game's store page, addressed by the identifier the promotion client reports; opened only from the player's press.</summary>
    public static void OpenStorePage() => TolkLib.OpenStorePage();

    public void GetRate2() => OpenStorePage();

    public void ShowVideoVungle() => StartRoutine(WatchVideo(coinVideoVL));
    public void ShowVideoCharBoot() => StartRoutine(WatchVideo(coinVideoCB));
    public void PlayVideo() { }

    /// <summary>A video reward: with the service there, the waiting panel shows for 1.5 s and the coins come.</summary>
    private IEnumerator WatchVideo(int coins)
    {
        if (pn == null || pn.activeSelf || !IsInternetConnection()) yield break;
        pn.SetActive(true);
        yield return Wait.Seconds(VideoSeconds);
        AddCoin(coins);
        pn.SetActive(false);
        TolkLib.SendEvent("Watch Video", CoinManager.VIEW_VIDEO_CATELORY, CoinManager.VIEW_ACTION);
    }

    public void waitToDo(float delay, Action step)
    {
        StopRoutine(_waitToDo);
        _waitToDo = StartRoutine(WaitThen(delay, step));
    }

    private static IEnumerator WaitThen(float delay, Action step)
    {
        yield return Wait.Seconds(delay);
        step();
    }

    /// <summary>The back key in the shop closes the first popup that is up.</summary>
    public void CloseAnyPopup()
    {
        if (pn != null && pn.activeSelf) return;
        if (Answers(CoinOfferConfirm)) ConfirmCoinOffer(false);
        else if (Answers(StorePopup)) { if (sceneNumber == GameScene) ClosePopup(); else CloseStorePopup(); }
        else if (Answers(NotEnoughPopup)) CloseWarning();
        else if (Answers(GetFreeCoinPopup)) CloseFreeCoinPopup();
        else if (Answers(BuyCoinPopup)) CloseBuyCoinsPopup();
        else if (Answers(_10ExtraPopup)) CloseAddExtraBubble();
        else if (Answers(ConfirmPopup)) CloseConfirmPopup();
        else if (Answers(BuyBoosterPopup)) CloseBuyBoosterPopup(false);
    }

    // ---- popup animation ----

    /// <summary>On the map the popups open where the camera is (its x and z kept).</summary>
    private void FollowCamera()
    {
        if (sceneNumber != MapScene || cameraY == null || gameObject.Canvas != null) return;
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, cameraY(), p.Z);
    }

    // A closing popup's buttons no longer answer, so a second tap cannot buy or decline twice.
    private bool Answers(SceneObject? popup) => popup != null && popup.activeSelf && !_closing.Contains(popup);

    private bool AnyPopupUp =>
        Up(StorePopup) || Up(GetFreeCoinPopup) || Up(NotEnoughPopup) || Up(_10ExtraPopup) || Up(ConfirmPopup) || Up(BuyBoosterPopup) || Up(BuyCoinPopup);

    private static bool Up(SceneObject? p) => p != null && p.activeSelf;

    private void CloseIfEmpty()
    {
        if (!AnyPopupUp) gameObject.SetActive(false);
    }

    private IEnumerator OpenThen(SceneObject? popup, Configurations.State then)
    {
        yield return Open(popup);
        State = then;
    }

    private IEnumerator Open(SceneObject? popup)
    {
        if (popup == null) yield break;
        popup.SetActive(true);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
        yield return popupDelay;
    }

    private IEnumerator HideAndDeactivate(SceneObject? popup)
    {
        if (popup == null || !popup.activeSelf) yield break;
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
        State = Closed;
    }

    protected internal override void OnDisable() => _closing.Clear();
}

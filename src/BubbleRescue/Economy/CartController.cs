using System.Collections;
using System.Numerics;
using System.Text;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The shop of a scene (home 1, map 2, game 3): the coin labels, the purchases and the way between its parts —
/// the store with its coin page (<see cref="Store"/>), the single-item offer (<see cref="Single"/>), the
/// ten-extra-bubbles offer (<see cref="Extra"/>), the free-coins page (<see cref="Free"/>), the video rewards
/// (<see cref="Video"/>) and the not-enough warning (<see cref="Warn"/>) — each popup opened and closed with its
/// 0.55 s clip. There is no real payment on the desktop: the coin page gives house offers, free in this
/// edition, after the player confirms. The shop's own names forward to the part that holds them.
/// </summary>
public sealed class CartController : Component
{
    public enum PopupIndex { StorePopup = 0, ExtraPopup = 1, StartFromLevelSelect = 2, StartFromStorePopupInLevelSelect = 3, BuyCoins = 4, BuyBooster = 10 }

    public const int HomeScene = 1, MapScene = 2, GameScene = 3;

    public static CartController? cartcontroller { get => EconomyState.Current.cartcontroller; set => EconomyState.Current.cartcontroller = value; }

    public readonly ShopStore Store;
    public readonly SingleOffer Single;
    public readonly ExtraOffer Extra;
    public readonly FreeCoins Free;
    public readonly VideoReward Video;
    public readonly NotEnoughWarning Warn;

    public CartController()
    {
        Store = new ShopStore(this);
        Single = new SingleOffer(this);
        Extra = new ExtraOffer(this);
        Free = new FreeCoins(this);
        Video = new VideoReward(this);
        Warn = new NotEnoughWarning(this);
    }

    /// <summary>Which scene this shop is in, by the scenes' build numbers.</summary>
    public int sceneNumber = GameScene;

    /// <summary>The level's controller in the game scene, set by the scene that builds the shop.</summary>
    public GameplayController? gameplayController;
    public BoosterManager? booster;

    public SceneObject? PopUp;
    public List<TextLabel> coinNumbers = new();
    // The stocks as the shop shows them, read from their one owner.
    public int rainbowCount => BoosterStocks.Of(0);
    public int superaimCount => BoosterStocks.Of(1);
    public int superswapCount => BoosterStocks.Of(2);
    public int dragoneggCount => BoosterStocks.Of(3);
    public int antiBadboonCount => BoosterStocks.Of(4);
    public int antiDeathCount => BoosterStocks.Of(5);
    public int antiLaternDrainCount => BoosterStocks.Of(6);
    public string APPid = "";
    public float timeRate = 10f, lastTime;
    public bool autocache = true, canClick = true;
    public string nodata = "";
    public readonly StringBuilder strBuider = new();
    public PopupIndex IndexPopup = PopupIndex.StorePopup;

    /// <summary>Reopens the map's play dialog (set by the map; the shop does not know the map).</summary>
    public Action? reopenPlayDialog;
    /// <summary>Closes the map's play dialog while a warning covers it, and brings it back.</summary>
    public Action<bool>? showPlayDialogMenu;
    /// <summary>Whether the map's play dialog is open.</summary>
    public Func<bool>? playDialogOpen;
    /// <summary>Where the map keeps its camera, so popups open over what the player sees.</summary>
    public Func<float>? cameraY;

    // ---- the parts' names, kept on the shop ----

    public Button? rateApp => Free.rateApp;
    public Button? watchVideo => Video.watchVideo;
    public Button? installApp => Video.installApp;
    public SceneObject? StorePopup => Store.StorePopup;
    public SceneObject? BuyCoinPopup => Store.BuyCoinPopup;
    public SceneObject? CoinOfferConfirm => Store.CoinOfferConfirm;
    public SceneObject? GetFreeCoinPopup => Free.GetFreeCoinPopup;
    public SceneObject? _10ExtraPopup => Extra._10ExtraPopup;
    public SceneObject? ConfirmPopup => Extra.ConfirmPopup;
    public SceneObject? BuyBoosterPopup => Single.BuyBoosterPopup;
    public SceneObject? NotEnoughPopup => Warn.NotEnoughPopup;
    public SceneObject? btnGetCoins => Store.btnGetCoins;
    public SceneObject? btnGetFreeCoin => Free.btnGetFreeCoin;
    public TextLabel?[] ItemPrices => Store.ItemPrices;
    public BoosterTextCount boosterTextCount => Store.boosterTextCount;
    public TextLabel? extraMessage => Extra.extraMessage;
    public TextLabel? txtPrice10Extra => Extra.txtPrice10Extra;
    public TextLabel? coinOfferText => Store.coinOfferText;
    public int pendingCoinOffer => Store.pendingCoinOffer;
    public Configurations.BoosterItem item => Single.item;
    public SpriteRenderer? icon => Single.icon;
    public TextLabel? price => Single.price;
    public TextLabel? desc => Single.desc;
    public int bonusCoin => Single.bonusCoin;
    public TextLabel? txt_coinVL => Video.txt_coinVL;
    public TextLabel? txt_coinCB => Video.txt_coinCB;
    public int coinVideoVL => Video.coinVideoVL;
    public int coinVideoCB => Video.coinVideoCB;
    /// <summary>The waiting panel shown while a video reward comes in.</summary>
    public SceneObject? pn => Video.pn;
    public int popupidx => Free.popupidx;

    /// <summary>How long the waiting panel of a video reward shows before the coins come.</summary>
    public const float VideoSeconds = VideoReward.VideoSeconds;

    /// <summary>The coin page's house offers, in coins.</summary>
    public static IReadOnlyList<int> CoinOffers => ShopStore.CoinOffers;

    internal readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);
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

    /// <summary>The state of the scene with every popup closed.</summary>
    internal Configurations.State Closed => sceneNumber == GameScene ? Configurations.State.PLAYING : Configurations.State.NOTHING;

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
        Store.ShowPrices();
        RefreshOffers();
        Video.ShowRewards();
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
    public void Buy10Extra() => Extra.Buy();

    /// <summary>The single-item popup's purchase.</summary>
    public void BuyBooster() => Single.Buy();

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
                Extra.Bought();
                break;
            case >= Configurations.BoosterItem.LANDTERNFILL_BLUE:
                gameplayController?.bottles?.UpdateBottleStatus(i - (int)Configurations.BoosterItem.LANDTERNFILL_BLUE, true);
                Single.Close(true);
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

    /// <summary>Takes the price from the balance and adds one to the stock unless the key is "none".</summary>
    public bool BuyChecker(int itemCost, string keyItem, Configurations.BoosterItem what = Configurations.BoosterItem.RAINBOW)
    {
        int stock = keyItem == CoinManager.NO_STOCK_KEY ? -1 : IndexOfKey(keyItem);
        if (!SavedKeys.TryBuy(itemCost, stock, out int balance))
        {
            SetcoinNumber(balance);
            // Short for the extra bubbles at the end of a level, the coin page opens as for any purchase, and
            // closing it comes back to the offer rather than giving the level up on the spot.
            Store.OpenForShortfall(backToExtra: Extra.IsUp && what == Configurations.BoosterItem._10EXTRA);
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

    public void SetTextItem() => Store.ShowStocks();

    // ---- the parts' operations, under the shop's names ----

    public void OpenStorePopup() => Store.Open();
    public void CloseStorePopup() => Store.Close();
    /// <summary>The game scene's close of the store.</summary>
    public void ClosePopup() => Store.CloseInGame();
    public void OpenBuyCoinsPopup(int popupIndex) => Store.OpenBuyCoins(popupIndex);
    public void CloseBuyCoinsPopup() => Store.CloseBuyCoins();
    /// <summary>A house offer on the coin page: free in this edition, granted once the player confirms.</summary>
    public void ChooseCoinOffer(int index) => Store.ChooseCoinOffer(index);
    public void ConfirmCoinOffer(bool yes) => Store.ConfirmCoinOffer(yes);

    public static bool IsInternetConnection() => FreeCoins.IsInternetConnection();
    public static int RatingReward => FreeCoins.RatingReward;
    /// <summary>The rate button's text, with the coins rating brings.</summary>
    public const string RateKey = FreeCoins.RateKey;
    public static string RateLabel(int coins) => FreeCoins.RateLabel(coins);
    public void RefreshOffers() => Free.RefreshOffers();
    public void ShowFreeCoinPopup() => Free.Show(3);
    public void ShowFreeCoinPopup(int index) => Free.Show(index);
    public void OpenFreeCoinPopup(int index) => Free.Open(index);
    public void CloseFreeCoinPopup() => Free.Close();
    public void HideFreeCoinPopup() => Free.Hide();
    public void GetRewardRateApp() => Free.GetRewardRateApp();
    public static void OpenStorePage() => FreeCoins.OpenStorePage();
    public void GetRate2() => FreeCoins.OpenStorePage();

    /// <summary>The message of the ten-extra offer, by how many kits are still waiting (a text per plural form).</summary>
    public const string ExtraBubblesMessage = ExtraOffer.ExtraBubblesMessage;
    public void ShowAddExtraBubblePopup() => Extra.Show();
    public void CloseConfirmPopup() => Extra.CloseConfirm();
    /// <summary>Declining the offer gives the level up.</summary>
    public void CloseAddExtraBubble() => Extra.Decline();
    public void StartAnnounceDefeated(float delay) => Extra.GiveUp(delay);

    public void ShowBuyBoosterPopup(Configurations.BoosterItem what, int cost, string? picture, string textKey) => Single.Show(what, cost, picture, textKey);
    public void OfferLanternFill(int lantern) => Single.OfferLanternFill(lantern);
    public void CloseBuyBoosterPopup(bool isInnsideBuyItemMethod) => Single.Close(isInnsideBuyItemMethod);

    public void Warning() => Warn.Show();
    public void CloseWarning() => Warn.Close();

    public void ShowVideoVungle() => Video.Watch(Video.coinVideoVL);
    public void ShowVideoCharBoot() => Video.Watch(Video.coinVideoCB);
    public void PlayVideo() { }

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
        if (Video.Waiting) return;
        if (Answers(CoinOfferConfirm)) Store.ConfirmCoinOffer(false);
        else if (Answers(StorePopup)) { if (sceneNumber == GameScene) Store.CloseInGame(); else Store.Close(); }
        else if (Answers(NotEnoughPopup)) Warn.Close();
        else if (Answers(GetFreeCoinPopup)) Free.Close();
        else if (Answers(BuyCoinPopup)) Store.CloseBuyCoins();
        else if (Answers(_10ExtraPopup)) Extra.Decline();
        else if (Answers(ConfirmPopup)) Extra.CloseConfirm();
        else if (Answers(BuyBoosterPopup)) Single.Close(false);
    }

    // ---- popups, for all the parts ----

    /// <summary>On the map the popups open where the camera is (its x and z kept).</summary>
    internal void FollowCamera()
    {
        if (sceneNumber != MapScene || cameraY == null || gameObject.Canvas != null) return;
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, cameraY(), p.Z);
    }

    // A closing popup's buttons no longer answer, so a second tap cannot buy or decline twice.
    internal bool Answers(SceneObject? popup) => popup != null && popup.activeSelf && !_closing.Contains(popup);

    private bool AnyPopupUp =>
        Up(StorePopup) || Up(GetFreeCoinPopup) || Up(NotEnoughPopup) || Up(_10ExtraPopup) || Up(ConfirmPopup) || Up(BuyBoosterPopup) || Up(BuyCoinPopup);

    internal static bool Up(SceneObject? p) => p != null && p.activeSelf;

    internal void CloseIfEmpty()
    {
        if (!AnyPopupUp) gameObject.SetActive(false);
    }

    internal IEnumerator OpenThen(SceneObject? popup, Configurations.State then)
    {
        yield return Open(popup);
        State = then;
    }

    internal IEnumerator Open(SceneObject? popup)
    {
        if (popup == null) yield break;
        popup.SetActive(true);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
        yield return popupDelay;
    }

    internal IEnumerator HideAndDeactivate(SceneObject? popup)
    {
        if (popup == null || !popup.activeSelf) yield break;
        _closing.Add(popup);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return popupDelay;
        popup.SetActive(false);
        _closing.Remove(popup);
    }

    /// <summary>Hides over <paramref name="seconds"/> in place of the usual clip's length.</summary>
    internal IEnumerator HideAndDeactivate(SceneObject popup, WaitSeconds seconds)
    {
        _closing.Add(popup);
        popup.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return seconds;
        popup.SetActive(false);
        _closing.Remove(popup);
    }

    internal IEnumerator CloseLast(SceneObject? popup)
    {
        yield return HideAndDeactivate(popup);
        gameObject.SetActive(false);
        State = Closed;
    }

    protected internal override void OnDisable() => _closing.Clear();
}

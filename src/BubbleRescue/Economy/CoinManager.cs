using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;

namespace BubbleRescue.Economy;

/// <summary>The economy's constants, prices and keys, and the coin balance in the engine preferences.</summary>
public sealed class CoinManager
{
    // The stored keys live with the rest of the saved keys; these are the shop's names for them.
    public const string KEY_COIN = SavedKeys.KEY_COIN;
    public const string KEY_INSTALL = SavedKeys.KEY_INSTALL;
    public const string PROMOTION = SavedKeys.PROMOTION;
    public const string PROMOTION_RAINBOW = SavedKeys.PROMOTION_RAINBOW;
    public const string PROMOTION_SUPERAIM = SavedKeys.PROMOTION_SUPERAIM;
    public const string PROMOTION_SUPERSWAP = SavedKeys.PROMOTION_SUPERSWAP;
    public const string PROMOTION_DRAGONEGG = SavedKeys.PROMOTION_DRAGONEGG;

    public const int COST_RAINBOW = 20;
    public const int COST_SUPERAIM = 25;
    public const int COST_SUPERSWAP = 10;
    public const int COST_DRAGONEGG = 100;
    public const int COST_ANTI_BADBOON = 20;
    public const int COST_ANTI_DEATH = 20;
    public const int COST_ANTI_LATERNDRAIN = 20;
    public const int COST_10EXTRA = 40;
    public const int COST_BLUE_LANTERN = 15;
    public const int COST_RED_LANTERN = 15;
    public const int COST_YELLOW_LANTERN = 15;
    public const int COST_GREEN_LANTERN = 15;
    public const int FREECOIN_RATING = 5;
    public const float POPUP_DELAY_TIME = 0.55f;
    public const string POPUP_SHOW_ANIMATION = "OpenCoinPopup";
    public const string POPUP_HIDE_ANIMATION = "HideCoinPopup";

    // Event categories and actions, as the analytics reports expect them (spellings included).
    public const string GETFREECOIN_CATEGORY = "get-free-coin-event";
    public const string BUYCOIN_CATEGORY = "buy-coins-popup";
    public const string SHOP_CATELORY = "Shop";
    public const string ADS_CATELORY = "Advertisment";
    public const string VIEW_VIDEO_CATELORY = "View Video";
    public const string VIEWVIDEO_CATELORY = "View Video";
    public const string SOCIAL_CATEGORY = "Social";
    public const string RATING_CATEGORY = "Rating";
    public const string MOREAPP_CATEGORY = "More App";
    public const string IAP_CATEGORY = "IAP";
    public const string DOWNLOAD_ACTION = "Download";
    public const string CLICK_ACTION = "Click";
    public const string VIEW_ACTION = "View";
    public const string BUY_ACTION = "Buy Item";
    public const string BUY_IAP_ACTION = "Buy";
    public const string SHARE_ACTION = "Share";
    public const string INVITE_ACTION = "Invite Friend";

    /// <summary>The stock key of an item that is used at once and never stocked.</summary>
    public const string NO_STOCK_KEY = "none";

    /// <summary>Stock keys indexed by booster item up to ten extra bubbles; the lantern fills use the last entry too.</summary>
    public static readonly IReadOnlyList<string> KEYITEM = [.. SavedKeys.BoosterKeys, NO_STOCK_KEY];

    public static int FREECOIN_INSTALL_APP { get => EconomyState.Current.FREECOIN_INSTALL_APP; set => EconomyState.Current.FREECOIN_INSTALL_APP = value; }
    public static int FREECOIN_WATCH_VIDEO { get => EconomyState.Current.FREECOIN_WATCH_VIDEO; set => EconomyState.Current.FREECOIN_WATCH_VIDEO = value; }
    public static string? KEY_RATE { get => EconomyState.Current.KEY_RATE; set => EconomyState.Current.KEY_RATE = value; }
    /// <summary>Prices indexed by booster item.</summary>
    public static readonly int[] BOOSTER_PRICE =
    {
        COST_RAINBOW, COST_SUPERAIM, COST_SUPERSWAP, COST_DRAGONEGG,
        COST_ANTI_BADBOON, COST_ANTI_DEATH, COST_ANTI_LATERNDRAIN, COST_10EXTRA,
        COST_BLUE_LANTERN, COST_RED_LANTERN, COST_YELLOW_LANTERN, COST_GREEN_LANTERN,
    };

    /// <summary>The label a purchase of each booster item is reported under, indexed by item.</summary>
    public static readonly IReadOnlyList<string> BUY_ITEM_LABEL =
    [
        "Buy Item Rainbow", "Buy Item Superaim", "Buy Item Superswap", "Buy Item Dragon",
        "Buy Item AntiBadboon", "Buy Item AntiDeath", "Buy Item AntiLaternDrain", "Buy Item 10 Extral Bubbles",
        "Buy Item Blue Landtern Fill", "Buy Item Red Landtern Fill", "Buy Item Yellow Landtern Fill", "Buy Item Green Landtern Fill",
    ];

    /// <summary>The game scene's popup state.</summary>
    public static CoinManager action { get => EconomyState.Current.action; set => EconomyState.Current.action = value; }
    public Configurations.State gameState = Configurations.State.PLAYING;

    public static int GetCoin() => SavedKeys.GetCoin();
    public static void SetCoin(int coins) => SavedKeys.SetCoin(coins);
}

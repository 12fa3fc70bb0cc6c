using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;

namespace BubbleRescue.Economy;

/// <summary>The economy's constants, prices and keys, and the coin balance in the engine preferences.</summary>
public sealed class CoinManager
{
    public const string KEY_COIN = "coin";
    public const string KEY_INSTALL = "installed-";
    public const string PROMOTION = "Promotion";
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

    public static int[] BOOSTER_PRICE = { 20, 25, 10, 100, 20, 20, 20, 40, 15, 15, 15, 15 };

    /// <summary>The game scene's popup state.</summary>
    public static CoinManager action = new();

    public Configurations.State gameState = Configurations.State.PLAYING;

    public static int GetCoin() => SavedKeys.GetCoin();
    public static void SetCoin(int coins) => SavedKeys.SetCoin(coins);
}

using BubbleRescue.Economy;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The lanterns' own offer of an instant fill for coins: the price, the balance, buy or decline. The game
/// waits while it is open.
/// </summary>
public sealed class LanternFillOffer : Component
{
    public SceneObject? panel;
    public TextLabel? price;
    public TextLabel? balance;
    public TextLabel? message;
    public SpriteRenderer? icon;
    public GameplayController? gameplayController;
    private int _color = -1;
    private bool _pausedBefore;

    public bool IsOpen => panel is { activeSelf: true };
    public int Color => _color;

    public static int PriceOf(int color) => CoinManager.BOOSTER_PRICE[(int)Bottle.FillItemOfColor(color)];

    public void Show(int color)
    {
        if (color is < 0 or > 3 || IsOpen) return;
        _color = color;
        var gc = gameplayController ?? GameplayController.Instance;
        _pausedBefore = gc?.gamePaused ?? false;
        if (gc != null) gc.gamePaused = true;
        if (price != null) price.text = "Buy " + PriceOf(color);
        if (balance != null) balance.text = CoinManager.GetCoin().ToString();
        if (message != null) message.text = "Fill it now and\nuse its power\non this shot.";
        if (icon != null) icon.sprite = PowerSpriteKeys.Lantern[color];
        panel?.SetActive(true);
        panel?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
    }

    /// <summary>Buys the fill against the coin balance; with too few coins it says so and stays open.</summary>
    public void Buy()
    {
        if (!IsOpen) return;
        int cost = PriceOf(_color);
        int coins = CoinManager.GetCoin();
        if (coins < cost)
        {
            if (message != null) message.text = "Not enough coins.\nEarn stars\nto get more.";
            return;
        }
        CoinManager.SetCoin(coins - cost);
        var gc = gameplayController ?? GameplayController.Instance;
        int color = _color;
        Close();
        gc?.UpdateBottleStatus(color, true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel?.SetActive(false);
        var gc = gameplayController ?? GameplayController.Instance;
        if (gc != null) gc.gamePaused = _pausedBefore;
        _color = -1;
    }
}

using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The shop's popups, the same in the home screen, the map and the game, composed of its parts in a fixed order
/// (the order they are made is the order they draw and answer in): the store of the seven boosters, the
/// ten-extra-bubbles offer and its thanks, the not-enough warning, the coin page with its house offers, the
/// free-coins page with rating, videos and install offers, the single-item popup, and the video's waiting panel.
/// </summary>
public static class ShopPart
{
    /// <summary>
    /// Repeats the controller's scene numbers for callers of Build. Inside this class the plain
    /// name GameScene means this number and not the scene class of the same name.
    /// </summary>
    public const int HomeScene = CartController.HomeScene, MapScene = CartController.MapScene, GameScene = CartController.GameScene;

    public static CartController Build(SceneObject ui, int scene = GameScene)
    {
        var shopObj = new SceneObject("Shop", ui);
        var shop = shopObj.AddComponent<CartController>();
        var dim = Make.Shape(shopObj, "ShopBackground", new Vector2(Screen.ViewWidth, Screen.ViewHeight), new Color4(0, 0, 0, 0.55f), 0);
        // Presses outside the popups reach nothing under the shop.
        var block = dim.gameObject.AddComponent<Button>();
        block.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        block.pressScale = 1f;

        ShopStorePart.BuildBoosters(shopObj, shop);
        ExtraOfferPart.Build(shopObj, shop);
        NotEnoughWarningPart.Build(shopObj, shop.Warn);
        ShopStorePart.BuildCoinPage(shopObj, shop);
        FreeCoinsPart.Build(shopObj, shop);
        SingleOfferPart.Build(shopObj, shop);
        VideoRewardPart.BuildWaitingPanel(shopObj, shop.Video);

        // Built active so that the shop registers itself, then closed until something opens it.
        shopObj.SetActive(false);
        shop.Setup(scene);
        return shop;
    }

    /// <summary>The balance with its coin, one more of the labels the shop keeps up to date.</summary>
    internal static void CoinLine(SceneObject parent, CartController shop, Vector3 at)
    {
        Make.Sprite(parent, "CoinIcon", GameSpriteKeys.Coin, new Vector2(30, 30), 6).transform.localPosition = at + new Vector3(-30, 0, 0);
        var balance = Label(parent, "Balance", "", 26, at + new Vector3(12, 0, 0), TextAlign.Center);
        balance.text = "0";
        shop.coinNumbers.Add(balance);
    }

    // The pages' own rows and buttons draw up to order 9.
    private const int OverPages = 10;

    /// <summary>
    /// A popup that opens over a page (its confirmation, the video's waiting panel) draws and answers above the
    /// page's contents, and while it is up presses reach nothing on the page under it.
    /// </summary>
    internal static void AbovePages(SceneObject popup)
    {
        var veil = popup.AddComponent<Button>();
        veil.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        veil.pressScale = 1f;
        foreach (Renderer r in popup.GetComponentsInChildren<Renderer>(includeInactive: true)) r.sortingOrder += OverPages;
        foreach (Button b in popup.GetComponentsInChildren<Button>(includeInactive: true)) b.sortingOrder += OverPages;
    }

    /// <summary>A shop popup: the game's panel with the shop's fade in and out.</summary>
    internal static SceneObject ShopPanel(SceneObject parent, string name, string titleKey, Vector2 size)
    {
        var obj = Panel(parent, name, titleKey, size);
        PopupFade.AddTo(obj);
        return obj;
    }
}

using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Promo;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The shop's popups, the same in the home screen, the map and the game: the store of the seven boosters, the
/// not-enough warning, the buy-coins page with its house offers, the free-coins page with rating, the video
/// rewards and the install-for-coins offers, the ten-extra-bubbles offer and its thanks, the single-item popup.
/// </summary>
public static class ShopPart
{
    public const int HomeScene = CartController.HomeScene, MapScene = CartController.MapScene, GameScene = CartController.GameScene;

    /// <summary>The seven boosters' names, by item.</summary>
    public static readonly IReadOnlyList<string> NameKeys = new[]
    {
        "Booster.Rainbow", "Booster.SuperAim", "Booster.SuperSwap", "Booster.DragonEgg", "Booster.AntiBadboon", "Booster.AntiDeath", "Booster.AntiDrain",
    };

    /// <summary>What each booster does, short enough for its row.</summary>
    private static readonly IReadOnlyList<string> Does = new[]
    {
        "Booster.Does.Rainbow", "Booster.Does.SuperAim", "Booster.Does.SuperSwap", "Booster.Does.DragonEgg",
        "Booster.Does.AntiBadboon", "Booster.Does.AntiDeath", "Booster.Does.AntiDrain",
    };

    public static CartController Build(SceneObject ui, int scene = GameScene)
    {
        var shopObj = new SceneObject("Shop", ui);
        var shop = shopObj.AddComponent<CartController>();
        var dim = Make.Shape(shopObj, "ShopBackground", new Vector2(Screen.ViewWidth, Screen.ViewHeight), new Color4(0, 0, 0, 0.55f), 0);
        // Presses outside the popups reach nothing under the shop.
        var block = dim.gameObject.AddComponent<Button>();
        block.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        block.pressScale = 1f;

        BuildStore(shopObj, shop);
        BuildExtra(shopObj, shop);

        var confirm = ShopPanel(shopObj, "ConfirmPopup", "Shop.ThankYou", new Vector2(340, 240));
        Label(confirm, "ConfirmText", "Shop.BubblesAdded", 24, new Vector3(0, 20, 0), TextAlign.Center, new Vector2(300, 60)).fit = TextFit.Wrap;
        MakeButton(confirm, "Ok", "Shop.PlayOn", new Vector3(0, -60, 0), new Vector2(200, 54), GameSpriteKeys.ButtonGreen).onClick += shop.CloseConfirmPopup;
        shop.ConfirmPopup = confirm;

        var poor = ShopPanel(shopObj, "NotEnoughPopup", "Shop.NotEnoughCoins", new Vector2(340, 260));
        Label(poor, "PoorText", "Shop.EarnCoins", 20, new Vector3(0, 24, 0), TextAlign.Center, new Vector2(300, 84)).fit = TextFit.Wrap;
        MakeButton(poor, "Ok", "Common.OK", new Vector3(0, -70, 0), new Vector2(200, 54), GameSpriteKeys.Button).onClick += shop.CloseWarning;
        shop.NotEnoughPopup = poor;

        BuildBuyCoins(shopObj, shop);
        BuildFreeCoins(shopObj, shop);
        BuildBuyBooster(shopObj, shop);
        BuildWatchPanel(shopObj, shop);

        // Built active so that the shop registers itself, then closed until something opens it.
        shopObj.SetActive(false);
        shop.Setup(scene);
        return shop;
    }

    private static void BuildStore(SceneObject shopObj, CartController shop)
    {
        var store = ShopPanel(shopObj, "StorePopup", "Shop.Boosters", new Vector2(420, 660));
        shop.StorePopup = store;
        Action[] buys = { shop.BuyRainbow, shop.BuySuperAim, shop.BuySuperSwap, shop.BuyDragon, shop.BuyAntiBadboon, shop.BuyAntiDeath, shop.BuyAntiLaternDrain };
        for (int i = 0; i < 7; i++)
        {
            float y = 220 - 66 * i;
            var row = new SceneObject("Row" + i, store);
            row.transform.localPosition = new Vector3(0, y, 0);
            Make.Sprite(row, "Icon", BoosterSpriteKeys.Icon[i], new Vector2(52, 52), 6).transform.localPosition = new Vector3(-160, 0, 0);
            // Between the icon and the buy button.
            var name = Label(row, "Name", NameKeys[i], 22, new Vector3(-124, 8, 0), TextAlign.Center, new Vector2(186, 26));
            name.alignment = TextAlign.Left;
            var count = Label(row, "Count", "", 18, new Vector3(-124, -16, 0), TextAlign.Center);
            count.text = "x0";
            count.alignment = TextAlign.Left;
            count.color = Color4.FromHex(0xBFD8FF);
            shop.boosterTextCount[i] = count;
            // The three shields look alike: each row says what its booster does.
            // Right of the count, up to the buy button.
            var what = Label(row, "What", Does[i], 15, new Vector3(-86, -16, 0), TextAlign.Center, new Vector2(156, 20));
            what.alignment = TextAlign.Left;
            what.color = Color4.FromHex(0xFFE7A8);
            var buy = MakeButton(row, "Buy", "", new Vector3(130, 0, 0), new Vector2(112, 48), GameSpriteKeys.ButtonGreen);
            Make.Sprite(buy.gameObject, "Coin", GameSpriteKeys.Coin, new Vector2(22, 22), 10).transform.localPosition = new Vector3(-30, 0, 0);
            var price = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
            price.transform.localPosition = new Vector3(12, 0, 0);
            shop.ItemPrices[i] = price;
            var act = buys[i];
            buy.onClick += () => act();
        }
        CoinLine(store, shop, new Vector3(-60, -258, 0));
        var coins = MakeButton(store, "GetCoins", "Shop.Coins", new Vector3(80, -258, 0), new Vector2(130, 48), GameSpriteKeys.ButtonRed);
        coins.onClick += () => shop.OpenBuyCoinsPopup(2);
        shop.btnGetCoins = coins.gameObject;
        var close = CloseButton(store, new Vector3(190, 310, 0), new Vector2(50, 50), GameSpriteKeys.ButtonRed);
        close.onClick += () => { if (shop.sceneNumber == GameScene) shop.ClosePopup(); else shop.CloseStorePopup(); };
    }

    private static void CoinLine(SceneObject parent, CartController shop, Vector3 at)
    {
        Make.Sprite(parent, "CoinIcon", GameSpriteKeys.Coin, new Vector2(30, 30), 6).transform.localPosition = at + new Vector3(-30, 0, 0);
        var balance = Label(parent, "Balance", "", 26, at + new Vector3(12, 0, 0), TextAlign.Center);
        balance.text = "0";
        shop.coinNumbers.Add(balance);
    }

    private static void BuildExtra(SceneObject shopObj, CartController shop)
    {
        var extra = ShopPanel(shopObj, "_10ExtraPopup", "Shop.OutOfBubbles", new Vector2(380, 360));
        shop.extraMessage = Label(extra, "Message", "", 22, new Vector3(0, 60, 0), TextAlign.Center, new Vector2(340, 80));
        shop.extraMessage.fit = TextFit.Wrap;
        CoinLine(extra, shop, new Vector3(0, -5, 0));
        var buy = MakeButton(extra, "Buy10Extra", "", new Vector3(0, -70, 0), new Vector2(220, 56), GameSpriteKeys.ButtonGreen);
        shop.txtPrice10Extra = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>();
        buy.onClick += shop.Buy10Extra;
        var decline = MakeButton(extra, "NoThanks", "Shop.NoThanks", new Vector3(0, -135, 0), new Vector2(200, 48), GameSpriteKeys.ButtonRed);
        decline.onClick += shop.CloseAddExtraBubble;
        shop._10ExtraPopup = extra;
    }

    private static void BuildBuyCoins(SceneObject shopObj, CartController shop)
    {
        var page = ShopPanel(shopObj, "BuyCoinPopup", "Shop.GetCoins", new Vector2(400, 560));
        shop.BuyCoinPopup = page;
        // This edition takes no payment: the offers are free and say so.
        Label(page, "FreeNote", "Shop.FreeNote", 18, new Vector3(0, 200, 0), TextAlign.Center, new Vector2(360, 24)).color = Color4.FromHex(0xFFE9A8);
        for (int i = 0; i < CartController.CoinOffers.Length; i++)
        {
            int index = i;
            float y = 120 - 100 * i;
            Make.Sprite(page, "Pack" + i, BoosterSpriteKeys.CoinPack, new Vector2(70, 60), 6).transform.localPosition = new Vector3(-130, y, 0);
            // Between the pack and the button.
            Label(page, "Amount" + i, "", 26, new Vector3(-20, y, 0), TextAlign.Center, new Vector2(150, 32)).SetKey("Shop.CoinAmount", CartController.CoinOffers[i]);
            MakeButton(page, "Offer" + i, "Shop.Free", new Vector3(120, y, 0), new Vector2(120, 50), GameSpriteKeys.ButtonGreen).onClick += () => shop.ChooseCoinOffer(index);
        }
        var free = MakeButton(page, "FreeCoins", "Shop.MoreFreeCoins", new Vector3(0, -190, 0), new Vector2(240, 50), GameSpriteKeys.Button);
        free.onClick += () => shop.OpenFreeCoinPopup(2);
        shop.btnGetFreeCoin = free.gameObject;
        CloseButton(page, new Vector3(180, 260, 0), new Vector2(50, 50), GameSpriteKeys.ButtonRed).onClick += shop.CloseBuyCoinsPopup;

        var confirm = ShopPanel(shopObj, "CoinOfferConfirm", "Shop.GetCoins", new Vector2(340, 260));
        // It opens over the coin page: a layer of its own above the page, on a backdrop of its own that dims the
        // rows beneath and keeps presses from reaching them (twice the view, so it covers while the card grows in).
        confirm.AddComponent<Canvas>().sortingOrder = (shopObj.GetComponentInParent<Canvas>()?.sortingOrder ?? 0) + 1;
        var veil = Make.Shape(confirm, "Backdrop", new Vector2(Screen.ViewWidth, Screen.ViewHeight) * 2f, new Color4(0, 0, 0, 0.6f), 0);
        var stop = veil.gameObject.AddComponent<Button>();
        stop.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight) * 2f;
        stop.pressScale = 1f;
        shop.coinOfferText = Label(confirm, "Text", "", 22, new Vector3(0, 20, 0), TextAlign.Center, new Vector2(300, 84));
        shop.coinOfferText.fit = TextFit.Wrap;
        MakeButton(confirm, "Yes", "Common.Yes", new Vector3(-75, -70, 0), new Vector2(130, 50), GameSpriteKeys.ButtonGreen).onClick += () => shop.ConfirmCoinOffer(true);
        MakeButton(confirm, "No", "Common.No", new Vector3(75, -70, 0), new Vector2(130, 50), GameSpriteKeys.ButtonRed).onClick += () => shop.ConfirmCoinOffer(false);
        AbovePages(confirm);
        shop.CoinOfferConfirm = confirm;
    }

    /// <summary>Install offers the free-coins page shows at once; more scroll.</summary>
    public const int InstallRowsShown = 3;

    private static void BuildFreeCoins(SceneObject shopObj, CartController shop)
    {
        // The rating and video offers above three rows of install-for-coins offers and the list's arrows.
        var page = ShopPanel(shopObj, "GetFreeCoinPopup", "Shop.FreeCoins", new Vector2(400, 660));
        shop.GetFreeCoinPopup = page;
        var rate = MakeButton(page, "RateApp", "", new Vector3(0, 232, 0), new Vector2(280, 56), GameSpriteKeys.ButtonGreen);
        rate.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.SetKey(CartController.RateKey, 0);
        rate.onClick += shop.GetRewardRateApp;
        shop.rateApp = rate;
        var v1 = MakeButton(page, "WatchVideo", "Shop.WatchVideo", new Vector3(-30, 166, 0), new Vector2(240, 54), GameSpriteKeys.Button);
        v1.onClick += shop.ShowVideoVungle;
        shop.watchVideo = v1;
        shop.txt_coinVL = Label(page, "CoinVL", "", 24, new Vector3(140, 166, 0), TextAlign.Center);
        var v2 = MakeButton(page, "WatchVideo2", "Shop.WatchAnother", new Vector3(-30, 104, 0), new Vector2(240, 54), GameSpriteKeys.Button);
        v2.onClick += shop.ShowVideoCharBoot;
        shop.installApp = v2;
        shop.txt_coinCB = Label(page, "CoinCB", "", 24, new Vector3(140, 104, 0), TextAlign.Center);
        CoinLine(page, shop, new Vector3(0, 50, 0));
        PromoPanels.BuildInstallList(page, new Vector2(0, -6), 6, InstallRowsShown);
        CloseButton(page, new Vector3(180, 310, 0), new Vector2(50, 50), GameSpriteKeys.ButtonRed).onClick += shop.CloseFreeCoinPopup;
    }

    private static void BuildBuyBooster(SceneObject shopObj, CartController shop)
    {
        var popup = ShopPanel(shopObj, "BuyBoosterPopup", "Shop.Booster", new Vector2(340, 360));
        shop.BuyBoosterPopup = popup;
        var icon = Make.Sprite(popup, "Icon", null, new Vector2(90, 90), 6, new Vector3(0, 70, 0));
        shop.icon = icon;
        shop.desc = Label(popup, "Desc", "", 20, new Vector3(0, 0, 0), TextAlign.Center, new Vector2(300, 50));
        shop.desc.fit = TextFit.Wrap;
        var buy = MakeButton(popup, "Buy", "", new Vector3(0, -70, 0), new Vector2(170, 56), GameSpriteKeys.ButtonGreen);
        Make.Sprite(buy.gameObject, "Coin", GameSpriteKeys.Coin, new Vector2(26, 26), 10).transform.localPosition = new Vector3(-36, 0, 0);
        shop.price = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>();
        shop.price!.transform.localPosition = new Vector3(14, 0, 0);
        buy.onClick += shop.BuyBooster;
        CoinLine(popup, shop, new Vector3(0, -130, 0));
        CloseButton(popup, new Vector3(150, 160, 0), new Vector2(50, 50), GameSpriteKeys.ButtonRed).onClick += () => shop.CloseBuyBoosterPopup(false);
    }

    private static void BuildWatchPanel(SceneObject shopObj, CartController shop)
    {
        var pn = ShopPanel(shopObj, "WatchPanel", "Shop.VideoReward", new Vector2(340, 220));
        Label(pn, "Note", "Shop.CoinsOnTheWay", 22, new Vector3(0, -10, 0), TextAlign.Center, new Vector2(300, 60)).fit = TextFit.Wrap;
        AbovePages(pn);
        shop.pn = pn;
    }

    // The pages' own rows and buttons draw up to order 9.
    private const int OverPages = 10;

    /// <summary>
    /// A popup that opens over a page (its confirmation, the video's waiting panel) draws and answers above the
    /// page's contents, and while it is up presses reach nothing on the page under it.
    /// </summary>
    private static void AbovePages(SceneObject popup)
    {
        var veil = popup.AddComponent<Button>();
        veil.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        veil.pressScale = 1f;
        foreach (Renderer r in popup.GetComponentsInChildren<Renderer>(includeInactive: true)) r.sortingOrder += OverPages;
        foreach (Button b in popup.GetComponentsInChildren<Button>(includeInactive: true)) b.sortingOrder += OverPages;
    }

    /// <summary>A shop popup: the game's panel with the shop's fade in and out.</summary>
    private static SceneObject ShopPanel(SceneObject parent, string name, string titleKey, Vector2 size)
    {
        var obj = Panel(parent, name, titleKey, size);
        PopupFade.AddTo(obj);
        return obj;
    }
}

using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The store's two pages: the seven boosters with their stocks and prices, and the coin page with its house offers.</summary>
public static class ShopStorePart
{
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

    public static void BuildBoosters(SceneObject shopObj, CartController shop)
    {
        var part = shop.Store;
        var store = ShopPanel(shopObj, "StorePopup", "Shop.Boosters", new Vector2(420, 660));
        part.StorePopup = store;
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
            part.boosterTextCount[i] = count;
            // The three shields look alike: each row says what its booster does.
            // Right of the count, clear of the buy button.
            var what = Label(row, "What", Does[i], 15, new Vector3(-86, -16, 0), TextAlign.Center, new Vector2(146, 20));
            what.alignment = TextAlign.Left;
            what.color = Color4.FromHex(0xFFE7A8);
            var (buy, price) = PriceButton(row, "Buy", new Vector3(130, 0, 0), new Vector2(112, 48), GameSpriteKeys.ButtonGreen, 22, -30, 12);
            part.ItemPrices[i] = price;
            var act = buys[i];
            buy.onClick += () => act();
        }
        CoinLine(store, shop, new Vector3(-60, -258, 0));
        var coins = MakeButton(store, "GetCoins", "Shop.Coins", new Vector3(80, -258, 0), new Vector2(130, 48), GameSpriteKeys.ButtonRed);
        coins.onClick += () => part.OpenBuyCoins(2);
        part.btnGetCoins = coins.gameObject;
        var close = CloseButton(store, new Vector3(190, 310, 0), new Vector2(50, 50));
        close.onClick += () => { if (shop.sceneNumber == CartController.GameScene) part.CloseInGame(); else part.Close(); };
    }

    public static void BuildCoinPage(SceneObject shopObj, CartController shop)
    {
        var part = shop.Store;
        var page = ShopPanel(shopObj, "BuyCoinPopup", "Shop.GetCoins", new Vector2(400, 560));
        part.BuyCoinPopup = page;
        // This edition takes no payment: the offers are free and say so.
        Label(page, "FreeNote", "Shop.FreeNote", 18, new Vector3(0, 200, 0), TextAlign.Center, new Vector2(360, 24)).color = Color4.FromHex(0xFFE9A8);
        for (int i = 0; i < ShopStore.CoinOffers.Length; i++)
        {
            int index = i;
            float y = 120 - 100 * i;
            Make.Sprite(page, "Pack" + i, BoosterSpriteKeys.CoinPack, new Vector2(70, 60), 6).transform.localPosition = new Vector3(-130, y, 0);
            // Between the pack and the button.
            Label(page, "Amount" + i, "", 26, new Vector3(-20, y, 0), TextAlign.Center, new Vector2(150, 32)).SetKey("Shop.CoinAmount", ShopStore.CoinOffers[i]);
            MakeButton(page, "Offer" + i, "Shop.Free", new Vector3(120, y, 0), new Vector2(120, 50), GameSpriteKeys.ButtonGreen).onClick += () => part.ChooseCoinOffer(index);
        }
        var free = MakeButton(page, "FreeCoins", "Shop.MoreFreeCoins", new Vector3(0, -190, 0), new Vector2(240, 50), GameSpriteKeys.Button);
        free.onClick += () => shop.Free.Open(2);
        shop.Free.btnGetFreeCoin = free.gameObject;
        CloseButton(page, new Vector3(180, 260, 0), new Vector2(50, 50)).onClick += part.CloseBuyCoins;

        var confirm = ShopPanel(shopObj, "CoinOfferConfirm", "Shop.GetCoins", new Vector2(340, 260));
        // It opens over the coin page: a layer of its own above the page, on a backdrop of its own that dims the
        // rows beneath and keeps presses from reaching them (twice the view, so it covers while the card grows in).
        confirm.AddComponent<Canvas>().sortingOrder = (shopObj.GetComponentInParent<Canvas>()?.sortingOrder ?? 0) + 1;
        var veil = Make.Shape(confirm, "Backdrop", new Vector2(Screen.ViewWidth, Screen.ViewHeight) * 2f, new Color4(0, 0, 0, 0.6f), 0);
        var stop = veil.gameObject.AddComponent<Button>();
        stop.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight) * 2f;
        stop.pressScale = 1f;
        part.coinOfferText = Label(confirm, "Text", "", 22, new Vector3(0, 20, 0), TextAlign.Center, new Vector2(300, 84));
        part.coinOfferText.fit = TextFit.Wrap;
        MakeButton(confirm, "Yes", "Common.Yes", new Vector3(-75, -70, 0), new Vector2(130, 50), GameSpriteKeys.ButtonGreen).onClick += () => part.ConfirmCoinOffer(true);
        MakeButton(confirm, "No", "Common.No", new Vector3(75, -70, 0), new Vector2(130, 50), GameSpriteKeys.ButtonRed).onClick += () => part.ConfirmCoinOffer(false);
        AbovePages(confirm);
        part.CoinOfferConfirm = confirm;
    }
}

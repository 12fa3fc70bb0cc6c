/*
 * Lays out the free-coins page from top to bottom and connects its buttons to the shop's Free
 * part, while the video offers are built against shop.Video. Both parts must exist before the
 * call.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Promo;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The free-coins page: the rating offer, the two video offers, the balance and the install-for-coins list.</summary>
public static class FreeCoinsPart
{
    /// <summary>Install offers the page shows at once; more scroll.</summary>
    public const int InstallRowsShown = 3;

    public static void Build(SceneObject shopObj, CartController shop)
    {
        var part = shop.Free;
        var page = ShopPanel(shopObj, "GetFreeCoinPopup", "Shop.FreeCoins", new Vector2(400, 660));
        part.GetFreeCoinPopup = page;
        var rate = MakeButton(page, "RateApp", "", new Vector3(0, 232, 0), new Vector2(280, 56), GameSpriteKeys.ButtonGreen);
        // The label is found even while the page is inactive, and 0 is the text's starting
        // argument.
        rate.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.SetKey(FreeCoins.RateKey, 0);
        rate.onClick += part.GetRewardRateApp;
        part.rateApp = rate;
        VideoRewardPart.BuildOffers(page, shop.Video);
        CoinLine(page, shop, new Vector3(0, 50, 0));
        PromoPanels.BuildInstallList(page, new Vector2(0, -6), 6, InstallRowsShown);
        // Centred at (180, 310), the 50-unit cross reaches 5 units past the right and top of the
        // 400 by 660 page; CloseButton enlarges its press area to 55.
        CloseButton(page, new Vector3(180, 310, 0), new Vector2(50, 50)).onClick += part.Close;
    }
}

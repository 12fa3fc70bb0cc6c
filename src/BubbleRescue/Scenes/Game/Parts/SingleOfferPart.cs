/*
 * Builds the popup that sells one item and hands its changeable pieces (picture, description,
 * price label) to the shop's `Single` part, whose `Buy` and `Close` answer the buttons.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The single-item popup: the item's picture, what it does, its price on the buy button, and the balance.</summary>
public static class SingleOfferPart
{
    public static void Build(SceneObject shopObj, CartController shop)
    {
        var part = shop.Single;
        var popup = ShopPanel(shopObj, "BuyBoosterPopup", "Shop.Booster", new Vector2(340, 360));
        part.BuyBoosterPopup = popup;
        // Made with no picture, and the description below with no text: both belong to whichever
        // item is on offer, so the part keeps hold of them.
        part.icon = Make.Sprite(popup, "Icon", null, new Vector2(90, 90), 6, new Vector3(0, 70, 0));
        part.desc = Label(popup, "Desc", "", 20, new Vector3(0, 0, 0), TextAlign.Center, new Vector2(300, 50));
        part.desc.fit = TextFit.Wrap;
        (Button buy, part.price) = PriceButton(popup, "Buy", new Vector3(0, -70, 0), new Vector2(170, 56), GameSpriteKeys.ButtonGreen, 26, -36, 14);
        buy.onClick += part.Buy;
        // Also adds its label to the shop's `coinNumbers`, so this balance is listed with the
        // other pages' balances.
        CoinLine(popup, shop, new Vector3(0, -130, 0));
        CloseButton(popup, new Vector3(150, 160, 0), new Vector2(50, 50)).onClick += () => part.Close(false);
    }
}

/*
 * Builds two popups under the shop object and stores them, with the labels that change, in the
 * shop's Extra part. Buy, Decline and CloseConfirm on that part handle the presses, so this code
 * only lays out and wires, and it needs shop.Extra to exist first.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The ten-extra-bubbles offer with the balance, and the thanks that follow a purchase.</summary>
public static class ExtraOfferPart
{
    public static void Build(SceneObject shopObj, CartController shop)
    {
        var part = shop.Extra;
        var extra = ShopPanel(shopObj, "_10ExtraPopup", "Shop.OutOfBubbles", new Vector2(380, 360));
        // The empty key leaves the message blank until other code fills it; wrapping keeps longer
        // text within the 340-unit width.
        part.extraMessage = Label(extra, "Message", "", 22, new Vector3(0, 60, 0), TextAlign.Center, new Vector2(340, 80));
        part.extraMessage.fit = TextFit.Wrap;
        CoinLine(extra, shop, new Vector3(0, -5, 0));
        var buy = MakeButton(extra, "Buy10Extra", "", new Vector3(0, -70, 0), new Vector2(220, 56), GameSpriteKeys.ButtonGreen);
        // MakeButton creates its text label before any other child, so child 0 is the price label;
        // a child placed ahead of it would break this lookup.
        part.txtPrice10Extra = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>();
        buy.onClick += part.Buy;
        var decline = MakeButton(extra, "NoThanks", "Shop.NoThanks", new Vector3(0, -135, 0), new Vector2(200, 48), GameSpriteKeys.ButtonRed);
        decline.onClick += part.Decline;
        part._10ExtraPopup = extra;

        var confirm = ShopPanel(shopObj, "ConfirmPopup", "Shop.ThankYou", new Vector2(340, 240));
        Label(confirm, "ConfirmText", "Shop.BubblesAdded", 24, new Vector3(0, 20, 0), TextAlign.Center, new Vector2(300, 60)).fit = TextFit.Wrap;
        MakeButton(confirm, "Ok", "Shop.PlayOn", new Vector3(0, -60, 0), new Vector2(200, 54), GameSpriteKeys.ButtonGreen).onClick += part.CloseConfirm;
        part.ConfirmPopup = confirm;
    }
}

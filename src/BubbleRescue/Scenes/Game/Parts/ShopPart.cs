using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The shop's popups in play: the offer of ten extra bubbles, its thank-you and not-enough-coins.</summary>
public static class ShopPart
{
    public static CartController Build(SceneObject ui)
    {
        var shopObj = new SceneObject("Shop", ui);
        var shop = shopObj.AddComponent<CartController>();
        Make.Shape(shopObj, "ShopBackground", new Vector2(480, 800), new Color4(0, 0, 0, 0.55f), 0);

        var extra = Panel(shopObj, "_10ExtraPopup", "Out of bubbles!", new Vector2(380, 360));
        shop.extraMessage = Label(extra, "Message", "", 22, new Vector3(0, 60, 0), TextAlign.Center);
        Make.Sprite(extra, "CoinIcon", GameSpriteKeys.Coin, new Vector2(30, 30), 3, new Vector3(-30, -5, 0));
        var balance = Label(extra, "Balance", "0", 26, new Vector3(20, -5, 0), TextAlign.Center);
        shop.coinNumbers.Add(balance);
        var buy = MakeButton(extra, "Buy10Extra", "Buy 40", new Vector3(0, -70, 0), new Vector2(220, 56), GameSpriteKeys.ButtonGreen);
        shop.txtPrice10Extra = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>();
        buy.onClick += shop.Buy10Extra;
        var decline = MakeButton(extra, "NoThanks", "No, thanks", new Vector3(0, -135, 0), new Vector2(200, 48), GameSpriteKeys.ButtonRed);
        decline.onClick += shop.CloseAddExtraBubble;
        shop._10ExtraPopup = extra;

        var confirm = Panel(shopObj, "ConfirmPopup", "Thank you!", new Vector2(340, 240));
        Label(confirm, "ConfirmText", "10 bubbles added", 24, new Vector3(0, 20, 0), TextAlign.Center);
        MakeButton(confirm, "Ok", "Play on", new Vector3(0, -60, 0), new Vector2(200, 54), GameSpriteKeys.ButtonGreen).onClick += shop.CloseConfirmPopup;
        shop.ConfirmPopup = confirm;

        var poor = Panel(shopObj, "NotEnoughPopup", "Not enough coins", new Vector2(340, 240));
        Label(poor, "PoorText", "Earn stars to get coins.", 22, new Vector3(0, 20, 0), TextAlign.Center);
        MakeButton(poor, "Ok", "OK", new Vector3(0, -60, 0), new Vector2(200, 54), GameSpriteKeys.Button).onClick += shop.CloseWarning;
        shop.NotEnoughPopup = poor;
        foreach (var popup in new[] { extra, confirm, poor }) PopupFade.AddTo(popup);

        // Built active so that the shop registers itself, then closed until the offer opens it.
        shopObj.SetActive(false);
        return shop;
    }
}

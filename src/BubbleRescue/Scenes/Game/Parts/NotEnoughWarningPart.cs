/*
 * Builds the popup shown when coins run short and stores it in the NotEnoughWarning it is given.
 * The OK button calls that object's Close, so the component decides how the popup goes away.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The not-enough-coins warning: what it says, and the button that takes the player back.</summary>
public static class NotEnoughWarningPart
{
    public static void Build(SceneObject shopObj, NotEnoughWarning part)
    {
        var poor = ShopPanel(shopObj, "NotEnoughPopup", "Shop.NotEnoughCoins", new Vector2(340, 260));
        Label(poor, "PoorText", "Shop.EarnCoins", 20, new Vector3(0, 24, 0), TextAlign.Center, new Vector2(300, 84)).fit = TextFit.Wrap;
        MakeButton(poor, "Ok", "Common.OK", new Vector3(0, -70, 0), new Vector2(200, 54), GameSpriteKeys.Button).onClick += part.Close;
        // Close can run only from a click, by which time the popup is stored here.
        part.NotEnoughPopup = poor;
    }
}

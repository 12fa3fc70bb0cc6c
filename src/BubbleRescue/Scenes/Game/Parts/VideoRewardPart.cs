/*
 * Builds the video pieces of the shop in two separate steps, the offer rows on a page the caller
 * supplies and the waiting panel under the shop's root. Both steps store what they make in the
 * same `VideoReward`, which also starts the videos.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Localization;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using static BubbleRescue.Scenes.Game.Parts.ShopPart;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The two video offers on the free-coins page, and the panel that waits for a video's coins above the page.</summary>
public static class VideoRewardPart
{
    public static void BuildOffers(SceneObject page, VideoReward part)
    {
        var v1 = MakeButton(page, "WatchVideo", "Shop.WatchVideo", new Vector3(-30, 166, 0), new Vector2(240, 54), GameSpriteKeys.Button);
        // The amount is read when the button is pressed, not when it is built, so a later change
        // to the field counts.
        v1.onClick += () => part.Watch(part.coinVideoVL);
        part.watchVideo = v1;
        part.txt_coinVL = Label(page, "CoinVL", "", 24, new Vector3(140, 166, 0), TextAlign.Center);
        var v2 = MakeButton(page, "WatchVideo2", "Shop.WatchAnother", new Vector3(-30, 104, 0), new Vector2(240, 54), GameSpriteKeys.Button);
        v2.onClick += () => part.Watch(part.coinVideoCB);
        // Despite the field's name, this button starts a video like the first.
        part.installApp = v2;
        part.txt_coinCB = Label(page, "CoinCB", "", 24, new Vector3(140, 104, 0), TextAlign.Center);
    }

    public static void BuildWaitingPanel(SceneObject shopObj, VideoReward part)
    {
        var pn = ShopPanel(shopObj, "WatchPanel", "Shop.VideoReward", new Vector2(340, 220));
        Label(pn, "Note", "Shop.CoinsOnTheWay", 22, new Vector3(0, -10, 0), TextAlign.Center, new Vector2(300, 60)).fit = TextFit.Wrap;
        // Comes after the note is made, because it raises only the renderers and buttons already
        // on the panel, each by 10; a piece added later would stay at the page's level.
        AbovePages(pn);
        part.pn = pn;
    }
}

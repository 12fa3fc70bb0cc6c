using System.Collections;
using System.Globalization;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Economy;

/// <summary>
/// The two video rewards of the free-coins page: with the promotion service there, a waiting panel shows for
/// <see cref="VideoSeconds"/> and the coins come; one video at a time, and the back key waits for it.
/// </summary>
public sealed class VideoReward
{
    private readonly CartController shop;

    internal VideoReward(CartController shop) => this.shop = shop;

    /// <summary>How long the waiting panel shows before the coins come.</summary>
    public const float VideoSeconds = 1.5f;

    public Button? watchVideo, installApp;
    public TextLabel? txt_coinVL, txt_coinCB;
    public int coinVideoVL = 3, coinVideoCB = 5;
    /// <summary>The waiting panel.</summary>
    public SceneObject? pn;

    /// <summary>A video's coins are on the way.</summary>
    internal bool Waiting => CartController.Up(pn);

    internal void ShowRewards()
    {
        if (txt_coinVL != null) txt_coinVL.text = "+" + coinVideoVL.ToString(CultureInfo.InvariantCulture);
        if (txt_coinCB != null) txt_coinCB.text = "+" + coinVideoCB.ToString(CultureInfo.InvariantCulture);
    }

    public void Watch(int coins) => shop.StartRoutine(Play(coins));

    private IEnumerator Play(int coins)
    {
        if (pn == null || pn.activeSelf || !FreeCoins.IsInternetConnection()) yield break;
        pn.SetActive(true);
        yield return Wait.Seconds(VideoSeconds);
        shop.AddCoin(coins);
        pn.SetActive(false);
        TolkLib.SendEvent("Watch Video", CoinManager.VIEW_VIDEO_CATELORY, CoinManager.VIEW_ACTION);
    }
}

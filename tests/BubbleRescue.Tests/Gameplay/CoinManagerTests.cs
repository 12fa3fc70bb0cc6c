/*
 * Guards the tables that CoinManager indexes by booster item: one test pins the price and stock
 * key of each item, the other the table lengths. Since the enum value is the index, inserting or
 * reordering an item shifts whatever follows it.
 */
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using static BubbleRescue.Gameplay.Configurations.BoosterItem;

namespace BubbleRescue.Tests.Gameplay;

public class CoinManagerTests
{
    // A price or key in the wrong slot charges the wrong amount or files the stock under another booster.
    [Theory]
    [InlineData(RAINBOW, 20, "rainbow")]
    [InlineData(SUPERAIM, 25, "superaim")]
    [InlineData(SUPERSWAP, 10, "superswap")]
    [InlineData(DRAGONEGG, 100, "dragonegg")]
    [InlineData(ANTI_BADBOON, 20, "antibadboon")]
    [InlineData(ANTI_DEATH, 20, "antideath")]
    [InlineData(ANTI_LATERNDRAIN, 20, "antilaterndrain")]
    [InlineData(_10EXTRA, 40, "none")]
    [InlineData(LANDTERNFILL_BLUE, 15, "none")]
    [InlineData(LANDTERNFILL_RED, 15, "none")]
    [InlineData(LANDTERNFILL_YELLOW, 15, "none")]
    [InlineData(LANDTERNFILL_GREEN, 15, "none")]
    public void Each_item_has_its_price_and_its_stock_key(Configurations.BoosterItem item, int price, string key)
    {
        // The price table has an entry for each item, so the enum value is used as it is.
        Assert.Equal(price, CoinManager.BOOSTER_PRICE[(int)item]);
        // The lantern fills share the last, unstocked entry.
        Assert.Equal(key, CoinManager.KEYITEM[Math.Min((int)item, CoinManager.KEYITEM.Count - 1)]);
    }

    [Fact]
    public void The_tables_cover_every_item()
    {
        int items = Enum.GetValues<Configurations.BoosterItem>().Length;
        Assert.Equal(items, CoinManager.BOOSTER_PRICE.Length);
        Assert.Equal(items, CoinManager.BUY_ITEM_LABEL.Count);
        // The key table stops at _10EXTRA, whose entry is "none"; the items after it are looked up
        // through that last entry.
        Assert.Equal((int)_10EXTRA + 1, CoinManager.KEYITEM.Count);
    }
}

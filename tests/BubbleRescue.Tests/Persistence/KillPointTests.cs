using BubbleRescue.Economy;
using BubbleRescue.Editor;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Scenes;

namespace BubbleRescue.Tests.Persistence;

/// <summary>
/// A crash at every point where a purchase, a reward, a win, an endless record or an editor save reaches the disk:
/// after a restart the saves hold the whole change or none of it (a win's coins are paid by the restart).
/// </summary>
public sealed class KillPointTests
{
    private sealed class Killed : Exception { }

    /// <summary>Everything the changes below touch, as it reads after a restart.</summary>
    private static string Saved(HeadlessHost host)
    {
        Utilities.PlayerPrefs.Reload();
        EnginePrefs.Reload();
        SavedKeys.PayWinCoins(); // what the next start does first
        var store = new LevelStore(host.DataDir);
        string levels = string.Join(",", store.List().Select(l => l.Name + "=" + store.Load(l.Name).Cells.Count));
        return string.Join(" ",
            "coins=" + SavedKeys.GetCoin(),
            "stocks=" + string.Join(",", Enumerable.Range(0, 7).Select(SavedKeys.GetBoosterCount)),
            "gifts=" + string.Join(",", Enumerable.Range(0, 4).Select(i => SavedKeys.GetPromotionFlag(i))) + "," + SavedKeys.GetPromotion(),
            "installed=" + SavedKeys.IsInstalled(Offer),
            "level1=" + SavedKeys.GetLevelStar(1) + "/" + SavedKeys.GetLevelHighScore(1) + "/" + SavedKeys.IsLevelPlayable(2),
            "endless=" + EndlessBestScores.Load().Count,
            "levels=" + levels);
    }

    private const string Offer = "https://example.com/offer";

    /// <summary>Each change, made on a host whose saves already hold some coins and one level of the player's own.</summary>
    public static TheoryData<string> Changes() => new()
    {
        "buy rainbow", "buy dragon egg", "buy ten extra", "buy lantern fill", "install reward", "tutorial booster gift",
        "tutorial coin gift", "win", "endless record", "editor save",
    };

    private static void Make(string change, HeadlessHost host, CartController? shop)
    {
        switch (change)
        {
            case "buy rainbow": Assert.True(shop!.BuyItem(Configurations.BoosterItem.RAINBOW)); break;
            case "buy dragon egg": Assert.True(shop!.BuyItem(Configurations.BoosterItem.DRAGONEGG)); break;
            case "buy ten extra": Assert.True(shop!.BuyChecker(CoinManager.COST_10EXTRA, CoinManager.NO_STOCK_KEY, Configurations.BoosterItem._10EXTRA)); break;
            case "buy lantern fill": Assert.True(shop!.BuyChecker(CoinManager.COST_BLUE_LANTERN, CoinManager.NO_STOCK_KEY, Configurations.BoosterItem.LANDTERNFILL_BLUE)); break;
            case "install reward": SavedKeys.GrantInstallReward(Offer, 20); break;
            case "tutorial booster gift": SavedKeys.GiftBooster(2); break;
            case "tutorial coin gift": SavedKeys.GiftPromotionCoins(25); break;
            case "win": SavedKeys.RecordPuzzleWin(1, 2500, 0, new[] { 1000, 2000, 3000 }); break;
            case "endless record": EndlessBestScores.Record(4200); break;
            case "editor save":
                var store = new LevelStore(host.DataDir);
                LevelDocument doc = store.Load("Mine");
                doc.Set(3, 5, new Cell(1));
                store.Save("Mine", doc);
                break;
        }
    }

    private static (HeadlessHost host, CartController? shop) Start(string change)
    {
        var host = new HeadlessHost();
        CartController? shop = change.StartsWith("buy", StringComparison.Ordinal) ? MapSceneTests.OpenMap(host).shop : null;
        SavedKeys.SetCoin(150);
        new LevelStore(host.DataDir).Save("Mine", LevelDocument.New());
        return (host, shop);
    }

    /// <summary>Runs the change with a crash before the <paramref name="killAt"/>-th file replacement (none when negative); the replacements it made.</summary>
    private static int Run(string change, int killAt, out string before, out string after)
    {
        (HeadlessHost host, CartController? shop) = Start(change);
        using (host)
        {
            before = Saved(host);
            int writes = 0;
            AtomicFile.BeforeReplace = _ => { if (writes++ == killAt) throw new Killed(); };
            try { Make(change, host, shop); }
            catch (Killed) { }
            finally { AtomicFile.BeforeReplace = null; }
            after = Saved(host);
            return writes;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ACrashAtAnyWriteLeavesTheWholeChangeOrNone(string change)
    {
        int writes = Run(change, -1, out string before, out string done);
        Assert.NotEqual(before, done);
        // A purchase, a reward or a record is one write; a win two, in an order a crash cannot turn against the player.
        Assert.Equal(change == "win" ? 2 : 1, writes);
        for (int k = 0; k < writes; k++)
        {
            Run(change, k, out _, out string crashed);
            Assert.True(crashed == before || crashed == done, $"a crash at write {k} of {change} left\n{crashed}\nbetween\n{before}\nand\n{done}");
        }
    }

    [Fact]
    public void AWinsCoinsOwedAfterACrashArePaidOnceAtTheNextStart()
    {
        using var host = new HeadlessHost();
        SavedKeys.SetCoin(10);
        Assert.Equal(0, SavedKeys.GetLevelStar(1)); // the progress file loaded (and the device id made) before
        int writes = 0;
        AtomicFile.BeforeReplace = _ => { if (writes++ == 1) throw new Killed(); };
        try { SavedKeys.RecordPuzzleWin(1, 3500, 0, new[] { 1000, 2000, 3000 }); }
        catch (Killed) { }
        finally { AtomicFile.BeforeReplace = null; }

        EnginePrefs.Reload();
        Utilities.PlayerPrefs.Reload();
        Assert.Equal(3, SavedKeys.GetLevelStar(1));
        Assert.Equal(10, SavedKeys.GetCoin());
        Assert.Equal(3, SavedKeys.PayWinCoins());
        Assert.Equal(13, SavedKeys.GetCoin());
        Assert.Equal(0, SavedKeys.PayWinCoins());
        EnginePrefs.Reload();
        Assert.Equal(0, SavedKeys.PayWinCoins());
        Assert.Equal(13, SavedKeys.GetCoin());
    }
}

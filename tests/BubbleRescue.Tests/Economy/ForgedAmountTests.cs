/*
 * Feeds out-of-range amounts into the coin economy at each place they can enter: the arithmetic, a
 * promotion answer, the engine preferences and the progress file. The first two tests pin down the
 * arithmetic of CoinMath alone. The others start a headless host, plant the forged value, and read
 * it back through SavedKeys or the parsed offer. Tests that plant a file must reload the store
 * before reading, so that the forged text is what the game sees.
 */
using BubbleRescue.Economy;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Tests.Promo;

namespace BubbleRescue.Tests.Economy;

/// <summary>Amounts from outside (a promotion answer, a hand-edited file) that try to forge or wrap a balance.</summary>
public sealed class ForgedAmountTests
{
    /// <summary>
    /// Plain int addition would wrap: 100 + 2147483647 gives -2147483549, the balance in the last
    /// row. That row also fixes the order: the negative balance is raised to 0 before the 10 is
    /// added, since clamping only the sum would give 0.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 105)]
    [InlineData(100, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(10, -20, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-2147483549, 10, 10)] // a balance an overflow once left behind counts as none
    public void ChangesToABalanceSaturateAtZeroAndTheIntegersTop(int balance, int amount, int after) =>
        Assert.Equal(after, CoinMath.Add(balance, amount));

    [Theory]
    [InlineData(20, 20, true, 0)]
    [InlineData(19, 20, false, 19)]
    [InlineData(100, -5, false, 100)] // a negative price is a gift in disguise
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    [InlineData(-50, 0, true, 0)]
    public void ASpendPaysOnlyWhatTheBalanceHolds(int balance, int cost, bool paid, int left)
    {
        // A refused spend still sets the out value, to the balance left untouched. A negative
        // balance counts as 0, so -50 can pay a cost of 0 and comes out as 0.
        Assert.Equal(paid, CoinMath.TrySpend(balance, cost, out int rest));
        Assert.Equal(left, rest);
    }

    /// <summary>An install offer's "coin" as the service may send it, what the client reads, and whether it is logged as refused.</summary>
    public static TheoryData<string, int, bool> ForgedOffers() => new()
    {
        { "\"20\"", 20, false },
        { "\"1\"", 1, false },
        { "\"500\"", 500, false },
        { "\"0\"", 0, false },
        { "\"free\"", 0, false },
        { "\"501\"", 0, true },
        { "\"-5\"", 0, true },
        { "\"2147483647\"", 0, true },
        { "2147483647", 0, true },
        { "\"-2147483648\"", 0, true },
        { "\"99999999999999999999999\"", 0, true },
        { "1e9", 0, true },
        { "\"2.5\"", 0, true },
    };

    [Theory]
    [MemberData(nameof(ForgedOffers))]
    public void AnInstallOfferPaysOnlyASaneRewardAndTheBalanceNeverWraps(string coin, int read, bool refused)
    {
        using var host = new HeadlessHost();
        TolkLib lib = TolkLib.Create(new PromoSettings { decoder = new FakePictureDecoder() });
        // The coin text goes into the JSON as it stands, so a row decides through its own quotes
        // whether the client meets a string or a number. It is used twice, for the install offer
        // and for the rating reward.
        string json = "{\"install_apps\": [{\"name\": \"a\", \"url\": \"https://example.com/a\", \"coin\": " + coin + "}],"
            + " \"rating\": {\"coin\": " + coin + ", \"url\": \"https://example.com/r\"}}";
        FreeCoinDocument doc = PromoDocuments.ParseFreeCoin(json, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal(read, doc.InstallApp[0].coin);
        Assert.Equal(read, doc.rewardInfo.rate_reward.coin);
        // Two refusals are expected because both rewards carry the same coin. The log also
        // separates a refused amount from a "0" or "free", which read as 0 without a message.
        Assert.Equal(refused ? 2 : 0, host.Log.Count(l => l.Contains("coins refused", StringComparison.Ordinal)));

        SavedKeys.SetCoin(100);
        // Whatever slipped past the reader, the payment checks again.
        var forged = new InstallItem { installUrl = "https://example.com/b", coin = PromoDocuments.ParseInt(coin.Trim('"')) };
        lib.InstallNow(doc.InstallApp[0]);
        lib.InstallNow(forged);
        int balance = SavedKeys.GetCoin();
        Assert.InRange(balance, 100, 100 + 2 * CoinMath.MaxReward);
        // Both items must pay the same amount, the parsed one and the one built by hand. With
        // "500" the balance ends at 100 + 2 * 500 = 1100; with "501" neither pays and it stays at
        // 100.
        Assert.Equal(100 + 2 * read, balance);
    }

    /// <summary>A stored balance or stock in the engine preferences (raw JSON) and what the game reads.</summary>
    [Theory]
    [InlineData("-2147483549", 0)]
    [InlineData("-1", 0)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("1e30", int.MaxValue)]
    [InlineData("-1e30", 0)]
    [InlineData("12.6", 13)]
    public void AForgedStoredBalanceOrStockReadsWithinRangeAndStaysThereThroughRewardsAndPurchases(string stored, int read)
    {
        using var host = new HeadlessHost();
        // The host comes first because it supplies the data directory. The same forged number is
        // stored as the coin balance and as the stock of booster 0, kept under "rainbow".
        File.WriteAllText(Path.Combine(host.DataDir, EnginePrefs.FileName), "{\"coin\": " + stored + ", \"rainbow\": " + stored + "}");
        EnginePrefs.Reload();
        Assert.Equal(read, SavedKeys.GetCoin());
        Assert.Equal(read, SavedKeys.GetBoosterCount(0));

        Assert.Equal(CoinMath.Add(read, 5), SavedKeys.AddCoins(5));
        bool bought = SavedKeys.TryBuy(CoinManager.COST_RAINBOW, 0, out int left);
        Assert.Equal(CoinMath.Add(read, 5) >= CoinManager.COST_RAINBOW, bought);
        Assert.InRange(left, 0, int.MaxValue);
        // The stock grows only if the purchase went through, and it saturates: at int.MaxValue one
        // more leaves it unchanged.
        Assert.Equal(bought ? CoinMath.Add(read, 1) : read, SavedKeys.GetBoosterCount(0));
        // The expected value is evaluated first, so the stock is read before UseBooster takes one.
        // An empty stock stays at 0.
        Assert.Equal(Math.Max(0, SavedKeys.GetBoosterCount(0) - 1), SavedKeys.UseBooster(0));
    }

    [Fact]
    public void AForgedProgressFileCannotShowAFourthStarOrANegativeBest()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(AppPlatform.persistentDataPath + Utilities.PlayerPrefs.PlainFileName,
            "LevelStar-1 : 99 : System.Int32 ; LevelHighScore-1 : -5 : System.Int32 ; LevelStar-2 : -1 : System.Int32 ; WinCoins : -40 : System.Int32");
        Utilities.PlayerPrefs.Reload();
        // Values are clamped from both sides on reading: 99 stars become 3, while -1 stars and a
        // best score of -5 become 0.
        Assert.Equal(3, SavedKeys.GetLevelStar(1));
        Assert.Equal(0, SavedKeys.GetLevelHighScore(1));
        Assert.Equal(0, SavedKeys.GetLevelStar(2));
        // The stored win coins of -40 must not be taken out of the balance as a debt.
        Assert.Equal(0, SavedKeys.PayWinCoins());
        Assert.Equal(0, SavedKeys.GetCoin());
    }
}

/*
 * Tests the promotion client without a server, on the canned documents, and the rules for paying
 * install rewards. Canned starts a client and steps frames until its three documents are read and
 * nothing is pending; tests that need the picture wait for it themselves. Coins, installed marks
 * and the rating are kept in saved preferences outside the client, so a test that checks a balance
 * sets it first. InstallNow ties these together: it pays, marks the offer's address and opens it.
 */
using BubbleRescue.Economy;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Tests.Promo;

public sealed class TolkLibTests
{
    private static TolkLib Canned(HeadlessHost host, FakePictureDecoder? decoder = null)
    {
        TolkLib lib = TolkLib.Create(new PromoSettings { decoder = decoder ?? new FakePictureDecoder() });
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3 && lib.pendingRequests == 0));
        return lib;
    }

    [Fact]
    public void WithNoServerTheCannedDocumentsArriveThroughTheSameReaders()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Canned(host);
        // The canned documents name their pictures relative to a base, which has been filled in by
        // the time the client reads them.
        Assert.StartsWith(CannedPromoHandler.Base.AbsoluteUri, lib.dataInfo.thumbnailUrl);
        Assert.Equal(5, lib.MoreApp.Count);
        Assert.Equal(new[] { 20, 15, 10 }, lib.InstallApp.Select(i => i.coin));
        Assert.True(host.StepUntil(() => lib.FullSceenImage?.isDone == true));
        Assert.Equal(PromoPicture.State.Ready, lib.FullSceenImage!.state);
        Assert.Contains(host.Log, l => l.StartsWith("Free coin FB Login: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The language goes between the name and the extension, and English keeps the plain name.
    /// </summary>
    [Theory]
    [InlineData("en", "fullscreen.png")]
    [InlineData("de", "fullscreen.de.png")]
    [InlineData("pt-BR", "fullscreen.pt-BR.png")]
    public void TheCannedLaunchPromotionShowsThePictureInThePlayersLanguage(string language, string picture)
    {
        using var host = new HeadlessHost();
        // Chosen before the client starts, because the documents are fetched at launch and name
        // the picture then.
        Texts.Use(language);
        TolkLib lib = Canned(host);
        Assert.EndsWith("/pictures/" + picture, lib.dataInfo.thumbnailUrl);
        Assert.True(host.StepUntil(() => lib.FullSceenImage?.isDone == true));
        Assert.Equal(PromoPicture.State.Ready, lib.FullSceenImage!.state);
    }

    [Fact]
    public void OnlyAPictureWithACopyInTheLanguageIsRenamed()
    {
        string folder = Path.Combine(Path.GetTempPath(), "canned-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        // One byte is enough: the renaming asks for a copy of that name and does not decode it.
        File.WriteAllBytes(Path.Combine(folder, "pictures", "fullscreen.de.png"), new byte[] { 1 });
        try
        {
            var handler = new CannedPromoHandler(folder);
            const string doc = "{\"thumbnailUrl\": \"{base}/pictures/fullscreen.png\", \"picture\": \"{base}/pictures/share.png\"}";
            // The folder has a German copy of fullscreen.png but none of share.png, so one address
            // changes and the other stays.
            Assert.Equal(doc.Replace("fullscreen.png", "fullscreen.de.png"), handler.InLanguage(doc, "de"));
            Assert.Equal(doc, handler.InLanguage(doc, "fr"));
            // A language that holds path parts must leave the document as it was, like one without
            // a copy.
            Assert.Equal(doc, handler.InLanguage(doc, "../de"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void TheClientSurvivesSceneChangesAndASecondOneRemovesItself()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Canned(host);
        // Added directly rather than through Create, as a scene with its own client would do;
        // within two frames the newcomer's object is destroyed and the first stays the instance.
        var second = new SceneObject("Another").AddComponent<TolkLib>();
        host.Step(2);
        Assert.Same(lib, TolkLib.instance);
        Assert.True(second.gameObject.IsDestroyed);
    }

    [Fact]
    public void AnInstallRewardIsPaidOnceAcrossRestartsWhateverTheServiceSaysLater()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Canned(host);
        CoinManager.SetCoin(100);
        InstallItem garden = lib.InstallApp[0];
        Assert.True(lib.InstallNow(garden));
        // The refused second call neither pays nor opens the address again: 100 + 20 stays 120,
        // and one address is listed below.
        Assert.False(lib.InstallNow(garden));
        Assert.Equal(120, CoinManager.GetCoin());
        Assert.Equal(new[] { "https://example.com/apps/garden" }, AppPlatform.OpenedUrls);
        // The count-up shows the coins one by one after half a second.
        host.StepSeconds(0.5f + 20 * 0.1f + 0.05f);
        // shownCoins trails the balance, which was 120 at once. The wait is 0.5 + 20 * 0.1 + 0.05
        // = 2.55 seconds: the pause, a tenth for each of the 20 coins, and a margin.
        Assert.Equal(120, lib.shownCoins);

        // Restart: the preference files are read again, and the service now offers the same app for more coins.
        EnginePrefs.Reload();
        Assert.True(SavedKeys.IsInstalled(garden.installUrl!));
        // Another object with another id and price but the same address: the address alone
        // identifies a paid offer.
        var again = new InstallItem { id = 0, installUrl = garden.installUrl, coin = 500 };
        Assert.False(lib.InstallNow(again));
        Assert.Equal(120, CoinManager.GetCoin());
        Assert.DoesNotContain(PromoRules.OpenOffers(new[] { again }, SavedKeys.IsInstalled), i => i.installUrl == garden.installUrl);
    }

    [Theory]
    [InlineData("javascript:alert(1)", 0)]
    [InlineData("file:///etc/passwd", 0)]
    [InlineData("https://example.com/ok", 9)]
    public void AnOfferPaysOnlyWhenItsAddressIsAWebAddress(string address, int paid)
    {
        using var host = new HeadlessHost();
        TolkLib lib = Canned(host);
        CoinManager.SetCoin(0);
        lib.InstallNow(new InstallItem { installUrl = address, coin = 9 });
        Assert.Equal(paid, CoinManager.GetCoin());
        // Paying and opening go together: a refused address must not be opened, and a paid one is
        // opened once.
        Assert.Equal(paid > 0, AppPlatform.OpenedUrls.Count == 1);
    }

    [Fact]
    public void FreeCoinsAreAvailableWhileAnOfferOrTheRatingIsOpen()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Canned(host);
        Assert.True(lib.checkAllAppInstall());
        // Marks each offer as installed without paying, so that just the rating is left to keep
        // free coins available.
        foreach (InstallItem i in lib.InstallApp) SavedKeys.SetInstalled(i.installUrl!);
        Assert.False(lib.checkAllAppInstall());
        Assert.True(lib.CheckFreeCoinAvailable()); // the rating reward is still open
        SavedKeys.SetRated();
        Assert.False(lib.CheckFreeCoinAvailable());
    }
}

/*
 * Runs the shop's free-coin popup in a headless game against a promotion service that either
 * serves canned documents from disk or answers with errors. A test builds its host first, then the
 * client through Client, which waits for the answers, and only then opens the popup through
 * OpenFreeCoins, so the buttons are judged on a finished exchange. Documents prepares the folder
 * the canned handler serves, with a known rating reward and as many extra offers as a test asks
 * for. Results are read from the popup's own objects and from the saved coins, the rated flag and
 * the list of opened addresses.
 */
using System.Text.Json.Nodes;
using BubbleRescue.Economy;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Promo;
using BubbleRescue.Tests.Promo;
using BubbleRescue.Tests.Scenes;

namespace BubbleRescue.Tests.Economy;

/// <summary>The shop's free-coin offers as the promotion client sees them: reachability, rating, videos, install offers.</summary>
public sealed class FreeCoinOfferTests
{
    private const int RatingCoins = 12;

    /// <summary>
    /// The canned documents with a rating worth <see cref="RatingCoins"/> and <paramref name="extraOffers"/> more
    /// install offers, whose icons are served from addresses without an extension.
    /// </summary>
    private static string Documents(int extraOffers = 0)
    {
        // A new identifier in the name gives each call its own folder, so a test that edits the
        // documents cannot change what another one reads.
        string folder = Path.Combine(Path.GetTempPath(), "bubblerescue-offers-" + Guid.NewGuid().ToString("N"));
        string canned = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        // File.Copy does not create directories, so the pictures folder has to exist before the
        // loop below reaches the files inside it.
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        foreach (string f in Directory.GetFiles(canned, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(folder, Path.GetRelativePath(canned, f)), true);
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "freecoin.json")))!.AsObject();
        // The amount is stored as a string, the same form the extra offers use for their coins.
        doc["rating"]!["coin"] = RatingCoins.ToString();
        var offers = doc["install_apps"]!.AsArray();
        for (int i = 0; i < extraOffers; i++)
        {
            // The icon is a real picture under a bare name: for i = 0, icon1.png is copied to
            // iconx0.
            File.Copy(Path.Combine(folder, "pictures", "icon1.png"), Path.Combine(folder, "pictures", "iconx" + i), true);
            // These strings are not interpolated, so "{base}" goes into the document literally.
            // The names count from 0, and the last test looks for "Extra 0" by that name.
            offers.Add(new JsonObject
            {
                ["name"] = "Extra " + i, ["icon"] = "{base}/pictures/iconx" + i, ["url"] = "https://example.com/apps/extra" + i,
                ["coin"] = "7", ["description"] = "Install to get 7 coins",
            });
        }
        File.WriteAllText(Path.Combine(folder, "freecoin.json"), doc.ToJsonString());
        return folder;
    }

    /// <summary>A service that answers every request with an error.</summary>
    private sealed class FailingService : IWebHandler
    {
        /// <summary>
        /// The handler claims to be reachable and fails only in its answers, so the offline case
        /// rests on the HTTP 500 and not on this flag.
        /// </summary>
        public bool Reachable => true;
        public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form) =>
            Task.FromResult(new WebResponse(500, Array.Empty<byte>(), "HTTP 500"));
    }

    private static TolkLib Client(HeadlessHost host, IWebHandler transport)
    {
        TolkLib lib = TolkLib.Create(new PromoSettings { transport = transport, decoder = new FakePictureDecoder() });
        // Two frames pass before the pending count is read, because a count of zero taken before
        // the first request goes out would end the wait too early.
        host.Step(2);
        // A bound, not a speed: the answers come on workers, which a loaded machine may be slow to give them.
        Assert.True(host.StepUntil(() => lib.pendingRequests == 0));
        return lib;
    }

    private static CartController OpenFreeCoins(HeadlessHost host)
    {
        var shop = MapSceneTests.OpenMap(host).shop!;
        shop.ShowFreeCoinPopup();
        // The popup gets 0.6 seconds to finish opening before a test reads its buttons.
        host.StepSeconds(0.6f);
        return shop;
    }

    /// <summary>
    /// The same popup is opened after good answers and after errors, and the answers alone decide
    /// what it offers. In the failing case the rating and video calls are made directly, to show
    /// that they pay nothing even when reached without their buttons.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offers_follow_whether_the_promotion_service_answers(bool answers)
    {
        using var host = new HeadlessHost();
        TolkLib lib = Client(host, answers ? new CannedPromoHandler(Documents()) : new FailingService());
        var shop = OpenFreeCoins(host);
        Assert.Equal(answers, CartController.IsInternetConnection());
        // Offline the coins button goes and the rate button is left as it was built; online both show.
        Assert.Equal(answers, shop.btnGetCoins!.activeSelf);
        Assert.True(shop.rateApp!.gameObject.activeSelf);
        Assert.Equal(answers, shop.btnGetFreeCoin!.activeSelf);
        if (answers)
        {
            Assert.True(shop.rateApp.interactable);
            Assert.Equal(CartController.RateLabel(RatingCoins), shop.rateApp.gameObject.GetComponentInChildren<TextLabel>()!.text);
        }
        else
        {
            shop.GetRewardRateApp();
            shop.ShowVideoVungle();
            // Two seconds outlast the second and a half a video panel takes, so a reward paid late
            // would still be caught by the balance check.
            host.StepSeconds(2f);
            Assert.Equal(0, SavedKeys.GetCoin());
            Assert.Empty(AppPlatform.OpenedUrls);
            Assert.False(lib.CheckFreeCoinAvailable());
        }
    }

    [Fact]
    public void Rating_pays_the_clients_reward_once_and_every_rate_button_opens_the_page_of_the_id_it_sends()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Client(host, new CannedPromoHandler(Documents()));
        var shop = OpenFreeCoins(host);
        shop.GetRewardRateApp();
        // The label counts up by one coin every tenth of a second. For 12 coins that makes 0.5 +
        // 1.2 + 0.2 = 1.9 seconds, enough for the label to reach the stored balance.
        host.StepSeconds(0.5f + 0.1f * RatingCoins + 0.2f);
        Assert.Equal(RatingCoins, SavedKeys.GetCoin());
        Assert.Equal(RatingCoins.ToString(), shop.coinNumbers[0].text);
        Assert.True(SavedKeys.GetRated());
        Assert.False(shop.rateApp!.interactable);
        // The expected page is built from the client's own id, and the next check ties that id to
        // the one reported to the service, so both must stay the same value.
        string page = TolkLib.StoreAddress(lib.appId);
        Assert.Equal(lib.appId, lib.reportedPackageName);
        Assert.Equal(new[] { page }, AppPlatform.OpenedUrls);

        // Rated, the button is gone the next time; with every install offer taken too, so is the free-coins entry.
        shop.CloseFreeCoinPopup();
        host.StepSeconds(0.6f);
        // The free-coins entry hides only when nothing is left to earn, so every install offer is
        // marked as taken by its address before the popup is opened again.
        foreach (InstallItem i in lib.InstallApp) SavedKeys.SetInstalled(i.installUrl!);
        shop.ShowFreeCoinPopup();
        host.StepSeconds(0.6f);
        Assert.False(shop.rateApp.gameObject.activeSelf);
        Assert.False(shop.btnGetFreeCoin!.activeSelf);

        // The home scene's button is tried after the rating is already recorded: it still opens
        // the page, which makes the second equal entry in the list.
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        HomeScene.home!.RateBTN!.Click();
        Assert.Equal(new[] { page, page }, AppPlatform.OpenedUrls);
    }

    [Fact]
    public void A_video_reward_shows_its_panel_for_a_second_and_a_half_then_pays_without_a_press()
    {
        using var host = new HeadlessHost();
        Client(host, new CannedPromoHandler(Documents()));
        var shop = OpenFreeCoins(host);
        shop.ShowVideoVungle();
        host.Step();
        Assert.True(shop.pn!.activeSelf);
        // This stops 0.1 seconds short of the panel's time, and the 0.2 seconds further down carry
        // the clock past it. The payment is thus pinned to the moment the panel closes.
        host.StepSeconds(CartController.VideoSeconds - 0.1f);
        Assert.True(shop.pn.activeSelf);
        Assert.Equal(0, SavedKeys.GetCoin());
        host.StepSeconds(0.2f);
        Assert.False(shop.pn.activeSelf);
        Assert.Equal(shop.coinVideoVL, SavedKeys.GetCoin());
    }

    [Fact]
    public void The_page_lists_every_open_offer_scrolls_past_three_and_drops_a_taken_one_the_next_time()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Client(host, new CannedPromoHandler(Documents(extraOffers: 2)));
        var shop = OpenFreeCoins(host);
        var list = shop.GetFreeCoinPopup!.GetComponentInChildren<InstallAppController>()!;
        // Three canned offers and the two extras make five rows.
        Assert.Equal(5, list.rows.Count);
        // A row counts as shown only if its parents are active too. The function reads the rows
        // afresh on each call, so it can be used before and after scrolling.
        bool[] Shown() => list.rows.Select(r => r.gameObject.activeInHierarchy).ToArray();
        Assert.Equal(new[] { true, true, true, false, false }, Shown());
        Assert.False(list.upButton!.gameObject.activeSelf);
        list.downButton!.Click();
        // The click and the scroll together move the window from rows 0–2 to rows 2–4, which is
        // the end of the list. The fed scroll takes effect in the step that follows.
        Input.FeedScroll(-1f);
        host.Step();
        Assert.Equal(new[] { false, false, true, true, true }, Shown());
        Assert.False(list.downButton.gameObject.activeSelf);
        Assert.True(list.upButton.gameObject.activeSelf);
        // An icon served without an extension is fetched all the same.
        Assert.NotNull(list.rows[4].icon!.picture);

        // Row 3 is the first extra offer, and it is on screen after the scrolling. Taking it
        // disables its button at once, but the row leaves the list only when the popup is opened
        // again.
        InstallAppItem taken = list.rows[3];
        taken.getButton!.Click();
        Assert.False(taken.getButton.interactable);
        shop.CloseFreeCoinPopup();
        host.StepSeconds(0.6f);
        shop.ShowFreeCoinPopup();
        host.StepSeconds(0.6f);
        Assert.Equal(4, list.rows.Count);
        Assert.DoesNotContain(list.rows, r => r.info!.name == "Extra 0");
    }
}

/*
 * Builds the promotion panels in a headless host, steps frames, works them by taps, clicks or
 * direct calls, and checks what they show, pay and open. Client supplies the content: it returns
 * once the three documents and the launch picture are in. Two tests build a panel before calling
 * it, to see the panel with nothing to show. Results are read from the panels and from state
 * shared by the whole process, namely SavedKeys for coins and installed marks and
 * AppPlatform.OpenedUrls for addresses, so each test creates its host first.
 */
using System.Numerics;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Promo;

namespace BubbleRescue.Tests.Promo;

/// <summary>The promotion panels over the canned documents, headless.</summary>
public sealed class PromoPanelsTests
{
    /// <summary>
    /// Sets no server address, so the canned documents are used. The picture is waited for
    /// separately because its address comes from a document; isDone means its load has ended, which
    /// a failed load also does.
    /// </summary>
    private static TolkLib Client(HeadlessHost host)
    {
        TolkLib lib = TolkLib.Create(new PromoSettings { decoder = new FakePictureDecoder() });
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3 && lib.FullSceenImage?.isDone == true));
        return lib;
    }

    private static SceneObject Canvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    [Fact]
    public void TheFullScreenPromotionOpensOncePerLaunchAndOnlyWithItsPicture()
    {
        using var host = new HeadlessHost();
        // Before the client has its picture nothing opens.
        var early = PromoPanels.BuildHome(Canvas());
        host.Step(90);
        Assert.False(early.fullScreen!.isOpen);

        TolkLib lib = Client(host);
        // Nothing here asks the panel to open: it does so by itself within these 1.2 seconds, now
        // that the picture is there.
        host.StepSeconds(1.2f);
        Assert.True(early.fullScreen.isOpen);
        Assert.Equal(lib.FullSceenImage!.spriteKey, early.fullScreen.sprite!.sprite);
        // The close position is in canvas units and a tap takes screen units, hence the
        // conversion.
        host.Tap(HeadlessHost.CanvasToScreen(PromoPanels.FullScreenClose));
        Assert.False(early.fullScreen.isOpen);
        // Closing also drops the client's picture, which leaves the next panel without one to
        // show.
        Assert.Null(lib.FullSceenImage);

        // Back on the home screen later in the same launch: no second time.
        var again = PromoPanels.BuildHome(Canvas());
        host.StepSeconds(2f);
        Assert.False(again.fullScreen!.isOpen);
    }

    [Fact]
    public void TheMoreAppsListShowsEveryEntryCutToItsLimitsAndOpensOnlyOnAClick()
    {
        using var host = new HeadlessHost();
        Client(host);
        var home = PromoPanels.BuildHome(Canvas());
        host.Step();
        home.MoreAppShow();
        // The launch's full-screen promotion does not cover the list the player opened.
        host.StepSeconds(1.5f);
        Assert.False(home.fullScreen!.isOpen);
        Assert.Equal(BubbleRescue.Gameplay.Configurations.State.MOREAPP, home.state);
        host.Step(10);
        var items = home.moreApp!.spawned;
        Assert.Equal(5, items.Count);
        // Read left to right, row by row: an odd last entry starts its row rather than hanging on the right.
        float left = items[0].transform.localPosition.X;
        Assert.True(left < items[1].transform.localPosition.X);
        Assert.Equal(left, items[4].transform.localPosition.X);
        // Fifteen characters of the name are kept and three dots added, 18 in all.
        Assert.Equal("Candy Cascade D...", items[1].title!.text);
        // Checked before the click, so that an address opened by merely showing the list would be
        // caught.
        Assert.Empty(AppPlatform.OpenedUrls);
        items[0].button!.Click();
        Assert.Equal(new[] { "https://example.com/apps/garden" }, AppPlatform.OpenedUrls);
        home.MoreAppHide();
        host.Step();
        Assert.Empty(home.moreApp.spawned);
        Assert.False(home.moreApp.gameObject.activeSelf);
        // The promotion was held back by the list, not used up: it opens soon after the list is
        // hidden.
        host.StepSeconds(1.1f);
        Assert.True(home.fullScreen.isOpen);
    }

    [Fact]
    public void TheInstallListShowsOpenOffersAndAGetPaysOnceThenTheOfferIsGoneNextTime()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Client(host);
        SavedKeys.SetCoin(0);
        // Marks one of the three offers as taken beforehand, which leaves two rows.
        SavedKeys.SetInstalled("https://example.com/apps/candy");
        var page = new SceneObject("FreeCoinPage");
        page.SetActive(false);
        var list = PromoPanels.BuildInstallList(page, Vector2.Zero, 10);
        page.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Garden Match", "Ocean Pearls" }, list.rows.Select(r => r.nameText!.text));
        InstallAppItem garden = list.rows[0];
        garden.getButton!.Click();
        // A second request for the same offer, made past the disabled button: the balance must be
        // 20, not 40.
        garden.InstallNow();
        Assert.False(garden.getButton.interactable);
        Assert.Equal(20, SavedKeys.GetCoin());

        var page2 = new SceneObject("FreeCoinPage2");
        page2.SetActive(false);
        var list2 = PromoPanels.BuildInstallList(page2, Vector2.Zero, 10);
        page2.SetActive(true);
        host.Step();
        // The new list reads the saved marks again; candy and garden both carry one now, so one
        // offer of three remains.
        Assert.Equal(new[] { "Ocean Pearls" }, list2.rows.Select(r => r.nameText!.text));
    }

    [Fact]
    public void TheLevelAdButtonAppearsWithTheAdAndItsPopupOpensTheAdOnDownload()
    {
        using var host = new HeadlessHost();
        var ads = PromoPanels.BuildLevelAds(Canvas(), new Vector2(-180, 300));
        host.Step(3);
        Assert.False(ads.levelAdButton!.activeSelf);
        Client(host);
        host.Step();
        Assert.True(ads.levelAdButton.activeSelf);
        ads.openButton!.Click();
        Assert.True(ads.isPopupLevelAds);
        Assert.False(ads.levelAdButton.activeSelf);
        // The popup opens at once, but its picture loads on its own and may need more frames.
        Assert.True(host.StepUntil(() => ads.image!.shown));
        ads.downloadButton!.Click();
        Assert.Equal(new[] { "https://example.com/bubblerescue/daily" }, AppPlatform.OpenedUrls);
        Assert.False(ads.isPopupLevelAds);
        Assert.False(ads.popup!.activeSelf);
    }

    [Fact]
    public void TheShopsFreeCoinPageListsEveryOpenInstallOffer()
    {
        using var host = new HeadlessHost();
        TolkLib lib = Client(host);
        Assert.Equal(3, lib.InstallApp.Count);
        var shop = BubbleRescue.Tests.Scenes.MapSceneTests.OpenMap(host).shop!;
        shop.ShowFreeCoinPopup();
        host.Step(2);
        var list = shop.GetFreeCoinPopup!.GetComponentInChildren<InstallAppController>()!;
        Assert.Equal(lib.InstallApp.Select(o => o.name), list.rows.Select(r => r.nameText!.text));
        // activeInHierarchy also needs every parent to be active, so this fails if the rows exist
        // on a page that stayed closed.
        Assert.All(list.rows, r => Assert.True(r.gameObject.activeInHierarchy));
    }
}

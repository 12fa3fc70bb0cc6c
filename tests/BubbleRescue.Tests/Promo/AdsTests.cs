/*
 * Checks when ads are requested, shown, used up and refused. Each test creates a headless host
 * first, then builds the scene objects it needs and steps the host to move time on. Start puts a
 * FakeProvider behind Ads, so a test sets by hand when an interstitial counts as loaded and which
 * calls throw, calls the static Ads.ShowInadsAdmob, and reads what the fakes recorded. The last
 * two tests leave the provider alone and look at the house interstitial and the house banner
 * instead.
 */
using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Promo;
using BubbleRescue.Scenes.Game.Parts;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Promo;

public sealed class AdsTests
{
    /// <summary>An ads network whose interstitials load when the test says, or fail, or throw.</summary>
    private sealed class FakeProvider : IAdsProvider
    {
        public int banners, bannerLoads;
        /// <summary>
        /// Read at the moment of each call, so a test can switch a failure on after the ads already
        /// exist.
        /// </summary>
        public bool throwOnShow, throwOnCreate;
        /// <summary>
        /// Holds interstitials in order of creation and keeps destroyed ones, so an index stays
        /// valid and the last entry is the newest. A creation that throws adds nothing.
        /// </summary>
        public readonly List<FakeInterstitial> made = new();

        public IBannerAd CreateBanner(string adUnitId, Vector2 centre, Vector2 size) { banners++; return new FakeBanner(this); }

        public IInterstitialAd CreateInterstitial(string adUnitId)
        {
            if (throwOnCreate) throw new InvalidOperationException("network down");
            var ad = new FakeInterstitial(this);
            made.Add(ad);
            return ad;
        }

        private sealed class FakeBanner(FakeProvider p) : IBannerAd
        {
            /// <summary>
            /// Derived from the provider's shared load count, so one LoadAd makes every banner of
            /// this provider report that it is showing.
            /// </summary>
            public bool isShowing => p.bannerLoads > 0;
            public void LoadAd() => p.bannerLoads++;
        }
    }

    private sealed class FakeInterstitial(FakeProvider p) : IInterstitialAd
    {
        public bool loading, loaded, shown, destroyed;
        public void LoadAd() => loading = true;
        public bool IsLoaded() => loaded;
        public void Show()
        {
            if (p.throwOnShow) throw new InvalidOperationException("cannot show");
            shown = true;
            // Showing uses the ad up. When Show throws instead, loaded stays true and shown stays
            // false.
            loaded = false;
        }
        public void Destroy() => destroyed = true;
    }

    /// <summary>
    /// Builds the ads part with the fake behind it and runs one step. The provider has to be set
    /// before that step, because the tests expect the banner and the first interstitial to have
    /// been asked of the fake by the time it ends. Settings that must apply from the start are made
    /// before calling this.
    /// </summary>
    private static (Ads ads, FakeProvider p) Start(HeadlessHost host)
    {
        var p = new FakeProvider();
        var ads = AdsPart.Build(new SceneObject("GameServices"));
        ads.provider = p;
        host.Step();
        return (ads, p);
    }

    [Fact]
    public void TheInterstitialLoadsIsShownOnceAndANewOneLoadsAfterIt()
    {
        using var host = new HeadlessHost();
        var (ads, p) = Start(host);
        Assert.Equal(1, p.banners);
        Assert.Equal(1, p.bannerLoads);
        Assert.Single(p.made);
        Assert.True(p.made[0].loading);

        // Not loaded yet: nothing shows, and a fresh one is asked for instead.
        Ads.ShowInadsAdmob();
        Assert.False(p.made[0].shown);
        Assert.Equal(2, p.made.Count);
        Assert.True(p.made[0].destroyed);

        // The fake never finishes loading by itself; the test marks the replacement ready, so the
        // next request can show it.
        p.made[1].loaded = true;
        Ads.ShowInadsAdmob();
        Assert.True(p.made[1].shown);
        Assert.Equal(1, ads.interstitialsShown);

        // Once shown it is used up: the next request loads again.
        Ads.ShowInadsAdmob();
        Assert.Equal(3, p.made.Count);
        Assert.Equal(1, ads.interstitialsShown);
        host.Step(10);
        Assert.Equal(1, p.banners); // the banner is asked for once per scene
    }

    [Fact]
    public void NetworkFailuresNeverReachTheCaller()
    {
        using var host = new HeadlessHost();
        var (ads, p) = Start(host);
        // The first request meets an ad that is loaded but throws in Show; the two after it run
        // with creation failing as well. Reaching the asserts proves that no exception came out,
        // and the log line and the zero count show that the failure was noted and not taken for a
        // shown ad.
        p.made[0].loaded = true;
        p.throwOnShow = true;
        Ads.ShowInadsAdmob();
        p.throwOnCreate = true;
        Ads.ShowInadsAdmob();
        Ads.ShowInadsAdmob();
        Assert.Contains(host.Log, l => l.StartsWith("ads: ", StringComparison.Ordinal));
        Assert.Equal(0, ads.interstitialsShown);
    }

    /// <summary>House ads show the game's own pictures, and never the mode the player is in.</summary>
    [Theory]
    [InlineData(BubbleRescue.Model.GlobalData.GameMode.PUZZLE_MODE)]
    [InlineData(BubbleRescue.Model.GlobalData.GameMode.ENDLESS_MODE)]
    public void HouseAdsNeverPromoteTheModeBeingPlayed(BubbleRescue.Model.GlobalData.GameMode playing)
    {
        using var host = new HeadlessHost();
        BubbleRescue.Model.GlobalData.gameMode = playing;
        // Six turns of both kinds give twelve picks, reduced to the distinct ads. At least two
        // must remain, and none may carry the mode being played.
        var shown = Enumerable.Range(0, 6).SelectMany(t => new[] { HouseAd.ForBanner(t), HouseAd.ForInterstitial(t) }).Distinct().ToList();
        Assert.True(shown.Count >= 2, "the ads do not take turns");
        Assert.All(shown, ad => Assert.NotEqual(playing, ad.mode));
        Assert.All(HouseAd.Builtin, ad => Assert.NotEmpty(ad.art));
    }

    /// <summary>Ads go off with --no-ads or with the settings' switch, which is kept with the progress.</summary>
    [Theory]
    [InlineData("--no-ads")]
    [InlineData("the settings' switch")]
    public void WithAdsOffNothingIsAskedForOrShown(string how)
    {
        using var host = new HeadlessHost();
        // Only the text "--no-ads" clears adsEnabled here; the other case leaves it true and turns
        // ads off through the saved setting. Both happen before Start, so the first step already
        // runs with ads off and must ask for neither a banner nor an interstitial.
        TolkLib.Create(new PromoSettings { adsEnabled = how != "--no-ads" });
        if (how != "--no-ads") BubbleRescue.Scenes.Game.GameAudioSetting.SetAdsEnable(false);
        var (ads, p) = Start(host);
        Ads.ShowInadsAdmob();
        Assert.Equal(0, p.banners);
        Assert.Empty(p.made);
        Assert.False(ads.adsEnabled);
    }

    [Fact]
    public void TurningAdsOffInTheSettingsStopsTheScenesInterstitialsAtOnce()
    {
        using var host = new HeadlessHost();
        TolkLib.Create(new PromoSettings());
        var (ads, p) = Start(host);
        Assert.Equal(1, p.banners);
        // The newest ad is made ready first, so that only the switch can keep it from showing.
        // Without this the assert below would pass for an ad that was simply not loaded.
        p.made[^1].loaded = true;
        BubbleRescue.Scenes.Game.GameAudioSetting.SetAdsEnable(false);
        Ads.ShowInadsAdmob();
        Assert.False(p.made[^1].shown);
        Assert.False(BubbleRescue.Persistence.SavedKeys.GetAdsEnable());
    }

    [Fact]
    public void TheHouseInterstitialIsNotReadyAtOnceAndClosesOnlyAfterItsCountdown()
    {
        using var host = new HeadlessHost();
        TolkLib.Create(new PromoSettings { interstitialLoadSeconds = 1f, interstitialCloseDelay = 2f });
        var ads = AdsPart.Build(new SceneObject("GameServices"));
        host.Step();
        Ads.ShowInadsAdmob();
        Assert.Equal(0, ads.interstitialsShown);
        // 1.1 seconds is longer than the 1 second load time, even when counted from the refused
        // request just above.
        host.StepSeconds(1.1f);
        Ads.ShowInadsAdmob();
        Assert.Equal(1, ads.interstitialsShown);
        var view = ((HouseInterstitial)ads.interstitialAdmob!).view!;
        host.Step();
        // The close button does not answer before the countdown ends, and the game behind gets no press.
        Vector2 close = HeadlessHost.CanvasToScreen(HouseInterstitialView.ClosePosition);
        host.Tap(close);
        Assert.True(view.isOpen);
        // The topmost control at a point away from the close button is the view's own Button,
        // which is how the test knows that a press there does not reach the game.
        Assert.Same(view.gameObject.GetComponent<Button>(), UIInput.TopmostAt(HeadlessHost.CanvasToScreen(new Vector2(0, -250))));
        // The countdown is 2 seconds, so this step alone covers it and the same tap now closes the
        // view.
        host.StepSeconds(2f);
        host.Tap(close);
        host.Step();
        Assert.False(view.isOpen);
        // A null ad does not satisfy this, since null compared with false is false: there must be
        // an interstitial in place that is not loaded yet.
        Assert.True(host.RunUntil(() => ads.interstitialAdmob?.IsLoaded() == false, 5));
    }

    [Fact]
    public void TheBannerStripLiesBelowEveryPieceOfPlay()
    {
        using var host = new HeadlessHost();
        LevelFixture.Install(LevelFixture.FromRows(12, "111222333000", "K1122233300"));
        TolkLib.Create(new PromoSettings());
        var gc = LevelFixture.StartScene(host);
        LevelFixture.RunToPlay(host, gc);
        host.StepSeconds(1f);
        var banner = Engine.FindObjectOfType<HouseBanner>();
        Assert.NotNull(banner);
        Assert.True(banner!.isShowing);
        float top = PlayLayout.BannerTopWorld;
        foreach (string name in new[] { "Launcher", "WaitingRing", "LauncherCharacter", "RemainBubbles" })
        {
            SceneObject obj = SceneObject.Find(name)!;
            var r = obj.GetComponent<Renderer>()!;
            // Lower edge of a picture placed by its centre: half the scaled height below its
            // position. At Y -3 with height 1 and scale 0.8 it is -3.4.
            float bottom = obj.transform.position.Y - r.size.Y * obj.transform.localScale.Y / 2f;
            // For text the font size stands for the height, and the scale is left out.
            if (r is TextLabel t) bottom = obj.transform.position.Y - t.fontSize / 2f;
            Assert.True(bottom >= top, $"{name} reaches {bottom}, below the banner's top {top}");
        }
        // The slots are checked by position, with 0.3 allowed below each centre for the bubble
        // that sits there.
        foreach (var slot in new[] { gc.LoadedPosition, gc.WaitingPosition, gc.PosWaitingPosition })
            Assert.True(slot!.transform.position.Y - 0.3f >= top, $"the bubble at {slot.name} reaches into the banner");
    }
}

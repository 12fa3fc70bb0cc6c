/*
 * Pins down how the promo documents are read and which rules their values are then shown by. The
 * first half passes JSON to the PromoDocuments readers and checks fields, skipped entries,
 * ordering and rejection, where a rejected document is null with a reason in the out parameter.
 * The second half calls PromoRules with plain values, for addresses, text limits and positions in
 * the more-apps list. The tests share no state and need no host.
 */
using System.Numerics;
using BubbleRescue.Promo;

namespace BubbleRescue.Tests.Promo;

public sealed class PromoDocumentsTests
{
    [Fact]
    public void AConfigurationFillsEveryFieldAndAnErrorSectionIsSkippedWhole()
    {
        const string json = """
        {"appUrl":"https://a.example/app","thumbnailUrl":"https://a.example/full.png",
         "facebook_share":{"ErrorCode":"1","name":"n","caption":"c"},
         "twiter_share":{"message":"m","picture":"https://a.example/1.png;https://a.example/2.png"},
         "facebook_invite":{"message":"come"},
         "number_level_passed_to_rate":{"rate_condition":"5"},
         "daily_reward":{"time":"2026-12-23","item":"coins"},
         "level_ad":{"url":"https://a.example/l","image":"https://a.example/l.jpg"},
         "smart_more_app":{"big_ad":{"url":"u0","image":"i0.png"},"more_app":[{"url":"u1","image":"i1.png"},7,{"ErrorCode":"x"},{"url":"u2"}]},
         "ad_show":{"banner":{"admob":2,"facebook":"1"},"fullscreen":{"admob":"3","facebook":0}}}
        """;
        ConfigurationDocument doc = PromoDocuments.ParseConfiguration(json, out string? problem)!;
        Assert.Null(problem);
        DataInfo d = doc.dataInfo;
        Assert.Equal("https://a.example/app", d.appUrl);
        Assert.Equal("https://a.example/full.png", d.thumbnailUrl);
        // The section carries an ErrorCode, so its name and caption stay null although both are
        // present in the text.
        Assert.Null(d.facebook_share.name);
        Assert.Null(d.facebook_share.caption);
        Assert.Equal("m", d.twiter_share.message);
        Assert.Equal("come", d.facebook_invite.message);
        Assert.Equal("5", d.number_level_passed_to_rate.rate_condition);
        Assert.Equal("2026-12-23", d.daily_reward.time);
        Assert.Equal("https://a.example/l.jpg", d.levelAds.image);
        // The big ad comes first, then the list in its order. The number 7 and the entry with an
        // ErrorCode are dropped, while u2 stays although it has no image.
        Assert.Equal(new[] { "u0", "u1", "u2" }, doc.smartMoreApps.Select(s => s.url));
        Assert.Equal("facebook:1 admob:2", string.Join(" ", doc.lstBanner));
        // facebook has 0 here, and only priorities above zero are listed.
        Assert.Equal("admob:3", string.Join(" ", doc.lstFullScreen));
    }

    /// <summary>
    /// The smaller number comes first, and equal numbers leave admob before facebook. Numbers may
    /// be given as text; -1 and "x" drop their network, 9000000000 shows that values beyond 32 bits
    /// are kept, and an ErrorCode in the section empties the list.
    /// </summary>
    [Theory]
    [InlineData("""{"admob":2,"facebook":1}""", "facebook:1 admob:2")]
    [InlineData("""{"admob":1,"facebook":2}""", "admob:1 facebook:2")]
    [InlineData("""{"admob":"7","facebook":"7"}""", "admob:7 facebook:7")]
    [InlineData("""{"admob":-1,"facebook":"x"}""", "")]
    [InlineData("""{"facebook":9000000000}""", "facebook:9000000000")]
    [InlineData("""{"ErrorCode":1,"admob":1}""", "")]
    public void AdNetworksAboveZeroAreOrderedByPriority(string banner, string expected)
    {
        ConfigurationDocument doc = PromoDocuments.ParseConfiguration("{\"ad_show\":{\"banner\":" + banner + "}}", out _)!;
        Assert.Equal(expected, string.Join(" ", doc.lstBanner));
    }

    [Fact]
    public void AnAdShowWithAnErrorCodeGivesNoPriorities()
    {
        ConfigurationDocument doc = PromoDocuments.ParseConfiguration("""{"appUrl":"x","ad_show":{"ErrorCode":"3","banner":{"admob":1}}}""", out _)!;
        Assert.Empty(doc.lstBanner);
        // The error empties only its own section; the rest of the document is still read.
        Assert.Equal("x", doc.dataInfo.appUrl);
    }

    [Fact]
    public void MoreAppsKeepListOrderAndSkipWhatIsNotAnEntry()
    {
        var list = PromoDocuments.ParseMoreApps("""[{"appUrl":"a","title":"T","description":"D","thumbnailUrl":"t.png","star":"4"}, "x", {"title":5}]""", out _)!;
        Assert.Equal(2, list.Count);
        Assert.Equal(("a", "T", "D", "t.png", "4"), (list[0].appUrl, list[0].title, list[0].description, list[0].thumbnailUrl, list[0].star));
        // A number where text is expected is taken as its text, so this entry counts, while the
        // bare string "x" before it does not.
        Assert.Equal("5", list[1].title);
        // An empty list is a valid answer and gives an empty result, unlike a rejected document,
        // which gives null.
        Assert.Empty(PromoDocuments.ParseMoreApps("[]", out _)!);
    }

    [Fact]
    public void FreeCoinsReadNumbersLenientlyAndNumberTheOffersByPosition()
    {
        const string json = """
        {"rating":{"coin":"5","url":"https://r.example"},"watch_video":{"coin":"abc"},
         "fb_login_coins":{"coins":12,"name":"login"},"fb_share_coins":{"coins":"3","times":2.5},
         "install_apps":[{"name":"A","icon":"a.png","url":"https://a.example","coin":"10","description":"d"},null,{"name":"B","coin":" 7 "}]}
        """;
        FreeCoinDocument doc = PromoDocuments.ParseFreeCoin(json, out _)!;
        Assert.Equal((5, "https://r.example"), (doc.rewardInfo.rate_reward.coin, doc.rewardInfo.rate_reward.url));
        // Text that is not a number gives 0, and the reward itself is still there.
        Assert.Equal(0, doc.rewardInfo.video_reward.coin);
        Assert.Equal((12, "login"), (doc.rewardInfo.fb_reward.coin, doc.rewardInfo.fb_reward.name));
        // The text "3" reads as 3, but 2.5 is not a whole number and gives 0 without being
        // rounded.
        Assert.Equal((3, 0), (doc.rewardInfo.fb_Share_reward.coin, doc.rewardInfo.fb_Share_reward.time));
        // The id is the position in the source list, counting skipped entries: null holds place 1,
        // so B keeps id 2. Spaces around " 7 " are ignored.
        Assert.Equal(new[] { (0, "A", 10), (2, "B", 7) }, doc.InstallApp.Select(i => (i.id, i.name ?? "", i.coin)));
        Assert.Equal(("a.png", "https://a.example"), (doc.InstallApp[0].iconUrl, doc.InstallApp[0].installUrl));
    }

    /// <summary>
    /// The offers are empty for three different reasons: an ErrorCode at the top, no install_apps
    /// at all, and install_apps given as an object. The rating is read in each case, even beside
    /// the ErrorCode.
    /// </summary>
    [Theory]
    [InlineData("""{"ErrorCode":"1","rating":{"coin":"5"},"install_apps":[{"name":"A","coin":"1"}]}""")]
    [InlineData("""{"rating":{"coin":"5"}}""")]
    [InlineData("""{"rating":{"coin":"5"},"install_apps":{"name":"A"}}""")]
    public void WithAnErrorOrNoOfferListTheOffersStayEmptyButRewardsAreRead(string json)
    {
        FreeCoinDocument doc = PromoDocuments.ParseFreeCoin(json, out _)!;
        Assert.Empty(doc.InstallApp);
        Assert.Equal(5, doc.rewardInfo.rate_reward.coin);
    }

    /// <summary>
    /// Covers missing text, text that is not JSON, an object cut short, and valid JSON whose root
    /// is a list or a string. Both readers must give a reason each time.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<html>oops</html>")]
    [InlineData("""{"appUrl":"x" """)]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void WhatIsNotAnObjectDocumentIsRejectedWithAReason(string? json)
    {
        Assert.Null(PromoDocuments.ParseConfiguration(json, out string? p1));
        Assert.Null(PromoDocuments.ParseFreeCoin(json, out string? p2));
        Assert.NotNull(p1);
        Assert.NotNull(p2);
    }

    /// <summary>
    /// An object is refused here even when it is well formed, since this reader wants a list at the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("""{"ErrorCode":"1"}""")]
    [InlineData("[1,2")]
    [InlineData("")]
    public void AMoreAppsAnswerThatIsNotAListIsRejected(string json) => Assert.Null(PromoDocuments.ParseMoreApps(json, out _));

    /// <summary>
    /// The dot must be the fourth character from the end. That leaves out .jpeg with four letters,
    /// .gi with two, and an address with a query, whose last four characters are "?x=1".
    /// </summary>
    [Theory]
    [InlineData("https://a.example/p.png", true)]
    [InlineData("https://a.example/p.jpeg", false)]
    [InlineData("https://a.example/p.gi", false)]
    [InlineData("https://a.example/picture", false)]
    [InlineData("https://a.example/p.png?x=1", false)]
    [InlineData("a.png", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAddressesEndingInAThreeLetterExtensionAreFetched(string? url, bool fetched) =>
        Assert.Equal(fetched, PromoRules.HasPictureExtension(url));

    /// <summary>
    /// The dot's index must be 3 or more, counted from 0: it is 3 in "abc.png" but 2 in "ab.png".
    /// What follows the dot does not matter.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/icon", true)]        // no extension: the host's dot is enough
    [InlineData("https://a.example/p.jpeg", true)]
    [InlineData("abc.png", true)]                        // the dot right after the third character
    [InlineData("ab.png", false)]
    [InlineData("abc", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AnInstallIconIsFetchedWhenItsAddressHasADotAfterItsThirdCharacter(string? url, bool fetched) =>
        Assert.Equal(fetched, PromoRules.HasIconAddress(url));

    /// <summary>
    /// Text shorter than the limit stays whole. From the limit on, the first characters up to it
    /// are kept and "..." is added, so a text of exactly 15 gets the dots although nothing was cut.
    /// Null becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("Fourteen chars", 15, "Fourteen chars")]
    [InlineData("Fifteen chars!!", 15, "Fifteen chars!!...")]
    [InlineData("Sixteen chars!!!", 15, "Sixteen chars!!...")]
    [InlineData(null, 15, "")]
    public void TitlesAndDescriptionsAreCutAtTheirLimit(string? text, int limit, string shown) =>
        Assert.Equal(shown, PromoRules.Limit(text, limit));

    /// <summary>
    /// Two entries share a row of 295. Eight or fewer reserve 4 rows, 4 * 295 = 1180; nine need a
    /// fifth row, 1475; twelve need six, 1770.
    /// </summary>
    [Theory]
    [InlineData(0, 1180f)]
    [InlineData(3, 1180f)]
    [InlineData(8, 1180f)]
    [InlineData(9, 1475f)]
    [InlineData(12, 1770f)]
    public void TheMoreAppsListReservesAtLeastEightSlots(int entries, float extent) =>
        Assert.Equal(extent, PromoRules.MoreAppsExtent(entries));

    /// <summary>
    /// The row is the index divided by two, 295 apart, and odd indexes go to the other side of the
    /// template. The mirroring is not exact: 120 gives -110, and -120 gives 100. With the last
    /// argument true the axes swap, so index 5 lies at 2 * 295 = 590 along X and its Y of 120
    /// becomes -110.
    /// </summary>
    [Fact]
    public void MoreAppsEntriesFillTwoMirroredColumnsRowByRow()
    {
        var template = new Vector2(120, 0);
        Assert.Equal(new Vector2(120, 0), PromoRules.MoreAppsSlot(0, template, false));
        Assert.Equal(new Vector2(-110, 0), PromoRules.MoreAppsSlot(1, template, false));
        Assert.Equal(new Vector2(120, -295), PromoRules.MoreAppsSlot(2, template, false));
        Assert.Equal(new Vector2(100, -295), PromoRules.MoreAppsSlot(3, new Vector2(-120, 0), false));
        Assert.Equal(new Vector2(590, -110), PromoRules.MoreAppsSlot(5, new Vector2(0, 120), true));
    }

    /// <summary>
    /// Four stars give (4 - 1) * 15 = 45. Text that is not a number gives 0, the same as one star.
    /// </summary>
    [Theory]
    [InlineData("1", 0f)]
    [InlineData("4", 45f)]
    [InlineData("x", 0f)]
    public void TheStarGraphicMovesFifteenPerStarBeyondTheFirst(string star, float offset) =>
        Assert.Equal(offset, PromoRules.StarOffset(star));
}

using BubbleRescue.Scenes.Map;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Scenes;

public sealed class MapGeometryTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(7, 0, 6)]
    [InlineData(8, 1, 0)]
    [InlineData(14, 1, 6)]
    [InlineData(15, 2, 0)]
    [InlineData(295, 42, 0)]
    [InlineData(300, 42, 5)]
    public void LevelsSitInTheirSectionAndChild(int level, int section, int child)
    {
        // Seven levels make a section and both indexes count from zero: level 300 gives 299 / 7 =
        // 42 with remainder 5, so it is child 5 of section 42.
        Assert.Equal(section, MapGeometry.SectionOf(level));
        Assert.Equal(child, MapGeometry.ChildOf(level));
        if (section > 0) Assert.Equal(MapGeometry.FirstLevelOf(section) + child, level);
    }

    [Fact]
    public void SixConsecutiveSectionsUseSixDifferentPieces()
    {
        // A window such as 10 to 15 spans six sections, so no piece may repeat within six in a
        // row, wherever the window starts.
        for (int first = 1; first + 5 <= MapGeometry.MAXFULLMAP; first++)
            Assert.Equal(6, Enumerable.Range(first, 6).Select(MapGeometry.PieceOf).Distinct().Count());
    }

    [Fact]
    public void CameraLimitsSpanTheWholeMapInAPortraitView()
    {
        float ps = MapGeometry.PercentScale(480, 800);
        Assert.Equal(1f, ps, 4);
        float k = MapGeometry.CanvasToWorld;
        Assert.Equal(0.35f - MapGeometry.BottomMargin, MapGeometry.MinCam(ps, k), 4);
        Assert.Equal(420f, MapGeometry.MaxCam(ps, k), 3);
        Assert.Equal(0, MapGeometry.SectionUnderCamera(MapGeometry.MinCam(ps, k), k, ps));
        Assert.Equal(42, MapGeometry.SectionUnderCamera(MapGeometry.MaxCam(ps, k), k, ps));
    }

    [Fact]
    public void PiecesJoinWhereThePathCrossesTheirEdges()
    {
        // The path meets both edges of a piece at x = 0, so one piece can follow another without a
        // break.
        Assert.Equal(0f, MapGeometry.PathX(-400f), 3);
        Assert.Equal(0f, MapGeometry.PathX(400f), 3);
        for (int c = 0; c < 7; c++)
            Assert.Equal(MapGeometry.PathX(MapGeometry.ButtonPosition(c).Y), MapGeometry.ButtonPosition(c).X, 3);
    }

    // (minMap, maxMap, needReload, section, fade-in check) -> (lays out, window, needReload)
    [Theory]
    [InlineData(10, 15, true, 12, false, false, 10, 15, true)]   // strictly inside: nothing
    [InlineData(10, 15, true, 14, false, true, 11, 16, true)]    // the edge section: a new window
    [InlineData(10, 15, true, 11, false, true, 8, 13, true)]     // the lower edge, going down
    [InlineData(36, 42, true, 3, true, true, 1, 6, false)]       // scene start near the bottom: 1-6, laid once
    [InlineData(1, 6, false, 4, false, false, 1, 6, false)]      // inside the end window
    [InlineData(1, 6, false, 2, false, false, -1, 4, false)]     // bottom end already laid: nothing
    [InlineData(-1, 4, false, 6, false, true, 3, 8, true)]       // back towards the middle: laid again
    [InlineData(30, 35, true, 40, false, true, 37, 42, false)]   // the top end: 37-42, laid once
    [InlineData(37, 42, false, 41, false, false, 38, 43, false)] // top end already laid: nothing
    [InlineData(1, 6, false, 42, false, true, 37, 42, false)]    // a jump from the bottom end to the top
    [InlineData(38, 43, false, 0, false, true, 1, 6, false)]     // and back down
    public void TheWindowIsLaidOutOnlyAtItsEdgesAndOnceAtEachEnd(int min, int max, bool reload, int s, bool fade,
        bool layout, int newMin, int newMax, bool newReload)
    {
        // A new window runs from section - 3 to section + 2, so 14 gives 11 to 16. One section
        // inside either bound already counts as the edge: for 10 to 15 that is 11 and 14. At an
        // end already laid the bounds still move, to -1 and 4 for section 2, though no layout
        // follows.
        var step = MapGeometry.NextWindow(min, max, reload, s, fade);
        Assert.Equal(layout, step.Layout);
        Assert.Equal(newMin, step.MinMap);
        Assert.Equal(newMax, step.MaxMap);
        Assert.Equal(newReload, step.NeedReload);
    }

    [Fact]
    public void TheTwoOffersOfADialogAreNeverTheSameBooster()
    {
        using var run = GameRun.Begin();
        BubbleRescue.Platform.GameRandom.Seed(3);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 400; i++)
        {
            var (a, b) = LevelSelectController.DrawOffers();
            Assert.NotEqual(a, b);
            Assert.InRange(a, 0, 3);
            Assert.InRange(b, 0, 3);
            seen.Add((a, b));
        }
        Assert.Equal(12, seen.Count); // every ordered pair comes up
    }
}

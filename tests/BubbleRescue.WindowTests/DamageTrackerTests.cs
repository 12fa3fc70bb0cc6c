/*
 * Feeds DamageTracker made-up frames of draw commands and checks which rectangles it returns for
 * redrawing. A frame is a series of Add calls closed by End, which compares it with the frame
 * before, so each test first needs a frame to compare against. The first frame, a forced one and
 * the one after Reset come back as the whole window.
 */
using BubbleRescue.Desktop;

namespace BubbleRescue.WindowTests;

/// <summary>What the damage tracker hands the renderer to draw again, frame after frame.</summary>
public sealed class DamageTrackerTests
{
    private static readonly PixelRect Window = new(0, 0, 500, 800);

    private static IReadOnlyList<PixelRect> Frame(DamageTracker t, params (ulong id, PixelRect r)[] entries)
    {
        foreach (var (id, r) in entries) t.Add(id, r);
        return t.End(Window, forceFull: false);
    }

    /// <summary>
    /// Each row gives the commands of one frame, those of the next, and the expected damage. Order
    /// does not count, but copies do. In the small move, x spans 10 to 34 and y 10 to 32, hence 24
    /// by 22. In the cut, 490 + 20 stops at 500, and the rectangle ending at -10 adds nothing. In
    /// the last row, 500 by 520 is 65% of the window, which gives the whole window.
    /// </summary>
    public static TheoryData<string, (ulong, PixelRect)[], (ulong, PixelRect)[], PixelRect[]> Cases => new()
    {
        { "nothing changed", new[] { (1UL, new PixelRect(10, 10, 20, 20)), (2UL, new PixelRect(100, 100, 50, 50)) },
          new[] { (2UL, new PixelRect(100, 100, 50, 50)), (1UL, new PixelRect(10, 10, 20, 20)) }, new PixelRect[0] },
        { "moved far: where it was and where it is", new[] { (1UL, new PixelRect(10, 10, 20, 20)) },
          new[] { (2UL, new PixelRect(300, 600, 20, 20)) }, new[] { new PixelRect(10, 10, 20, 20), new PixelRect(300, 600, 20, 20) } },
        { "moved a little: one rectangle", new[] { (1UL, new PixelRect(10, 10, 20, 20)) },
          new[] { (2UL, new PixelRect(14, 12, 20, 20)) }, new[] { new PixelRect(10, 10, 24, 22) } },
        { "gone", new[] { (1UL, new PixelRect(10, 10, 20, 20)), (2UL, new PixelRect(200, 200, 10, 10)) },
          new[] { (1UL, new PixelRect(10, 10, 20, 20)) }, new[] { new PixelRect(200, 200, 10, 10) } },
        { "one of two copies gone", new[] { (5UL, new PixelRect(40, 40, 10, 10)), (5UL, new PixelRect(40, 40, 10, 10)) },
          new[] { (5UL, new PixelRect(40, 40, 10, 10)) }, new[] { new PixelRect(40, 40, 10, 10) } },
        { "cut to the window", new[] { (1UL, new PixelRect(490, 790, 20, 20)) },
          new[] { (2UL, new PixelRect(-30, -30, 20, 20)) }, new[] { new PixelRect(490, 790, 10, 10) } },
        { "most of the window: whole", new[] { (1UL, new PixelRect(0, 0, 500, 500)) },
          new[] { (2UL, new PixelRect(0, 0, 500, 520)) }, new[] { Window } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangedCommandsGiveTheirPlaces(string what, (ulong, PixelRect)[] before, (ulong, PixelRect)[] now, PixelRect[] expected)
    {
        var t = new DamageTracker();
        // Full is read before the frame is fed, so it must hold on a new tracker. The same call
        // sets the frame that the next one is compared with.
        Assert.True(t.Full && Frame(t, before).SequenceEqual(new[] { Window }), "the first frame is drawn whole");
        IReadOnlyList<PixelRect> rects = Frame(t, now);
        // Both sides are sorted, since the order of the returned rectangles is not part of the
        // check.
        Assert.True(expected.OrderBy(r => (r.X, r.Y)).SequenceEqual(rects.OrderBy(r => (r.X, r.Y))), $"{what}: {string.Join(", ", rects)}");
        Assert.Equal(expected.Length == 1 && expected[0] == Window, t.Full);
    }

    [Fact]
    public void ScatteredChangesAreJoinedIntoAFewRectanglesCoveringThemAll()
    {
        var t = new DamageTracker();
        // An empty frame uses up the first whole redraw, so the dots are judged as changes.
        Frame(t);
        // Eight columns 60 apart and five rows 150 apart: the last dot lies at 440, 630, so all
        // are inside the window.
        var dots = Enumerable.Range(0, 40).Select(i => ((ulong)i + 1, new PixelRect(20 + (i % 8) * 60, 30 + (i / 8) * 150, 6, 6))).ToArray();
        IReadOnlyList<PixelRect> rects = Frame(t, dots);
        Assert.False(t.Full);
        Assert.InRange(rects.Count, 1, DamageTracker.MaxRects);
        foreach (var (_, dot) in dots) Assert.Contains(rects, r => r.Contains(dot));
        // The dots cover only 40 * 36 = 1,440 pixels, and joining them must stay under half the
        // window, 200,000.
        Assert.True(rects.Sum(r => r.Area) < Window.Area / 2, "the joined rectangles draw most of the window");
    }

    [Fact]
    public void AForcedFrameOrAResetIsWhole()
    {
        var t = new DamageTracker();
        Frame(t, (1UL, new PixelRect(0, 0, 10, 10)));
        // The same command as before, so only forceFull can cause the redraw.
        t.Add(1UL, new PixelRect(0, 0, 10, 10));
        Assert.Equal(new[] { Window }, t.End(Window, forceFull: true));
        t.Reset();
        Assert.Equal(new[] { Window }, Frame(t, (1UL, new PixelRect(0, 0, 10, 10))));
        // The frame after the reset is the new baseline, so repeating it gives no damage.
        Assert.Empty(Frame(t, (1UL, new PixelRect(0, 0, 10, 10))));
    }
}

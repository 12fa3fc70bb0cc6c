using BubbleRescue.Desktop;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>
/// Frames drawn in parts into the kept canvas add up to the very picture that drawing every frame whole gives:
/// the same run twice, once each way, and the last frames compared pixel by pixel.
/// </summary>
public sealed class DrawnInPartsTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public DrawnInPartsTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    [SkippableTheory]
    [InlineData("home", 300, new string[0])]                                                  // clouds and bubbles drifting
    [InlineData("level", 420, new[] { "--level", "210" })]                                   // the start pan, then a still board
    [InlineData("shot", 520, new[] { "--level", "12", "--seed", "1", "--power", "1", "--aim", "70" })] // a lantern's shot and its pops
    [InlineData("win", 900, new[] { "--level", "3", "--debug-win", "2" })]                   // the win sequence to its menu
    public void PartsAddUpToTheWholeFrame(string name, int frames, string[] args)
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        string[] extra = args.Append("--verbose").ToArray();
        GameRun parts = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name + "-parts"), extra);
        GameRun whole = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name + "-whole"),
            new Dictionary<string, string> { [RaylibRenderer.WholeFramesVariable] = "1" }, extra);
        Assert.True(parts.ExitCode == 0 && whole.ExitCode == 0, parts.Output + whole.Output);
        var drawn = System.Text.RegularExpressions.Regex.Match(parts.Output, @"(\d+) frames drawn, (\d+) of them in parts");
        Assert.True(drawn.Success && int.Parse(drawn.Groups[2].Value) > 0, "no frame was drawn in parts:\n" + parts.Output);

        using SKBitmap a = SKBitmap.Decode(parts.ScreenshotPath), b = SKBitmap.Decode(whole.ScreenshotPath);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int off = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The canvas and the window round each blend apart by a step at most, and blends stack: a stale or
                // missing picture is far more than that.
                if (Math.Abs(p.Red - q.Red) > 3 || Math.Abs(p.Green - q.Green) > 3 || Math.Abs(p.Blue - q.Blue) > 3) off++;
            }
        Assert.True(off == 0, $"{off} pixels differ between the frame drawn in parts and the whole one");
    }
}

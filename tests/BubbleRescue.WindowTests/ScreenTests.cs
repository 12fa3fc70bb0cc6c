using BubbleRescue.Scenes;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>The real window under a display: the title screen first, the home screen after the four-second wait.</summary>
public sealed class ScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    public sealed class DisplayFixture : IDisposable
    {
        public VirtualDisplay Display { get; } = new();
        public string Work { get; } = Path.Combine(Path.GetTempPath(), "bubblerescue-window-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            Display.Dispose();
            try { Directory.Delete(Work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private readonly DisplayFixture _fixture;

    public ScreenTests(DisplayFixture fixture) => _fixture = fixture;

    // Hues of the title's letters (blue, red, yellow, green, purple, pink) and of the Play button.
    private static readonly (string name, float hue)[] TitleHues = { ("red", 359), ("yellow", 45), ("green", 118), ("purple", 270), ("pink", 328) };
    private const float GreenHue = 105;

    private GameRun Run(string name, int frames)
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        GameRun run = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(run.ScreenshotPath), "no screenshot written:\n" + run.Output);
        return run;
    }

    private static void AssertTitleAt(Pixels px, float y, float width)
    {
        var region = px.Region(0, y, width * 0.9f, width * 460f / 900f * 0.85f).ToList();
        foreach (var (name, hue) in TitleHues)
            Assert.True(px.Share(region, c => Pixels.Vivid(c, hue)) > 0.004, $"no {name} title letters at y={y}");
        // The dark outline around the letters.
        Assert.True(px.Share(region, c => c.Red < 60 && c.Green < 80 && c.Blue > 60 && c.Blue < 140) > 0.03, "no title outline");
    }

    private static void AssertBackgroundDrawn(Pixels px)
    {
        // Sky above, green hills below, and far more than a flat fill in between.
        Assert.True(px.Share(px.Region(0, 370, 470, 50), c => c.Blue > c.Red + 40 && c.Blue > 150) > 0.6, "no sky at the top");
        Assert.True(px.Share(px.Region(0, -370, 470, 40), c => Pixels.Vivid(c, GreenHue, 40)) > 0.4, "no hills at the bottom");
        var colours = new HashSet<int>();
        foreach (SKColor c in px.All()) colours.Add((c.Red >> 3) << 10 | (c.Green >> 3) << 5 | (c.Blue >> 3));
        Assert.True(colours.Count > 400, $"only {colours.Count} colours: the picture looks blank");
    }

    [SkippableFact]
    public void TitleScreenShowsTheLogoOverTheSky()
    {
        GameRun run = Run("title", 60);
        using var px = new Pixels(run.ScreenshotPath);
        Assert.InRange(px.Width / (double)px.Height, 0.55, 0.65);
        AssertTitleAt(px, StartupSceneDefinition.LogoY, StartupSceneDefinition.LogoWidth);
        AssertBackgroundDrawn(px);
        // Not yet home: no green Play button where it will be.
        var playArea = px.Region(0, HomeSceneDefinition.PlayY, HomeSceneDefinition.PlaySize.X * 0.8f, HomeSceneDefinition.PlaySize.Y * 0.5f);
        Assert.True(px.Share(playArea, c => Pixels.Vivid(c, GreenHue, 25)) < 0.4, "the Play button is already showing");
    }

    [SkippableFact]
    public void HomeScreenFollowsAfterTheWait()
    {
        GameRun run = Run("home", 300);
        using var px = new Pixels(run.ScreenshotPath);
        AssertTitleAt(px, HomeSceneDefinition.LogoY, HomeSceneDefinition.LogoWidth);
        AssertBackgroundDrawn(px);
        var playArea = px.Region(0, HomeSceneDefinition.PlayY, HomeSceneDefinition.PlaySize.X * 0.8f, HomeSceneDefinition.PlaySize.Y * 0.5f);
        Assert.True(px.Share(playArea, c => Pixels.Vivid(c, GreenHue, 25)) > 0.5, "no green Play button on the home screen");
        // The window's place was remembered for the next run.
        Assert.True(File.Exists(Path.Combine(run.DataDir, "window.json")), "window placement not saved");
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndFails()
    {
        GameRun run = GameRun.Start(null, 5, Path.Combine(_fixture.Work, "nodisplay"));
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display", run.Output);
        Assert.False(File.Exists(run.ScreenshotPath));
    }
}

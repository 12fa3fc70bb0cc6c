using System.Numerics;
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

    private GameRun Run(string name, int frames, params string[] extra)
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        GameRun run = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name), extra);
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
    public void PicturesAreKeptInTheArtCacheAndADamagedCacheIsBakedAgain()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        string cache = Path.Combine(_fixture.Work, "own-art-cache");
        var env = new Dictionary<string, string> { ["BUBBLERESCUE_CACHE_DIR"] = cache };
        GameRun first = GameRun.Start(_fixture.Display.Display, 3, Path.Combine(_fixture.Work, "cache-1"), env);
        Assert.True(first.ExitCode == 0, first.Output);
        string file = Assert.Single(Directory.GetFiles(cache, "art-*.bin"));
        byte[] written = File.ReadAllBytes(file);

        byte[] damaged = (byte[])written.Clone();
        for (int i = 1; i <= 64; i++) damaged[^i] ^= 0x5A; // the pixels of the last picture
        File.WriteAllBytes(file, damaged);
        GameRun second = GameRun.Start(_fixture.Display.Display, 3, Path.Combine(_fixture.Work, "cache-2"), env);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.True(written.AsSpan().SequenceEqual(File.ReadAllBytes(file)), "the damaged cache was not baked again as it was");
        using var px = new Pixels(second.ScreenshotPath);
        AssertBackgroundDrawn(px);
        Assert.True(px.Share(px.All(), c => c.Red > 230 && c.Green < 30 && c.Blue > 180) < 0.001, "placeholder pictures on screen");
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

    [SkippableFact]
    public void EveryKindOfDrawingLandsWhereItBelongs()
    {
        GameRun run = Run("render", 5, "--scene", RenderCheckScene.SceneName);
        using var px = new Pixels(run.ScreenshotPath);
        static bool Red(SKColor c) => c.Red > 200 && c.Green < 60 && c.Blue < 60;
        static bool Green(SKColor c) => c.Green > 200 && c.Red < 60 && c.Blue < 60;
        static bool Blue(SKColor c) => c.Blue > 200 && c.Red < 60 && c.Green < 60;
        static bool Bright(SKColor c) => c.Red > 180 && c.Green > 180 && c.Blue > 180;
        double Share(Vector2 at, float w, float h, Func<SKColor, bool> test) => px.Share(px.Region(at.X, at.Y, w, h), test);

        // Horizontal fill at one half: the left half only.
        Vector2 hf = RenderCheckScene.HorizontalFillAt, hs = RenderCheckScene.HorizontalFillSize;
        Assert.True(Share(hf - new Vector2(hs.X / 4, 0), hs.X / 2 - 8, hs.Y - 8, Red) > 0.95, "horizontal fill missing");
        Assert.True(Share(hf + new Vector2(hs.X / 4, 0), hs.X / 2 - 8, hs.Y - 8, Red) < 0.02, "horizontal fill overruns");
        // Vertical fill at a quarter: from the bottom.
        Vector2 vf = RenderCheckScene.VerticalFillAt, vs = RenderCheckScene.VerticalFillSize;
        Assert.True(Share(vf - new Vector2(0, vs.Y * 3 / 8), vs.X - 8, vs.Y / 4 - 8, Green) > 0.95, "vertical fill missing");
        Assert.True(Share(vf + new Vector2(0, vs.Y / 4), vs.X - 8, vs.Y / 2 - 8, Green) < 0.02, "vertical fill overruns");
        // Radial fill at one half, clockwise from the top: the right half.
        Vector2 rf = RenderCheckScene.RadialFillAt;
        float r = RenderCheckScene.RadialFillSize;
        Assert.True(Share(rf + new Vector2(r / 4, 0), r / 2 - 8, r - 8, Blue) > 0.95, "radial fill missing");
        Assert.True(Share(rf - new Vector2(r / 4, 0), r / 2 - 8, r - 8, Blue) < 0.02, "radial fill overruns");
        // Rounded rectangle: yellow inside, its outline on the edge, the corner cut round.
        Vector2 ra = RenderCheckScene.RoundedAt, rs = RenderCheckScene.RoundedSize;
        Assert.True(Share(ra, rs.X - 40, rs.Y - 40, c => c.Red > 200 && c.Green > 200 && c.Blue < 60) > 0.95, "rounded rectangle not filled");
        Assert.True(Share(ra + new Vector2(0, rs.Y / 2 - 3), rs.X - 60, 3, c => c.Red > 200 && c.Blue > 200 && c.Green < 60) > 0.8, "no outline on the top edge");
        Assert.True(Share(ra + new Vector2(rs.X / 2 - 3, rs.Y / 2 - 3), 4, 4, c => c.Red > 150) < 0.3, "corner is not rounded");
        // Text: left-aligned starts at its anchor, right-aligned ends there, centred straddles it.
        Vector2 ta = RenderCheckScene.TextAnchor;
        Assert.True(Share(ta + new Vector2(45, 40), 80, 26, Bright) > 0.08 && Share(ta + new Vector2(-45, 40), 80, 26, Bright) < 0.01, "left-aligned text misplaced");
        Assert.True(Share(ta + new Vector2(-45, -40), 80, 26, Bright) > 0.08 && Share(ta + new Vector2(45, -40), 80, 26, Bright) < 0.01, "right-aligned text misplaced");
        Assert.True(Share(ta + new Vector2(-30, 0), 50, 26, Bright) > 0.08 && Share(ta + new Vector2(30, 0), 50, 26, Bright) > 0.08, "centred text misplaced");
        // The world goes through the camera: 80 view pixels per unit with half-height 5.
        Vector2 wb = RenderCheckScene.WorldBubbleAt * 80f;
        Assert.True(Share(wb, 40, 40, c => c.Red > 150 && c.Red > c.Blue * 2) > 0.4, "world sprite not at its camera position");
        // A picture that does not exist is shown loudly, and reported.
        Assert.True(Share(RenderCheckScene.MissingAt, 56, 56, c => c.Red > 200 && c.Blue > 150 && c.Green < 40) > 0.3, "no placeholder for a missing picture");
        Assert.Contains("no picture for sprite key: no_such_picture", run.Output);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndFails()
    {
        GameRun run = GameRun.Start(null, 5, Path.Combine(_fixture.Work, "nodisplay"));
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Output);
        Assert.False(File.Exists(run.ScreenshotPath));
    }

    [SkippableFact]
    public void AQuickSyntheticClickOnPlayOpensTheFirstLevel()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string display = _fixture.Display.Display!;
        GameRun run = GameRun.StartWhile(display, 600, Path.Combine(_fixture.Work, "click"), () =>
        {
            string window = Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            // The home screen's buttons have popped in by now.
            Thread.Sleep(3500);
            var geometry = Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            // Play, from the view's canvas (centre origin, y up) to the window's pixels.
            System.Numerics.Vector2 at = BubbleRescue.Desktop.Letterbox.Fit(geometry["WIDTH"], geometry["HEIGHT"]).ViewDownToWindow(240, 400 - HomeSceneDefinition.PlayY);
            // A press and its release sent back to back: both reach the window in one poll of its events, where
            // raylib's state per poll shows neither edge.
            Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
        }, "--scene", HomeSceneDefinition.SceneName);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        // A new player's Play leads straight into level 1: the game's HUD with its kit counter, not the home screen.
        using var px = new Pixels(run.ScreenshotPath);
        Assert.True(px.Share(px.Region(-80, BubbleRescue.Scenes.Game.Parts.HudLayout.BarY + 4, 80, 40), p => p.Blue < 110 && p.Red < 60 && p.Green < 80) > 0.8, "no game HUD after the click:\n" + run.Output);
    }

    internal static string Xdotool(string display, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        if (p.ExitCode != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
        return output;
    }

    [Fact]
    public void ADisplayThatCannotBeOpenedIsReportedBeforeTheWindowLibraryTouchesIt()
    {
        // Nothing listens on display 4321: the window library would warn and then crash at its first drawing call.
        GameRun run = GameRun.Start(":4321", 5, Path.Combine(_fixture.Work, "baddisplay"));
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("the display :4321 cannot be opened", run.Output);
        Assert.False(File.Exists(run.ScreenshotPath));
    }

    [SkippableFact]
    public void AGameSceneStartedByNameHasItsLevelData()
    {
        // Before, the board looked up level 50 in a table nobody had filled and logged the missing key.
        GameRun run = Run("scene", 20, "--scene", "GameScene");
        Assert.DoesNotContain("Exception", run.Output);
        Assert.DoesNotContain("[Error]", run.Output);
    }
}

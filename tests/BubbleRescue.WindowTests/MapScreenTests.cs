using BubbleRescue.Scenes.Map;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>The level map and its play dialog in the real window: the buttons' looks along the path, and the dialog's parts.</summary>
public sealed class MapScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public MapScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    private const float CanvasPerWorld = 80f;

    // Levels 1 to 3 open, level 2 won with two stars, 40 coins.
    private GameRun Run(string name, params string[] args)
    {
        string work = Path.Combine(_fixture.Work, name);
        string data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "PlayerPrefs.txt"),
            "LevelUnlocked-2 : True : System.Boolean ; LevelUnlocked-3 : True : System.Boolean ; LevelStar-2 : 2 : System.Int32");
        File.WriteAllText(Path.Combine(data, "engine-prefs.json"), "{\"coin\": 40}");
        GameRun run = GameRun.Start(_fixture.Display.Display, 150, work, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return run;
    }

    /// <summary>A button of the first piece on screen, with the camera on the marker over level 3 as low as it goes.</summary>
    private static (float x, float y) ButtonOnScreen(int level)
    {
        var p = MapGeometry.ButtonPosition(level - 1);
        return (p.X, p.Y - CamY);
    }

    private static float CamY
    {
        get
        {
            float marker = MapGeometry.ButtonPosition(2).Y / CanvasPerWorld + LevelSelectController.ICON_OFFSET.Y;
            return Math.Clamp(marker, MapGeometry.MinCam(1f, MapGeometry.CanvasToWorld), MapGeometry.MaxCam(1f, MapGeometry.CanvasToWorld)) * CanvasPerWorld;
        }
    }

    private static float Hue(SKColor c)
    {
        c.ToHsv(out float h, out _, out _);
        return h;
    }

    [SkippableFact]
    public void TheMapShowsOpenLevelsBlueTheCurrentGoldAndTheRestLocked()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        using var px = new Pixels(Run("map", "--scene", LevelSelectDefinition.SceneName).ScreenshotPath);
        // The button's rim is white; read the face inside it, clear of the number.
        double Face(int level, Func<SKColor, bool> test)
        {
            var (x, y) = ButtonOnScreen(level);
            var ring = px.Region(x - 24, y + 16, 8, 8).Concat(px.Region(x + 24, y - 16, 8, 8)).Concat(px.Region(x - 24, y - 16, 8, 8));
            return px.Share(ring, test);
        }
        Assert.True(Face(1, c => Pixels.Vivid(c, 210, 25)) > 0.6, "level 1 is not blue");
        Assert.True(Face(2, c => Pixels.Vivid(c, 210, 25)) > 0.6, "level 2 is not blue");
        Assert.True(Face(3, c => Pixels.Vivid(c, 38, 20)) > 0.6, "level 3, the current one, is not gold");
        Assert.True(Face(4, c => { c.ToHsv(out _, out float s, out float v); return s < 20 && v > 40; }) > 0.6, "level 4 does not look locked");
        // Level 2's two stars under its button.
        var (sx, sy) = ButtonOnScreen(2);
        Assert.True(px.Share(px.Region(sx - 27, sy - 50, 8, 8), c => Pixels.Vivid(c, 45, 15)) > 0.5, "no first star under level 2");
        Assert.True(px.Share(px.Region(sx + 27, sy - 50, 8, 8), c => Pixels.Vivid(c, 45, 15)) < 0.2, "a third star under level 2");
        // The path between the buttons is the meadow's sandy road, not grass.
        var mid = MapGeometry.ButtonPosition(1);
        float roadY = (mid.Y + MapGeometry.ButtonPosition(2).Y) / 2f;
        Assert.True(px.Share(px.Region(MapGeometry.PathX(roadY) + 10, roadY - CamY, 6, 6), c => Hue(c) is > 25 and < 55) > 0.6, "no road between levels 2 and 3");
    }

    [SkippableFact]
    public void ThePlayDialogShowsItsStarsOffersBalanceAndPlayButton()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        using var px = new Pixels(Run("dialog", "--dialog", "2").ScreenshotPath);
        // Two gold stars and an empty one at the top of the dialog.
        Assert.True(px.Share(px.Region(-80, 158, 10, 10), c => Pixels.Vivid(c, 45, 15)) > 0.6, "first star not gold");
        Assert.True(px.Share(px.Region(0, 168, 10, 10), c => Pixels.Vivid(c, 45, 15)) > 0.6, "second star not gold");
        Assert.True(px.Share(px.Region(80, 158, 10, 10), c => Pixels.Vivid(c, 45, 15)) < 0.2, "third star gold");
        // The green Play button, and the two offers' green price buttons.
        Assert.True(px.Share(px.Region(-80, -180, 20, 10), c => Pixels.Vivid(c, 110, 30)) > 0.6, "no green Play button");
        Assert.True(px.Share(px.Region(-50, -42, 6, 6), c => Pixels.Vivid(c, 110, 30)) > 0.6, "no price under the first offer");
        Assert.True(px.Share(px.Region(140, -42, 6, 6), c => Pixels.Vivid(c, 110, 30)) > 0.6, "no price under the second offer");
        // The map behind is dimmed: the grass outside the dialog is darker than on the open map.
        Assert.True(px.Share(px.Region(-170, -300, 60, 20), c => { c.ToHsv(out _, out _, out float v); return v < 45; }) > 0.8, "the map behind is not dimmed");
    }
}

using System.Numerics;
using System.Text.Json;
using BubbleRescue.Scenes.Game.Parts;
using SkiaSharp;
using BubbleRescue.Platform;

namespace BubbleRescue.WindowTests;

/// <summary>
/// Level 1 in the real window, after its start pan: every bubble of the level file drawn in its colour
/// where the grid puts it, and the HUD across the top.
/// </summary>
public sealed class LevelScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public LevelScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    // The view is 6 × 10 world units on 480 × 800 canvas units.
    private const float CanvasPerWorld = 80f;
    private const float HalfWidth = 3f, Radius = 2f * HalfWidth / 12f, RowPitch = Radius - 0.06f;
    // Side walls sit 0.05 inside the view; the top row never hangs below the upper limit.
    private const float LeftWall = -HalfWidth + 0.05f, TopLimit = 3f;

    private static readonly Dictionary<int, (string name, float hue)> ColourHues = new()
    {
        [0] = ("blue", 210), [1] = ("red", 355), [2] = ("yellow", 45), [3] = ("green", 118),
    };

    private sealed record Cell(int X, int Y, int Id, int Sub);

    private static List<Cell> LevelCells(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        static int I(JsonElement e, string k) => int.Parse(e.GetProperty(k).GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        return doc.RootElement.GetProperty("Level").GetProperty("Bubble").EnumerateArray()
            .Select(b => new Cell(I(b, "@grid_x"), I(b, "@grid_y"), I(b, "@typeID"), I(b, "@normalBubbleSubType"))).ToList();
    }

    /// <summary>A cell's centre in canvas units once the camera rests at the origin.</summary>
    private static (float x, float y) CellCentre(Cell c, int mapSizeY)
    {
        // Level files start with a full row on the left at even rows; odd rows shift half a bubble right.
        float shift = c.Y % 2 == 0 ? 0f : 0.5f * Radius;
        float boardX = LeftWall - 0.05f + 0.5f * Radius;
        float boardY = MathF.Max(RowPitch * (mapSizeY + 1), TopLimit);
        return ((boardX + Radius * c.X + shift) * CanvasPerWorld, (boardY + RowPitch * (c.Y - mapSizeY)) * CanvasPerWorld);
    }

    private static bool White(SKColor p) => p.Red > 220 && p.Green > 220 && p.Blue > 220;

    private static float Hue(SKColor c)
    {
        c.ToHsv(out float h, out _, out _);
        return h;
    }

    [SkippableFact]
    public void TheLevelLabelKeepsClearOfTheTopEdgeInTheSmallestWindow()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        string work = Path.Combine(_fixture.Work, "small");
        // The smallest window the game allows, remembered from an earlier run.
        new BubbleRescue.Platform.WindowPlacement(20, 20, BubbleRescue.Platform.WindowPlacement.MinWidth, BubbleRescue.Platform.WindowPlacement.MinHeight).Save(Path.Combine(work, "data"));
        GameRun run = GameRun.Start(_fixture.Display.Display, 120, work, "--level", "50", "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        Assert.Equal(BubbleRescue.Platform.WindowPlacement.MinHeight, px.Height);
        static bool Light(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;
        // The caption's letters are there, and the strip along the top edge above them is bar, not letters.
        Assert.True(px.Share(px.Region(HudLayout.LevelCaption.X, HudLayout.LevelCaption.Y, 50, HudLayout.LevelCaptionFont * 0.6f), Light) > 0.05, "no \"Level\" caption");
        Assert.True(px.Share(px.Region(HudLayout.LevelCaption.X, 397, 60, 6), Light) == 0, "the \"Level\" caption touches the top edge");
        Assert.True(px.Share(px.Region(HudLayout.Level.X, HudLayout.Level.Y, 30, HudLayout.LevelFont * 0.6f), Light) > 0.05, "no level number");
    }

    [SkippableFact]
    public void LevelOneShowsItsBubblesInTheirCellsAndTheHudOnTop()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        // Ten seconds: the pan, the lanterns and the ready-go banner are over. The first level's tutorial would
        // cover cells, so this player has switched tutorials off.
        string work = Path.Combine(_fixture.Work, "level1");
        Directory.CreateDirectory(Path.Combine(work, "data"));
        File.WriteAllText(Path.Combine(work, "data", "PlayerPrefs.txt"), "SkipTutorials : True : System.Boolean");
        GameRun run = GameRun.Start(_fixture.Display.Display, 600, work, "--level", "1", "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        // A window larger than the view scales it up; the picture keeps the view's shape.
        Assert.InRange(px.Width / (double)px.Height, 0.55, 0.65);

        List<Cell> cells = LevelCells(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "json", "Level_1_1.json"));
        int mapSizeY = cells.Max(c => c.Y);
        var wrong = new List<string>();
        int checkedCells = 0;
        foreach (Cell c in cells)
        {
            if (c.Sub != 0 || !ColourHues.TryGetValue(c.Id, out var colour)) continue; // the kit's face covers its bubble
            checkedCells++;
            var (x, y) = CellCentre(c, mapSizeY);
            // A ring halfway out: clear of the colour-blind symbol in the middle and of the neighbours.
            var ring = new List<SKColor>();
            foreach (var (dx, dy) in new[] { (-11f, 0f), (11f, 0f), (0f, -11f), (0f, 11f), (-8f, -8f), (8f, -8f), (-8f, 8f), (8f, 8f) })
                ring.AddRange(px.Region(x + dx, y + dy, 4, 4));
            double share = px.Share(ring, p => Pixels.Vivid(p, colour.hue, 22));
            if (share < 0.6)
            {
                var hues = ring.Select(Hue).OrderBy(h => h).ToList();
                wrong.Add($"({c.X},{c.Y}) {colour.name} at canvas ({x:0},{y:0}): {share:P0} in hue, median hue {hues[hues.Count / 2]:0}");
            }
        }
        Assert.True(checkedCells > 40, $"only {checkedCells} coloured cells read from the level file");
        Assert.True(wrong.Count == 0, "cells not drawn in their colour:\n" + string.Join("\n", wrong));

        // Between the rows, where no bubble reaches, the backdrop shows: the grid is not drawn shifted by a row.
        var (gx, gy) = CellCentre(new Cell(0, mapSizeY, 0, 0), mapSizeY);
        Assert.True(px.Share(px.Region(gx, gy + Radius * CanvasPerWorld * 0.75f, 16, 4), p => Pixels.Vivid(p, 210, 22)) < 0.3, "a bubble above the top row");

        // The HUD: a dark bar across the top, above the board's top row, with the white score at its centre
        // and the round blue pause button at its right end.
        Assert.True(px.Share(px.Region(-80, HudLayout.BarY + 4, 80, 40), p => p.Blue < 110 && p.Red < 60 && p.Green < 80) > 0.8, "no dark HUD bar at the top");
        Assert.True(px.Share(px.Region(HudLayout.Score.X, HudLayout.Score.Y, 40, HudLayout.ScoreFont), White) > 0.05, "no score text in the HUD");
        Assert.True(px.Share(px.Region(HudLayout.KitCounter.X, HudLayout.KitCounter.Y, 60, HudLayout.KitCounterFont), White) > 0.05, "no kit counter in the HUD");
        Vector2 pause = HudLayout.PauseButton, pauseSize = HudLayout.PauseButtonSize * 0.7f;
        Assert.True(px.Share(px.Region(pause.X, pause.Y, pauseSize.X, pauseSize.Y), p => Pixels.Vivid(p, 205, 30)) > 0.3, "no pause button at the HUD's right end");
        float topRowY = CellCentre(new Cell(0, mapSizeY, 0, 0), mapSizeY).y;
        Assert.True(topRowY + Radius * CanvasPerWorld / 2 < HudLayout.BarBottom, "the board's top row runs under the HUD");
    }

    [SkippableFact]
    public void RowsScrolledAboveThePlayAreaStayUnderTheHud()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        // Level 12 rests with full rows and a kit above the play area, right under the band.
        string work = Path.Combine(_fixture.Work, "hidden-rows");
        Directory.CreateDirectory(Path.Combine(work, "data"));
        File.WriteAllText(Path.Combine(work, "data", "PlayerPrefs.txt"), "SkipTutorials : True : System.Boolean");
        GameRun run = GameRun.Start(_fixture.Display.Display, 600, work, "--level", "12", "--seed", "1", "--no-ads");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        // Beside the star bar, between the booster buttons: nothing of the HUD's own there, so only the band shows.
        var band = HudLayout.BandColour;
        bool Band(SKColor p) => Math.Abs(p.Red - band.r * 255) < 10 && Math.Abs(p.Green - band.g * 255) < 10 && Math.Abs(p.Blue - band.b * 255) < 10;
        foreach (float x in new[] { -115f, 115f })
        {
            double share = px.Share(px.Region(x, 311, 12, 46), Band);
            Assert.True(share > 0.98, $"the board shows through the HUD at x {x}: {share:P0} band colour");
        }
    }
}

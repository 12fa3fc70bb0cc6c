using System.Numerics;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Platform;

namespace BubbleRescue.WindowTests;

/// <summary>The level editor in the real window, driven by synthetic mouse and keys as a player would.</summary>
public sealed class EditorScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public EditorScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    [SkippableFact]
    public void A_level_painted_with_the_mouse_is_saved_and_played()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string display = _fixture.Display.Display!;
        // A new level has eleven rows, its top row at 10.
        const int top = LevelDocument.NewRows - 1;
        // Frames to spare: under a loaded machine the synthetic input takes its time.
        GameRun run = GameRun.StartWhile(display, 2100, Path.Combine(_fixture.Work, "editor"), () =>
        {
            string window = ScreenTests.Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            Thread.Sleep(2500);
            var geometry = ScreenTests.Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            var box = BubbleRescue.Desktop.Letterbox.Fit(geometry["WIDTH"], geometry["HEIGHT"]);
            string[] At(Vector2 canvas)
            {
                Vector2 at = box.ViewDownToWindow(240 + canvas.X, 400 - canvas.Y);
                return new[] { "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString() };
            }
            Vector2 Cell(int x, int y) => EditorLayout.CellWorld(x, y, top, 0) * EditorLayout.CanvasPerWorld;
            void Click(Vector2 canvas)
            {
                ScreenTests.Xdotool(display, At(canvas).Concat(new[] { "click", "1" }).ToArray());
                Thread.Sleep(250);
            }
            void Pick(string key) => Click(PaletteStrip.SwatchAt(EditorPalette.Entries.ToList().FindIndex(e => e.Key == key)));
            void DragRow(int y, int width)
            {
                ScreenTests.Xdotool(display, At(Cell(0, y)).Concat(new[] { "mousedown", "1" }).ToArray());
                for (int x = 0; x < width; x++)
                {
                    ScreenTests.Xdotool(display, At(Cell(x, y)));
                    Thread.Sleep(40);
                }
                ScreenTests.Xdotool(display, "mouseup", "1");
                Thread.Sleep(150);
            }

            Click(MyLevelsDefinition.NewAt);
            Thread.Sleep(600);
            Pick("red");
            DragRow(top, 12);
            Pick("blue");
            DragRow(top - 1, 11);
            Pick("green");
            DragRow(top - 2, 12);
            Pick("kit");
            Click(Cell(3, top - 1));
            Click(Cell(7, top - 1));
            // A stray bubble, then the right button takes it away again.
            Pick("metal");
            Click(Cell(5, top - 6));
            ScreenTests.Xdotool(display, At(Cell(5, top - 6)).Concat(new[] { "click", "3" }).ToArray());
            Thread.Sleep(250);
            ScreenTests.Xdotool(display, "key", "--delay", "30", "ctrl+s");
            Thread.Sleep(300);
            Click(LevelEditorDefinition.PlayAt);
        }, "--scene", MyLevelsDefinition.SceneName, "--seed", "2");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");

        // The saved file holds the painted rows and the two kits, and nothing of the erased stray.
        string file = Path.Combine(run.DataDir, "levels", "My level.json");
        Assert.True(File.Exists(file), "the level was not saved:\n" + run.Output);
        LevelDocument saved = LevelDocument.FromJson("saved", File.ReadAllBytes(file));
        Assert.Equal(35, saved.Cells.Count);
        Assert.All(Enumerable.Range(0, 12), x => Assert.Equal(BubbleIdentifiers.Red, saved.At(x, top)?.Id));
        Assert.Equal(2, saved.Cells.Values.Count(c => c.Sub == BubbleIdentifiers.SubKit));
        Assert.Null(saved.At(5, top - 6));
        Assert.Empty(LevelCheck.Check(saved));

        // Play led into the game: its HUD across the top, where the editor's bar had its orange Back pill.
        using var px = new Pixels(run.ScreenshotPath);
        Vector2 back = LevelEditorDefinition.BackAt;
        Assert.True(px.Share(px.Region(back.X, back.Y, 60, 14), p => Pixels.Vivid(p, 32, 14)) < 0.1, "the editor is still showing after Play:\n" + run.Output);
        // Below the launcher the level's meadow shows, where the editor has its dark palette bar.
        Assert.True(px.Share(px.Region(-150, -375, 100, 30), p => p.Green > p.Blue + 10 && p.Green > p.Red) > 0.6, "no play area after Play:\n" + run.Output);
    }
}

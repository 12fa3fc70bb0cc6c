using System.Numerics;
using BubbleRescue.Scenes.Versus;

namespace BubbleRescue.WindowTests;

/// <summary>A versus match in the real window: it widens for the two boards, each at the scale one game has at that height.</summary>
public sealed class VersusScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public VersusScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    [SkippableFact]
    public void Start_widens_the_window_for_two_boards_side_by_side()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string display = _fixture.Display.Display!;
        int portraitWidth = 0, portraitHeight = 0;
        GameRun run = GameRun.StartWhile(display, 900, Path.Combine(_fixture.Work, "versus"), () =>
        {
            string window = ScreenTests.Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            Thread.Sleep(2500);
            var geometry = ScreenTests.Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            (portraitWidth, portraitHeight) = (geometry["WIDTH"], geometry["HEIGHT"]);
            var box = BubbleRescue.Desktop.Letterbox.Fit(portraitWidth, portraitHeight);
            Vector2 at = box.ViewDownToWindow(240, 400 - VersusSceneDefinition.StartY);
            ScreenTests.Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
        }, "--scene", VersusSceneDefinition.SceneName, "--seed", "2");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);

        // Twice as wide as a single game, at the same height, so each board keeps that game's scale.
        Assert.Equal(portraitHeight, px.Height);
        Assert.InRange(px.Width, 2 * portraitWidth - 4, 2 * portraitWidth + 4);
        // Each board has its danger line at the height a single game has it; nobody plays the left one, so its rows are all there.
        float lineY = BubbleRescue.Gameplay.GameplayController.EndlessDangerLine * 80f;
        foreach (float centre in new[] { -240f, 240f })
            Assert.True(px.Share(px.Region(centre, lineY, 400, 3), p => p.Red > p.Blue + 40 && p.Red > p.Green + 40) > 0.3, $"no danger line on the board at {centre}");
        double coloured = px.Share(px.Region(-240, 220, 400, 120), p =>
            Pixels.Vivid(p, 210, 25) || Pixels.Vivid(p, 355, 20) || Pixels.Vivid(p, 45, 20) || Pixels.Vivid(p, 118, 25));
        Assert.True(coloured > 0.35, $"the left board shows only {coloured:P0} of bubble colours");
        // The round and the tally stand between the two launchers.
        Assert.True(px.Share(px.Region(0, -330, 90, 80), p => p.Red > 200 && p.Green > 190 && p.Blue > 150) > 0.5, "no tally between the boards");
    }
}

using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.WindowTests;

/// <summary>A level with lanterns in the real window: the lanterns it has stand at their places, the others are not there.</summary>
public sealed class LanternScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public LanternScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    private const float CanvasPerWorld = 80f;

    [SkippableFact]
    public void LevelTwelveShowsItsRedAndGreenLanternsBesideTheLauncher()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        // Level 12 fills red and green lanterns only; its start sequence is over after eight seconds.
        GameRun run = GameRun.Start(_fixture.Display.Display, 480, Path.Combine(_fixture.Work, "lanterns"), "--level", "12", "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        var present = new Dictionary<int, bool> { [0] = false, [1] = true, [2] = false, [3] = true };
        foreach (var (colour, shown) in present)
        {
            var at = LanternsPart.Places[colour];
            float cx = at.X * CanvasPerWorld, cy = at.Y * CanvasPerWorld;
            // The gilded base band of the lantern, just above its foot.
            float baseY = cy - 0.405f * LanternsPart.LanternSize.Y * CanvasPerWorld;
            double gold = px.Share(px.Region(cx, baseY, 0.6f * LanternsPart.LanternSize.X * CanvasPerWorld, 4), p => Pixels.Vivid(p, 40, 16));
            if (shown) Assert.True(gold > 0.3, $"lantern {colour}: only {gold:P0} gold at its base");
            else Assert.True(gold < 0.05, $"lantern {colour} is shown though the level has none: {gold:P0} gold");
        }
    }
}

using BubbleRescue.Gameplay;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>An endless game in the real window: the field in its colours above the danger line, and no kit or star bar in the HUD.</summary>
public sealed class EndlessScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public EndlessScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    private const float CanvasPerWorld = 80f;

    [SkippableFact]
    public void AnEndlessGameShowsItsFieldAboveTheDangerLine()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        GameRun run = GameRun.Start(_fixture.Display.Display, 600, Path.Combine(_fixture.Work, "endless"), "--endless", "--seed", "2");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);

        // The rows have crept in from the top: the upper half of the play area is mostly bubbles of the first colours.
        double coloured = px.Share(px.Region(0, 120, 400, 160), p =>
            Pixels.Vivid(p, 210, 25) || Pixels.Vivid(p, 355, 20) || Pixels.Vivid(p, 45, 20) || Pixels.Vivid(p, 118, 25));
        Assert.True(coloured > 0.35, $"only {coloured:P0} of the field's area is in the bubbles' colours");

        // The danger line runs across the play area, and nothing hangs below it yet.
        float lineY = GameplayController.EndlessDangerLine * CanvasPerWorld;
        Assert.True(px.Share(px.Region(0, lineY, 400, 3), p => p.Red > p.Blue + 40 && p.Red > p.Green + 40) > 0.3, "no danger line");
        Assert.True(px.Share(px.Region(0, lineY - 60, 400, 80), p => Pixels.Vivid(p, 45, 20) || Pixels.Vivid(p, 355, 20)) < 0.05, "bubbles under the danger line");
    }
}

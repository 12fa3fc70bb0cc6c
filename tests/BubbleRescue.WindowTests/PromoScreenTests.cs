using BubbleRescue.Promo;
using BubbleRescue.Scenes.Promo;
using BubbleRescue.Scenes.Game.Parts;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>The house ads and promotion panels in the real window, from the canned promotion documents.</summary>
public sealed class PromoScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public PromoScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    private GameRun Run(string name, int frames, params string[] extra)
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        GameRun run = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name), extra);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return run;
    }

    private static bool Navy(SKColor c) => c.Red < 40 && c.Green < 60 && c.Blue is > 40 and < 90;

    [SkippableFact]
    public void ALevelShowsTheBannerInItsStripWithThePlayAreaAboveIt()
    {
        GameRun run = Run("banner", 600, "--level", "1", "--seed", "1");
        using var px = new Pixels(run.ScreenshotPath);
        float y = PlayLayout.BannerCentre.Y;
        // The strip's dark ground, the green "Try it" pill at its right end, white title text in between.
        Assert.True(px.Share(px.Region(60, y - 20, 80, 8), Navy) > 0.6, "no banner strip at the bottom");
        Assert.True(px.Share(px.Region(192, y, 40, 14), p => Pixels.Vivid(p, 110, 25)) > 0.5, "no Try it pill on the banner");
        Assert.True(px.Share(px.Region(-40, y + 8, 140, 18), p => p.Red > 200 && p.Green > 200 && p.Blue > 200) > 0.03, "no ad title");
        // Just above the strip, the launcher row shows the game's own colours, never the banner's ground.
        Assert.True(px.Share(px.Region(0, PlayLayout.BannerTop + 20, 480, 10), Navy) < 0.3, "the banner reaches above its strip");
        // The character stands on the row just above, whole: its white belly is above the strip.
        Assert.True(px.Share(px.Region(108, PlayLayout.BannerTop + 22, 16, 10), p => p.Red > 220 && p.Green > 220 && p.Blue > 220) > 0.3, "the character is not above the banner");
    }

    [SkippableFact]
    public void AWonLevelShowsTheInterstitialOverTheWinMenuAndItsCloseButtonCountsDown()
    {
        // Won half a second into play; about seven seconds later the ad comes up just before the win menu.
        GameRun run = Run("interstitial", 1000, "--level", "1", "--seed", "1", "--debug-win", "0.5");
        using var px = new Pixels(run.ScreenshotPath);
        // The canned full-screen promotion fills the card: its sky-blue top and its deep blue bottom.
        var size = HouseInterstitialView.CardSize;
        Assert.True(px.Share(px.Region(0, size.Y / 2 - 60, size.X - 60, 20), p => Pixels.Vivid(p, 205, 15)) > 0.7, "no ad card at the top");
        Assert.True(px.Share(px.Region(0, -size.Y / 2 + 30, size.X - 60, 20), p => Pixels.Vivid(p, 222, 15)) > 0.7, "no ad card at the bottom");
        // Outside the card the game is dimmed.
        Assert.True(px.Share(px.Region(-230, 0, 12, 200), p => p.Red < 70 && p.Green < 80 && p.Blue < 110) > 0.9, "the game behind is not dimmed");
        // The close button's countdown is still running: its dark disc, no white cross yet.
        var close = HouseInterstitialView.ClosePosition;
        Assert.True(px.Share(px.Region(close.X - 12, close.Y, 6, 6), p => p.Red < 80 && p.Blue < 110) > 0.5, "no countdown disc");
    }
}

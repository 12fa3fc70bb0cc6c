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
        GameRun run = GameRun.Start(_fixture.Display.Display, frames, Path.Combine(_fixture.Work, name), AdsOn, extra);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return run;
    }

    private static readonly Dictionary<string, string> AdsOn = new() { [PromoSettings.NoAdsVariable] = "0" };

    private static bool Navy(SKColor c) => c.Red < 40 && c.Green < 60 && c.Blue is > 40 and < 90;

    [SkippableFact]
    public void TheHomeScreenOpensWithTheFullScreenPromotionFromTheCannedDocuments()
    {
        GameRun run = Run("home-fullscreen", 330);
        using var px = new Pixels(run.ScreenshotPath);
        var size = PromoPanels.FullScreenSize;
        // The canned picture fills the panel: its night-blue card at both ends, and across its middle the endless
        // field in the game's own bubble colours. The home screen is dimmed around it.
        static bool NightBlue(SKColor p) => p.Blue > p.Red + 30 && p.Blue > p.Green + 20 && p.Red < 80;
        Assert.True(px.Share(px.Region(-size.X / 2 + 20, size.Y / 2 - 100, 20, 30), NightBlue) > 0.8, "no full-screen picture at the top:\n" + run.Output);
        Assert.True(px.Share(px.Region(-size.X / 2 + 20, -size.Y / 2 + 70, 20, 30), NightBlue) > 0.8, "no full-screen picture at the bottom");
        var field = px.Region(0, 30, size.X - 40, 160).ToList();
        foreach (var (name, hue) in new[] { ("blue", 210f), ("red", 355f), ("yellow", 45f), ("green", 118f) })
            Assert.True(px.Share(field, p => Pixels.Vivid(p, hue, 22)) > 0.03, $"no {name} bubbles in the promotion's field");
        Assert.True(px.Share(px.Region(-225, 0, 10, 300), p => p.Red < 90 && p.Green < 110 && p.Blue < 140) > 0.9, "the home screen beside the panel is not dimmed");
        // Its close button at the corner: white ring on a dark disc.
        var close = PromoPanels.FullScreenClose;
        Assert.True(px.Share(px.Region(close.X, close.Y, 30, 30), p => p.Red > 220 && p.Green > 220 && p.Blue > 220) > 0.15, "no close button");
    }

    [SkippableFact]
    public void ClosingThePromotionAndPressingMoreGamesShowsTheMoreAppsList()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string display = _fixture.Display.Display!;
        GameRun run = GameRun.StartWhile(display, 900, Path.Combine(_fixture.Work, "moreapps"), AdsOn, () =>
        {
            string window = ScreenTests.Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            var geometry = ScreenTests.Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            var box = BubbleRescue.Desktop.Letterbox.Fit(geometry["WIDTH"], geometry["HEIGHT"]);
            void Click(System.Numerics.Vector2 canvas)
            {
                System.Numerics.Vector2 at = box.ViewDownToWindow(240 + canvas.X, 400 - canvas.Y);
                ScreenTests.Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
            }
            // The title screen's four seconds, then the promotion.
            Thread.Sleep(6500);
            Click(PromoPanels.FullScreenClose);
            Thread.Sleep(700);
            Click(PromoPanels.MoreGamesButton);
        }, "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        // The panel's cream frame, and in it the first entry's green thumbnail from the canned list.
        Assert.True(px.Share(px.Region(0, -PromoPanels.MoreAppsPanel.Y / 2 + 60, 300, 20), p => p.Red > 230 && p.Green > 200 && p.Blue > 160) > 0.8, "no more-apps panel:\n" + run.Output);
        // The first row holds the first two entries, read left to right: the green garden, then the pink candy.
        Assert.True(px.Share(px.Region(-69, 226, 60, 60), p => Pixels.Vivid(p, 128, 22)) > 0.2, "no green thumbnail of the first entry");
        Assert.True(px.Share(px.Region(69, 226, 60, 60), p => Pixels.Vivid(p, 335, 20)) > 0.2, "no pink thumbnail of the second entry");
    }

    [SkippableFact]
    public void ALevelShowsTheBannerInItsStripWithThePlayAreaAboveIt()
    {
        GameRun run = Run("banner", 600, "--level", "1", "--seed", "1");
        using var px = new Pixels(run.ScreenshotPath);
        float y = PlayLayout.BannerCentre.Y;
        // The strip's dark ground, white title text, and no key at its right end: the strip cannot be pressed.
        Assert.True(px.Share(px.Region(60, y - 20, 80, 8), Navy) > 0.6, "no banner strip at the bottom");
        Assert.True(px.Share(px.Region(192, y, 40, 14), Navy) > 0.6, "a key drawn at the banner's right end");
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

using System.Numerics;
using System.Text.Json;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.WindowTests;

/// <summary>The language picked in the settings, in the real window: from a fresh start, by the mouse.</summary>
public sealed class LanguageScreenTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public LanguageScreenTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    // The big button's word, white on green: "Spielen" covers far more of the button than "Play".
    internal static double PlayWordShare(string screenshot)
    {
        using var px = new Pixels(screenshot);
        var region = px.Region(0, HomeSceneDefinition.PlayY + 5, HomeSceneDefinition.PlaySize.X - 60, 30);
        return px.Share(region, c => c.Red > 235 && c.Green > 235 && c.Blue > 235);
    }

    [SkippableFact]
    public void Stepping_the_language_in_the_settings_changes_the_home_screen_at_once_and_is_kept()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string display = _fixture.Display.Display!;
        // The system speaks a language the game does not: English.
        var env = new Dictionary<string, string> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANG"] = "nl_NL.UTF-8" };
        GameRun english = GameRun.Start(display, 330, Path.Combine(_fixture.Work, "language-en"), env);
        Assert.True(english.ExitCode == 0, english.Output);

        // Frames to spare: under a loaded machine the synthetic input takes its time.
        GameRun german = GameRun.StartWhile(display, 1500, Path.Combine(_fixture.Work, "language-de"), env, () =>
        {
            string window = ScreenTests.Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            // The title screen's wait, then the home screen.
            Thread.Sleep(6000);
            var geometry = ScreenTests.Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            var box = BubbleRescue.Desktop.Letterbox.Fit(geometry["WIDTH"], geometry["HEIGHT"]);
            void Click(Vector2 canvas)
            {
                Vector2 at = box.ViewDownToWindow(240 + canvas.X, 400 - canvas.Y);
                ScreenTests.Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
                Thread.Sleep(900);
            }
            Click(new Vector2(-150, HomeSceneDefinition.MenuRowY)); // Settings
            // The panel sits in the middle of the view: the language's next arrow (English → Deutsch), then Back.
            Click(new Vector2(OptionMenuPart.LanguageArrowX, OptionMenuPart.LanguageY - OptionMenuPart.LanguageRowDrop));
            Click(new Vector2(0, OptionMenuPart.BackY));
        });
        Assert.True(german.ExitCode == 0, german.Output);

        double en = PlayWordShare(english.ScreenshotPath), de = PlayWordShare(german.ScreenshotPath);
        Assert.True(de > en * 1.3, $"the home screen did not change language: the Play word covers {de:P1} of its button, {en:P1} in English:\n{german.Output}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(german.DataDir, "engine-prefs.json")));
        Assert.Equal("de", prefs.RootElement.GetProperty(BubbleRescue.Localization.LanguageSetting.LANGUAGE).GetString());
    }
}

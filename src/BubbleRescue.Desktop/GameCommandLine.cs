/*
 * Turns the program's arguments into one typed GameLaunch record. Create declares the options,
 * adds them to a root command and returns it with nothing parsed yet; parsing and invoking are
 * left to the caller. The validators run while the arguments are parsed and add errors to the
 * result, and the root's action then reads the values, packs them into a GameLaunch and passes it
 * to launch. Scene names and the start of the game come in as delegates, and no state is kept
 * between calls.
 */
using System.CommandLine;
using BubbleRescue.Platform;

namespace BubbleRescue.Desktop;

/// <summary>What the command line asks of a launch, checked and typed.</summary>
public sealed record GameLaunch(
    int? Frames, string? ScreenshotPath, string? DataDir, int? Seed, int? Level, string? Scene,
    float? TimeScale, bool Stats, string? ShotLog, bool Verbose, string? WriteIcon = null, string? PromoServer = null, bool NoAds = false,
    string? DumpDrawList = null, int? Power = null, float? Aim = null, bool Endless = false, float? DebugWin = null, int? Dialog = null, string? StateDump = null, string? Language = null,
    string? WritePromoPictures = null);

/// <summary>The game's command line: its options, their checks and the usage text.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// The root command; its action hands the checked options to <paramref name="launch"/>, whose result is the exit code.
    /// <paramref name="isScene"/> tells which names "--scene" accepts.
    /// </summary>
    public static RootCommand Create(Func<string, bool> isScene, Func<GameLaunch, int> launch)
    {
        var frames = CommandLineRunner.IntOption("--frames", "quit after N frames", min: 1);
        var screenshot = CommandLineRunner.PathOption("--screenshot", "write a PNG of the last frame to FILE", "FILE");
        var dataDir = CommandLineRunner.PathOption("--data-dir", "keep saves and the log in FOLDER instead of the usual place", "FOLDER");
        var seed = CommandLineRunner.IntOption("--seed", "seed the game's random source");
        // The check takes its upper bound from LEVEL_COUNT while the help text spells out 300, so
        // the two have to be changed together.
        var level = CommandLineRunner.IntOption("--level", "start level N (1-300) straight away", min: 1, max: Model.GlobalData.LEVEL_COUNT);
        var scene = new Option<string?>("--scene") { Description = "start in the scene NAME (HomeScene, GameScene, ...)", HelpName = "NAME" };
        scene.Validators.Add(r =>
        {
            string? name = r.GetValueOrDefault<string?>();
            // With no token after "--scene" this check stays silent, as the parser itself reports
            // the missing value; a name that isScene turns down is quoted back in the error.
            if (r.Tokens.Count > 0 && (name == null || !isScene(name))) r.AddError("--scene: no scene named " + DebugLog.Quote(name ?? ""));
        });
        var timeScale = CommandLineRunner.NumberOption("--time-scale", "run the game clock X times as fast (0-10; 0 freezes a frame)", 0, 10);
        var stats = new Option<bool>("--stats") { Description = "print the drawing rate and main-loop load every 5 s" };
        var shotLog = CommandLineRunner.PathOption("--shot-log", "record every shot of the levels played to FILE", "FILE");
        var verbose = new Option<bool>("--verbose") { Description = "log everything, not only warnings and errors" };
        var writeIcon = CommandLineRunner.PathOption("--write-icon", "write the game's icon as a PNG to FILE and quit", "FILE");
        var writePromo = CommandLineRunner.PathOption("--write-promo-pictures", "draw the canned promotion pictures as PNGs into FOLDER and quit", "FOLDER");
        // The constant holds the option's name without dashes, so they are put in front here.
        var promoServer = CommandLineRunner.PathOption("--" + Promo.PromoSettings.ServerOption, "ask the promotion service at URL (http or https)", "URL");
        var noAds = new Option<bool>("--" + Promo.PromoSettings.NoAdsOption) { Description = "show no ads" };
        var debugWin = CommandLineRunner.NumberOption("--" + Scenes.Game.DebugWin.Option, "win the level X seconds after play begins (to look at the end-of-level flow)", 0, 600);
        var dumpDrawList = CommandLineRunner.PathOption("--dump-draw-list", "write the last frame's draw commands to FILE (for bench/BubbleRescue.BareRaylib)", "FILE");
        // The powers are bits that add up: 5 is fire and vine (1 + 4), 15 is all four, and the
        // minimum of 1 rules out a shot with none.
        var power = CommandLineRunner.IntOption("--" + Scenes.Game.PowerDemo.PowerOption, "give the first shot the powers N (1 fire, 2 water, 4 vine, 8 sun, summed) and throw it", min: 1, max: 15);
        var aim = CommandLineRunner.NumberOption("--" + Scenes.Game.PowerDemo.AimOption, "throw that first shot at DEG degrees (10-170, 90 straight up)", 10, 170, "DEG");
        var endless = new Option<bool>("--endless") { Description = "start an endless game straight away" };

        var dialog = CommandLineRunner.IntOption("--dialog", "open the level map with level N's play dialog", min: 1, max: Model.GlobalData.LEVEL_COUNT);
        // Built once from the game's language list and used in both the help and the error below,
        // so a language added there shows up in both.
        string codes = string.Join(", ", Localization.GameLanguages.All.Select(l => l.Code));
        var language = new Option<string?>("--language") { Description = "speak LANG this time (" + codes + "), whatever the system or the settings say", HelpName = "LANG" };
        language.Validators.Add(r =>
        {
            string? code = r.GetValueOrDefault<string?>();
            if (r.Tokens.Count > 0 && !Localization.GameLanguages.IsKnown(code)) r.AddError("--language: no language " + DebugLog.Quote(code ?? "") + " (" + codes + ")");
        });

        var stateDump = CommandLineRunner.PathOption("--state-dump", "write what the screen shows (scene, level, tutorial, menus, buttons) to FILE as JSON lines, a line each time it changes", "FILE");

        // An option declared above is recognised by the parser only if it is also listed here.
        var root = new RootCommand("BubbleRescue, a bubble shooter.")
        {
            frames, screenshot, dataDir, seed, level, scene, timeScale, stats, shotLog, verbose, writeIcon, promoServer, noAds, dumpDrawList, power, aim, endless, debugWin, dialog, stateDump, language, writePromo,
        };
        root.Validators.Add(r =>
        {
            // This needs two options at once, so it sits on the root. It asks whether each was
            // typed, not what its value is: a missing option gives null or an implicit result, and
            // neither matches. "--endless --level 5" is refused, while "--level 5" alone passes.
            if (r.GetResult(endless) is { Implicit: false } && r.GetResult(level) is { Implicit: false }) r.AddError("--endless and --level: choose one");
        });
        // The arguments are positional and follow GameLaunch's parameter order, not the order of
        // declaration above: writePromo is declared next to writeIcon but goes last. Many
        // neighbours share a type, so two swapped values would still compile.
        root.SetAction(r => launch(new GameLaunch(
            r.GetValue(frames), r.GetValue(screenshot), r.GetValue(dataDir), r.GetValue(seed), r.GetValue(level), r.GetValue(scene),
            r.GetValue(timeScale), r.GetValue(stats), r.GetValue(shotLog), r.GetValue(verbose), r.GetValue(writeIcon),
            r.GetValue(promoServer), r.GetValue(noAds), r.GetValue(dumpDrawList), r.GetValue(power), r.GetValue(aim), r.GetValue(endless), r.GetValue(debugWin), r.GetValue(dialog), r.GetValue(stateDump), r.GetValue(language),
            r.GetValue(writePromo))));
        return root;
    }
}

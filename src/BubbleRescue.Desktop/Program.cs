using System.Diagnostics;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes;

namespace BubbleRescue.Desktop;

public static class Program
{
    /// <summary>Exit codes besides 0: a malformed command line, a start that cannot go on, a window that cannot open.</summary>
    public const int UsageError = CommandLineRunner.UsageError, NoDisplay = 3;

    public static int Main(string[] args)
    {
        NativeHeap.GiveBackLargeBlocks();
        // The whole session is one run of the game, owned here.
        using GameRun run = GameRun.Begin();
        SceneRegistry.RegisterAll();
        return CommandLineRunner.Run(GameCommandLine.Create(SceneLoader.IsRegistered, Launch), args, Console.Out, Console.Error);
    }

    private static int WriteIcon(string path)
    {
        try
        {
            Art.IconArt.WritePng(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"BubbleRescue: --write-icon {path}: {e.Message}");
            return 1;
        }
    }

    private static int Launch(GameLaunch launch)
    {
        // Needs no display: the installer asks for the icon of the desktop entry this way.
        if (launch.WriteIcon != null) return WriteIcon(launch.WriteIcon);
        var log = new LogSink(launch.Verbose ? DebugLog.Level.Info : DebugLog.Level.Warning, Console.Error);
        DebugLog.Sink = log.Write;
        try
        {
            int? refused = Prepare(launch, out string firstScene);
            if (refused != null) return refused.Value;

            // Without a display the native window library takes the whole process down; say so instead.
            if (DisplayProbe.Problem() is string problem)
            {
                Console.Error.WriteLine("BubbleRescue: " + problem);
                return NoDisplay;
            }
            log.OpenFile(AppPlatform.persistentDataPath);

            AppPlatform.UrlOpener = OpenInBrowser;
            var window = new GameWindow(new WindowOptions(launch.Frames, launch.ScreenshotPath, firstScene, launch.Stats, launch.DumpDrawList));
            return window.Run();
        }
        finally
        {
            DebugLog.Sink = DebugLog.ConsoleSink;
            log.Dispose();
        }
    }

    /// <summary>Applies the options; an exit code when the launch is refused.</summary>
    private static int? Prepare(GameLaunch launch, out string firstScene)
    {
        firstScene = launch.Scene ?? SceneRegistry.FirstScene;
        if (launch.DataDir != null)
        {
            try { AppPlatform.SetDataPath(launch.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Refuse($"--data-dir {launch.DataDir}: {e.Message}");
            }
        }
        // Slow motion (or 0, a frozen frame) for looking at animations closely.
        if (launch.TimeScale is float scale) Clock.timeScale = scale;
        EnginePrefs.Reload();
        if (launch.Seed is int s) GameRandom.Seed(s);
        var named = new List<KeyValuePair<string, string?>>();
        // The shot log itself is opened by the game when a level starts.
        if (launch.ShotLog != null) named.Add(new("shot-log", launch.ShotLog));
        if (launch.PromoServer != null) named.Add(new(PromoSettings.ServerOption, launch.PromoServer));
        if (launch.NoAds) named.Add(new(PromoSettings.NoAdsOption, null));
        if (launch.DebugWin is float win) named.Add(new(Scenes.Game.DebugWin.Option, win.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (launch.Power is int power) named.Add(new(Scenes.Game.PowerDemo.PowerOption, power.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (launch.Aim is float aim) named.Add(new(Scenes.Game.PowerDemo.AimOption, aim.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        LaunchOptions.Use(named);

        // The game library keeps off the wall clock; the best-score table's dates come from here.
        EndlessBestScores.Today = () => DateOnly.FromDateTime(DateTime.Now);
        if (launch.Dialog is int dialog)
        {
            firstScene = Scenes.Map.LevelSelectDefinition.SceneName;
            Scenes.Map.LevelSelectController.ShowPlayDialog(dialog);
        }
        // Past the title and home screens the level is set up here as home or the map would set it up: the
        // level to play now, the others once the window shows its first frame. A scene that cannot have its
        // level is refused rather than shown empty.
        if (launch.Endless)
        {
            LevelSetup.Endless();
            firstScene = "GameScene";
        }
        else if (launch.Level is int level)
        {
            firstScene = "GameScene";
            if (!LevelSetup.Puzzle(level)) return Refuse($"--level: level {level} could not be loaded");
        }
        else if (firstScene != SceneRegistry.FirstScene && firstScene != HomeSceneDefinition.SceneName && firstScene != RenderCheckScene.SceneName
            && !LevelSetup.Prepare())
            return Refuse($"--scene {firstScene}: level {GlobalData.GetCurrentLevel()} could not be loaded");
        PromoSettings promo = Scenes.Promo.PromoLaunch.Settings(out string? promoProblem);
        if (promoProblem != null) return Refuse(promoProblem);
        promo.decoder = new CachedPictureDecoder(new SkiaPictureDecoder(), Path.Combine(Art.ArtCache.DefaultFolder(), "pictures"));
        TolkLib.Create(promo);
        return null;
    }

    private static int Refuse(string why)
    {
        Console.Error.WriteLine("BubbleRescue: " + why);
        return UsageError;
    }

    /// <summary>The engine has already refused anything but http and https; this only hands the address to the desktop.</summary>
    private static bool OpenInBrowser(Uri uri)
    {
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e)
        {
            DebugLog.LogWarning("could not open address: " + e.Message);
            return false;
        }
    }
}

using System.Diagnostics;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes;

namespace BubbleRescue.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes besides 0: an icon that could not be written (1), a malformed command line or a start that cannot
    /// go on (2), a window that cannot open (3), a screenshot that could not be written (4), another copy of the
    /// game already running on the same saves (5). The README lists them.
    /// </summary>
    public const int IconNotWritten = 1, UsageError = CommandLineRunner.UsageError, NoDisplay = 3, ScreenshotNotWritten = 4, AlreadyRunning = 5;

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
            return IconNotWritten;
        }
    }

    private static int WritePromoPictures(string folder)
    {
        try
        {
            foreach (string written in Art.PromoPictureArt.WriteAll(folder)) Console.WriteLine(written);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"BubbleRescue: --write-promo-pictures {folder}: {e.Message}");
            return IconNotWritten;
        }
    }

    private static int Launch(GameLaunch launch)
    {
        // Needs no display: the installer asks for the icon of the desktop entry this way.
        if (launch.WriteIcon != null) return WriteIcon(launch.WriteIcon);
        if (launch.WritePromoPictures != null) return WritePromoPictures(launch.WritePromoPictures);
        var log = new LogSink(launch.Verbose ? DebugLog.Level.Info : DebugLog.Level.Warning, Console.Error);
        DebugLog.Sink = log.Write;
        DataFolderLock? folderLock = null;
        try
        {
            int? refused = Prepare(launch, out string firstScene, out folderLock);
            if (refused != null) return refused.Value;

            // Without a display the native window library takes the whole process down; say so instead.
            if (DisplayProbe.Problem() is string problem)
            {
                Console.Error.WriteLine("BubbleRescue: " + problem);
                return NoDisplay;
            }
            bool secondCopy = firstScene == AlreadyRunningScene.SceneName;
            // A second copy keeps off the folder altogether: the log there is the other copy's.
            if (!secondCopy) log.OpenFile(AppPlatform.persistentDataPath);

            AppPlatform.UrlOpener = OpenInBrowser;
            var window = new GameWindow(new WindowOptions(launch.Frames, launch.ScreenshotPath, firstScene, launch.Stats, launch.DumpDrawList, ReadOnly: secondCopy, StateDump: launch.StateDump));
            int code = window.Run();
            return secondCopy && code == 0 ? AlreadyRunning : code;
        }
        finally
        {
            DebugLog.Sink = DebugLog.ConsoleSink;
            log.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>Applies the options; an exit code when the launch is refused.</summary>
    private static int? Prepare(GameLaunch launch, out string firstScene, out DataFolderLock? folderLock)
    {
        firstScene = launch.Scene ?? SceneRegistry.FirstScene;
        folderLock = null;
        if (launch.DataDir != null)
        {
            try { AppPlatform.SetDataPath(launch.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Refuse($"--data-dir {launch.DataDir}: {e.Message}");
            }
        }
        // Before anything reads or writes the saves: two copies on one folder would write over each other.
        string dataDir = AppPlatform.persistentDataPath;
        switch (DataFolderLock.TryTake(dataDir, out folderLock, out string? lockProblem))
        {
            case DataFolderLock.Outcome.HeldElsewhere:
                Console.Error.WriteLine("BubbleRescue: " + DataFolderLock.AlreadyRunning + " (" + dataDir + ")");
                firstScene = AlreadyRunningScene.SceneName;
                return null;
            case DataFolderLock.Outcome.Unavailable:
                DebugLog.LogWarning(lockProblem!);
                break;
            default:
                // No other writer is left: what a write cut short left behind can go, and coins a win earned
                // just before a crash are paid.
                AtomicFile.RemoveLeftovers(dataDir);
                AtomicFile.RemoveLeftovers(Path.Combine(dataDir, Editor.LevelStore.FolderName));
                break;
        }
        // Slow motion (or 0, a frozen frame) for looking at animations closely.
        if (launch.TimeScale is float scale) Clock.timeScale = scale;
        EnginePrefs.Reload();
        Localization.LanguageSetting.Start(Localization.SystemLanguage.Detect());
        if (launch.Language != null) Texts.Use(launch.Language);
        SavedKeys.PayWinCoins();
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

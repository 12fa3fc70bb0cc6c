using System.Diagnostics;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes;

namespace BubbleRescue.Desktop;

public static class Program
{
    private const string Usage =
        "usage: BubbleRescueGame [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--seed N] [--level N] [--scene NAME] [--time-scale X] [--stats] [--shot-log FILE] [--write-icon FILE.png] [--promo-server URL] [--no-ads]";

    public static int Main(string[] args)
    {
        // The whole session is one run of the game, owned here.
        using GameRun run = GameRun.Begin();
        string? error = LaunchOptions.Parse(args);
        if (error == null && LaunchOptions.Has("help")) { Console.WriteLine(Usage); return 0; }
        // Needs no display: the installer asks for the icon of the desktop entry this way.
        if (error == null && LaunchOptions.Has("write-icon")) return WriteIcon(LaunchOptions.Get("write-icon"));
        if (error != null || !ReadOptions(out WindowOptions? options, out error))
        {
            Console.Error.WriteLine("BubbleRescue: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Without a display the native window library takes the whole process down; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("BubbleRescue: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, or under a virtual display such as Xvfb.");
            return 3;
        }

        AppPlatform.UrlOpener = OpenInBrowser;
        var window = new GameWindow(options!);
        return window.Run();
    }

    private static int WriteIcon(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Console.Error.WriteLine("BubbleRescue: --write-icon needs a file name");
            return 2;
        }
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

    private static bool ReadOptions(out WindowOptions? options, out string? error)
    {
        options = null;
        error = null;
        if (!LaunchOptions.TryGetInt("frames", out int? frames) || frames is <= 0)
        {
            error = "--frames needs a positive whole number";
            return false;
        }
        if (!LaunchOptions.TryGetInt("seed", out int? seed))
        {
            error = "--seed needs a whole number";
            return false;
        }
        string? screenshot = LaunchOptions.Get("screenshot");
        if (LaunchOptions.Has("screenshot") && string.IsNullOrWhiteSpace(screenshot))
        {
            error = "--screenshot needs a file name";
            return false;
        }
        // The shot log itself is opened by the game when a level starts; only its name is checked here.
        if (LaunchOptions.Has("shot-log") && string.IsNullOrWhiteSpace(LaunchOptions.Get("shot-log")))
        {
            error = "--shot-log needs a file name";
            return false;
        }
        if (LaunchOptions.Has("data-dir"))
        {
            string? dir = LaunchOptions.Get("data-dir");
            if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return false; }
            try { AppPlatform.SetDataPath(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--data-dir {dir}: {e.Message}";
                return false;
            }
        }
        if (LaunchOptions.Has("time-scale"))
        {
            // Slow motion (or 0, a frozen frame) for looking at animations closely.
            if (!float.TryParse(LaunchOptions.Get("time-scale"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale) || scale < 0 || scale > 10)
            {
                error = "--time-scale needs a number from 0 to 10";
                return false;
            }
            Clock.timeScale = scale;
        }
        EnginePrefs.Reload();
        if (seed is int s) GameRandom.Seed(s);

        SceneRegistry.RegisterAll();
        string first = LaunchOptions.Get("scene") ?? SceneRegistry.FirstScene;
        if (LaunchOptions.Has("level"))
        {
            if (!LaunchOptions.TryGetInt("level", out int? level) || level is not (>= 1 and <= 300))
            {
                error = "--level needs a level number from 1 to 300";
                return false;
            }
            // Straight into play: this level now, the other levels once the window shows its first frame.
            if (!GlobalData.DataLoaded)
            {
                try { var map = new MapData(); map.LoadData(level.Value); GlobalData.PreloadedMapData[level.Value] = map; }
                catch (LevelDataException e) { DebugLog.LogError($"Level {level} not loaded: {e.Message}"); }
                GlobalData.LoadTutorial();
            }
            if (!GlobalData.PreloadedMapData.ContainsKey(level.Value))
            {
                error = $"--level: level {level} could not be loaded";
                return false;
            }
            GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
            GlobalData.SetCurrentLevel(level.Value);
            first = "GameScene";
        }
        PromoSettings promo = Scenes.Promo.PromoLaunch.Settings(out string? promoProblem);
        if (promoProblem != null)
        {
            error = promoProblem;
            return false;
        }
        promo.decoder = new SkiaPictureDecoder();
        TolkLib.Create(promo);
        if (!SceneLoader.IsRegistered(first))
        {
            error = $"--scene: no scene named '{first}'";
            return false;
        }
        options = new WindowOptions(frames, screenshot, first);
        return true;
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

using System.Diagnostics;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>What the command line asked of the window.</summary>
/// <param name="ReadOnly">Writes nothing to the data folder (a second copy on the same saves): no window placement, no closing saves.</param>
public sealed record WindowOptions(int? Frames, string? ScreenshotPath, string FirstScene, bool Stats = false, string? DumpDrawList = null, bool ReadOnly = false, string? StateDump = null);

/// <summary>
/// The desktop host: opens the window, installs the renderer, sound and input, then runs fixed 1/60 s frames
/// against absolute deadlines (so a vsync swap or a late frame does not drift the game clock), sleeping
/// between them. Closing the window is the only way out.
/// </summary>
public sealed class GameWindow
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const double IdleAfterSeconds = 10.0;
    private const double InputPollSeconds = 0.003;
    private const double IdleRefreshSeconds = 2.0;
    private readonly WindowOptions _options;
    private volatile bool _quitRequested;
    private WindowPlacement? _windowed;
    private bool _ambientPaused;
    private float _timeScaleBeforePause = 1f;

    public GameWindow(WindowOptions options) => _options = options;

    /// <summary>Frames drawn over the run (the last run's figure, for measurements).</summary>
    public long FramesDrawn { get; private set; }

    public int Run()
    {
        string dataDir = AppPlatform.persistentDataPath;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device does not need the window: it opens on a worker while the window does.
        Task<RaylibAudio> openAudio = Task.Run(GameRun.Current.OnWorker(() => new RaylibAudio(openDevice: true)));
        bool threadsChosen = SoftwareRasteriser.ChooseThreads();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(480, 800, "BubbleRescue");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("BubbleRescue: the window could not be created (no usable OpenGL display).");
            openAudio.Result.Dispose();
            return Program.NoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        string? gl = SoftwareRasteriser.RendererName();
        DebugLog.Log(SoftwareRasteriser.IsSoftware(gl)
            ? $"OpenGL renderer {gl}: software, {Environment.GetEnvironmentVariable(SoftwareRasteriser.ThreadsVariable)} rasteriser threads{(threadsChosen ? " (the game's choice)" : "")}"
            : $"OpenGL renderer {gl}");
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        PlaceWindow(dataDir);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        ReportPixelSize();

        var textures = new TextureStore(Art.ArtCache.DefaultFolder()) { RuntimePictures = () => Promo.TolkLib.instance?.pictures };
        var fonts = new FontSet();
        RaylibAudio audio = openAudio.Result;
        var shapes = new ShapeCache();
        var renderer = new RaylibRenderer(textures, fonts, shapes);
        using var input = new DesktopInput();
        // A terminal's Ctrl+C or a session logout ends the run like closing the window, so the placement is kept.
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, StopGently);
        using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, StopGently);
        try
        {
            textures.Start();
            textures.UseScale(TextureStore.StepFor(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale));
            SetIcon(textures);
            fonts.Load();
            Engine.Renderer = renderer;
            Engine.Audio = audio;
            AppPlatform.QuitHandler = () => _quitRequested = true;
            SceneLoader.LoadImmediate(_options.FirstScene);
            Scenes.SaveNotice.Create();
            using EventWait? waiter = EventWait.Open();
            DebugLog.Log(waiter != null ? "waiting for window events between frames" : "polling window events between frames");
            Loop(renderer, input, waiter);
            // However the loop ended (close button, quit, signal), work held in memory is written before the window goes.
            if (!_options.ReadOnly)
            {
                GameRun.Current.Close();
                SavePlacement(dataDir);
            }
        }
        finally
        {
            Engine.Renderer = NullRenderBackend.Instance;
            Engine.Audio = new RecordingAudioBackend();
            audio.Dispose();
            renderer.Dispose();
            shapes.Dispose();
            fonts.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        FramesDrawn = renderer.FramesDrawn;
        DebugLog.Log($"{renderer.FramesDrawn} frames drawn, {renderer.PartFrames} of them in parts");
        if (_options.ScreenshotPath != null && !renderer.ScreenshotWritten) return Program.ScreenshotNotWritten;
        return 0;
    }

    private void StopGently(System.Runtime.InteropServices.PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    private static StateDump? OpenStateDump(string? path)
    {
        if (path == null) return null;
        try { return new StateDump(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"--state-dump {path}: {e.Message}; no state is written");
            return null;
        }
    }

    private void Loop(RaylibRenderer renderer, DesktopInput input, EventWait? waiter)
    {
        var clock = Stopwatch.StartNew();
        double deadline = 0;
        int frames = 0;
        int lastW = Raylib.GetScreenWidth(), lastH = Raylib.GetScreenHeight();
        Letterbox box = Letterbox.Fit(lastW, lastH);
        bool stats = _options.Stats;
        // The last frame's commands, for the bare raylib program that the window's cost is measured against.
        string? dump = _options.DumpDrawList;
        using StateDump? state = OpenStateDump(_options.StateDump);
        double busy = 0, statsFrom = 0, lastChange = 0, shareFrom = 0;
        var idleWatch = new Scenes.IdleWatch();
        long drawnFrom = 0, partsFrom = 0;
        int framesFrom = 0;
        while (!Raylib.WindowShouldClose() && !_quitRequested)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != lastW || h != lastH || Raylib.IsWindowResized())
            {
                lastW = w; lastH = h;
                box = Letterbox.Fit(w, h);
                ReportPixelSize();
                renderer.Invalidate();
            }
            bool focused = Raylib.IsWindowFocused();
            if (focused != AppFocus.hasFocus) renderer.Invalidate();
            AppFocus.Report(focused);

            FollowPanes(renderer);
            input.Feed(InputBox(box));
            // The game may ask for full screen by setting the flag (a settings switch, say).
            if (input.ToggleFullScreen || Screen.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen(renderer);
            double t = clock.Elapsed.TotalSeconds;
            double idle = idleWatch.Idle(t, input.Active, Scenes.StillClock.Shown());
            // A menu left alone keeps moving, but at half the drawing rate; the first touch brings the full rate back.
            renderer.MinFrameSeconds = !focused ? 1.0 / 20.0 : idle > IdleAfterSeconds ? 1.0 / 30.0 : 0;
            PauseAmbientWhenIdle(idle, t - lastChange);
            // A still picture is drawn again only in case the desktop lost it; with nobody there that can wait longer,
            // as any input (a pointer brought back over the window) draws at once. Each redraw wakes every
            // rasteriser thread. A picture that changes is drawn as before.
            renderer.RefreshSeconds = idle > Scenes.StillClock.MenuAfterSeconds ? IdleRefreshSeconds : RaylibRenderer.StillRefreshSeconds;

            frames++;
            bool last = _options.Frames is int n && frames >= n;
            if (last && _options.ScreenshotPath != null) renderer.ScreenshotPath = _options.ScreenshotPath;
            if (last && dump != null) renderer.DumpPath = dump;
            renderer.BeginFrame();
            double frameStart = clock.Elapsed.TotalSeconds;
            Engine.Step((float)FrameSeconds);
            if (Engine.LastFrameChanged) lastChange = clock.Elapsed.TotalSeconds;
            state?.Sample(frames);
            // An undrawn frame skips the buffer swap, which is where events are read, so read them here.
            if (!renderer.DrewThisFrame) Raylib.PollInputEvents();
            input.Sample(InputBox(box));
            if (renderer.FramesDrawn == 1 && renderer.DrewThisFrame)
            {
                // The first picture is up: now the pictures the cache lacked can be baked for the next run.
                renderer.Textures.StartCacheWriter();
                // A run started on a level has only that level so far; the map and the next level need the rest.
                if (!Model.GlobalData.DataLoaded) Model.GlobalData.LoadLevelData();
                // Stamped at the swap itself: the level preload above is work done after the picture is up.
                if (stats) Console.Error.WriteLine($"first frame at unix-ms {renderer.FirstSwapUnixMs}");
                // Loading is done: what it left behind goes now, and the pages it took go back to the system, rather
                // than waiting for a collection the game may not need for minutes (the first budget is tens of MiB).
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.Trim();
            }
            if (last) break;

            deadline += FrameSeconds;
            double now = clock.Elapsed.TotalSeconds;
            if (stats)
            {
                busy += now - frameStart;
                if (now - statsFrom >= 5)
                {
                    Console.Error.WriteLine($"frames drawn {renderer.FramesDrawn - drawnFrom} in {now - statsFrom:0.0} s ({renderer.PartFrames - partsFrom} in parts, {100 * (renderer.DrawnShareSum - shareFrom) / Math.Max(1, renderer.FramesDrawn - drawnFrom):0}% of the window a frame, the last {100 * renderer.LastDrawnShare:0}%), main loop busy {100 * busy / (now - statsFrom):0}% of the time, {1000 * busy / Math.Max(1, frames - framesFrom):0.00} ms a frame, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MiB ({GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} committed), {renderer.TextureSummary}, {renderer.TextureRuns} texture runs a frame, of {Environment.WorkingSet / 1048576.0:0} MiB resident");
                    statsFrom = now; busy = 0; drawnFrom = renderer.FramesDrawn; shareFrom = renderer.DrawnShareSum; partsFrom = renderer.PartFrames; framesFrom = frames;
                }
            }
            if (now > deadline + 4 * FrameSeconds) deadline = now; // fell far behind: start afresh rather than rush
            // With the game clock stopped (a menu left alone) and the picture still, a frame would do nothing:
            // the next one waits for an event or for the picture to be due again. Not in a run of a set number
            // of frames (a test, a measurement), which counts on frames at the usual rate.
            if (waiter != null && _options.Frames == null && Clock.timeScale == 0f && !Engine.LastFrameChanged && !input.Active && !last)
            {
                waiter.Wait(TimeSpan.FromSeconds(renderer.RefreshSeconds));
                input.Sample(InputBox(box));
                deadline = clock.Elapsed.TotalSeconds;
                continue;
            }
            double wait = deadline - now;
            // The wait is spent waiting for the window's events (or polling them every few milliseconds where that
            // cannot be done), so that a click shorter than a frame is seen between its press and its release.
            while (wait > 0)
            {
                if (waiter != null) waiter.Wait(TimeSpan.FromSeconds(wait));
                else
                {
                    Thread.Sleep(TimeSpan.FromSeconds(Math.Min(wait, InputPollSeconds)));
                    Raylib.PollInputEvents();
                }
                input.Sample(InputBox(box));
                wait = deadline - clock.Elapsed.TotalSeconds;
            }
        }
    }

    /// <summary>
    /// Where the pointer is read: in the scene's own view, or with other runs' views beside it (a versus match) in the
    /// pane the scene names, else in its view over the middle.
    /// </summary>
    private static Letterbox InputBox(Letterbox box)
    {
        int panes = ViewPanes.Current.Count;
        if (panes == 0) return box;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int at = ViewPanes.PointerPane;
        return at >= 0 && at < panes ? Letterbox.Pane(w, h, panes, at) : Letterbox.Middle(w, h, panes);
    }

    private int _panesShown;
    private (int w, int h)? _sizeBeforePanes;

    /// <summary>
    /// Views side by side want a wider window: it widens so that each keeps the scale one view has at this height, as
    /// far as the monitor allows (past that they letterbox smaller), and takes its old size back when they go.
    /// </summary>
    private void FollowPanes(RaylibRenderer renderer)
    {
        int panes = ViewPanes.Current.Count;
        if (panes == _panesShown) return;
        _panesShown = panes;
        renderer.Invalidate();
        if (Screen.fullScreen) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (panes > 0)
        {
            _sizeBeforePanes ??= (w, h);
            float scale = Letterbox.Fit(w, h).Scale;
            int monitor = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
            int want = (int)MathF.Ceiling(Screen.ViewWidth * panes * scale);
            if (monitor > 0) want = Math.Min(want, monitor);
            if (want > w)
            {
                var pos = Raylib.GetWindowPosition();
                Raylib.SetWindowSize(want, h);
                var mp = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
                int x = Math.Clamp((int)pos.X - (want - w) / 2, (int)mp.X, Math.Max((int)mp.X, (int)mp.X + monitor - want));
                Raylib.SetWindowPosition(x, (int)pos.Y);
            }
        }
        else if (_sizeBeforePanes is (int ow, int oh))
        {
            _sizeBeforePanes = null;
            var pos = Raylib.GetWindowPosition();
            Raylib.SetWindowSize(ow, oh);
            Raylib.SetWindowPosition((int)pos.X + (w - ow) / 2, (int)pos.Y);
        }
    }

    // A menu nobody has touched for a while stops its clouds and bubbles (the player's pause as soon as its picture is
    // still): the picture then stays the same and is hardly drawn at all. The first input starts them again in the
    // same frame.
    private void PauseAmbientWhenIdle(double idleSeconds, double stillSeconds)
    {
        bool pause = Scenes.StillClock.MayStop(idleSeconds, stillSeconds);
        if (pause == _ambientPaused) return;
        _ambientPaused = pause;
        if (pause)
        {
            _timeScaleBeforePause = Clock.timeScale;
            Clock.timeScale = 0f;
        }
        else if (Clock.timeScale == 0f) Clock.timeScale = _timeScaleBeforePause; // unless the game set its own meanwhile
    }

    private void ToggleFullScreen(RaylibRenderer renderer)
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Some desktops (or none at all) forget the window's size on the way back: put it back ourselves.
        if (!Screen.fullScreen && _windowed != null && (Raylib.GetScreenWidth() != _windowed.Width || Raylib.GetScreenHeight() != _windowed.Height))
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        DebugLog.Log(Screen.fullScreen ? "full screen" : "windowed");
        renderer.Invalidate();
    }

    private static WindowPlacement CurrentPlacement()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<(int x, int y, int w, int h)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>
    /// The title bar and task bar show the game's own icon rather than the system's blank one: the art cache's,
    /// at the bake scale (the desktop scales it anyway), so that a start with a warm cache draws nothing.
    /// </summary>
    private static unsafe void SetIcon(TextureStore textures)
    {
        if (!Art.ArtRegistry.TryGet(Art.IconArt.Key, out Art.ArtEntry entry)) return;
        byte[]? rgba = textures.CachedPixels(Art.IconArt.Key, out int w, out int h);
        if (rgba == null)
        {
            rgba = Art.ArtBaker.Bake(entry);
            (w, h) = (entry.Width, entry.Height);
        }
        fixed (byte* p = rgba)
            Raylib.SetWindowIcon(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>
    /// Tells the game the window's size in pixels. The size asked for holds at once, while the framebuffer's
    /// follows only when the desktop has resized the window, after the promotion service has been told.
    /// </summary>
    private static void ReportPixelSize()
    {
        System.Numerics.Vector2 dpi = Raylib.GetWindowScaleDPI();
        Screen.ReportPixelSize((int)MathF.Round(Raylib.GetScreenWidth() * MathF.Max(1f, dpi.X)), (int)MathF.Round(Raylib.GetScreenHeight() * MathF.Max(1f, dpi.Y)));
    }

    private static void PlaceWindow(string dataDir)
    {
        WindowPlacement? saved = WindowPlacement.Load(dataDir);
        var monitors = Monitors();
        if (saved != null && saved.IsReachableOn(monitors))
        {
            Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib.SetWindowPosition(saved.X, saved.Y);
            return;
        }
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mh <= 0) return;
        var (w, h) = WindowPlacement.DefaultSize(mw, mh);
        Raylib.SetWindowSize(w, h);
        var mp = Raylib.GetMonitorPosition(m);
        Raylib.SetWindowPosition((int)mp.X + Math.Max(0, (mw - w) / 2), (int)mp.Y + Math.Max(0, (mh - h) / 2));
    }

    private void SavePlacement(string dataDir)
    {
        WindowPlacement p = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && _windowed != null ? _windowed : CurrentPlacement();
        // Closed during a match, the window is kept at the size it had before it widened for the boards.
        if (_sizeBeforePanes is (int bw, int bh)) p = new WindowPlacement(p.X + (p.Width - bw) / 2, p.Y, bw, bh);
        if (Raylib.IsWindowMinimized()) return;
        p.Save(dataDir);
    }
}

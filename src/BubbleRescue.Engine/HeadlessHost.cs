using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, scripted pointer input, recorded sound cues,
/// files in a temporary data directory, a seeded random source. Each host is a game run of its own
/// (<see cref="GameRun"/>), current on the thread that made it and used only from there; Dispose ends the
/// run and removes the directory.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly bool _ownsDataDir;
    private readonly List<string> _log = new();

    public HeadlessHost(int seed = 1, string? dataDir = null)
    {
        Run = GameRun.Begin();
        // A fault in a component fails the test instead of becoming a log line.
        Engine.ExceptionHandler = Engine.RethrowException;
        GameRandom.Seed(seed);
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "bubblerescue-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPlatform.SetDataPath(DataDir);
        Audio = new RecordingAudioBackend();
        Engine.Audio = Audio;
        DebugLog.Sink = (level, line) => { lock (_log) _log.Add(line); };
    }

    /// <summary>The run this host plays; it ends with the host.</summary>
    public GameRun Run { get; }

    public string DataDir { get; }
    public RecordingAudioBackend Audio { get; }
    public IReadOnlyList<string> Log { get { lock (_log) return _log.ToArray(); } }

    public void Step(int frames = 1)
    {
        Run.CheckCurrent();
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        Run.CheckCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    public void LoadScene(string name)
    {
        Run.CheckCurrent();
        SceneLoader.LoadImmediate(name);
    }

    // ---- pointer, in view pixels or world units ----

    public static Vector2 WorldToScreen(Vector2 world) =>
        Camera2D.main?.WorldToScreenPoint(new Vector3(world, 0)) ?? throw new InvalidOperationException("no camera");

    public void PointerDown(Vector2 screen) => Input.FeedPointer(screen, true);
    public void PointerMove(Vector2 screen) => Input.FeedPointer(screen, true);
    public void PointerUp(Vector2 screen) => Input.FeedPointer(screen, false);

    /// <summary>Press and release at a view point over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    /// <summary>Press, hold for some frames at the point, release: an aim and a throw.</summary>
    public void AimAndRelease(Vector2 world, int holdFrames = 3)
    {
        Vector2 s = WorldToScreen(world);
        PointerDown(s);
        Step(holdFrames);
        PointerUp(s);
        Step();
    }

    /// <summary>A canvas point (centre origin, y up) in view pixels.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => Canvas.CanvasToScreen(canvas);

    public void PressKey(Key key)
    {
        Input.FeedKey(key, true);
        Step();
        Input.FeedKey(key, false);
        Step();
    }

    public void Dispose()
    {
        if (Environment.CurrentManagedThreadId != Run.ThreadId)
            throw new InvalidOperationException("a headless host is disposed from a thread other than the one that made it");
        // The scene's objects get their OnDisable/OnDestroy inside the run they belong to.
        if (GameRun.Current == Run) Engine.Reset();
        Run.Dispose();
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

namespace BubbleRescue.Platform;

/// <summary>
/// Everything one run of the game owns: the engine's world (objects, components, routines, draw list),
/// its clock, input, scene loader and services, and one state object per game subsystem. The host
/// creates a run and drops it (the desktop program at start, the headless host per test, the level
/// tools per game), so nothing of a run outlives it and runs on different threads never meet: the
/// static names the game uses (<c>Clock.time</c>, <c>GlobalData.gameMode</c> …) read the current run.
/// The current run is per thread, and a thread uses only the run its host started: game code on a thread
/// without one is refused with an exception naming the thread, rather than given a fresh empty run whose
/// state would silently differ from the host's.
/// </summary>
public sealed class GameRun : IDisposable
{
    [ThreadStatic] private static GameRun? t_current;

    /// <summary>The run of the calling thread; throws when the thread has none.</summary>
    public static GameRun Current => t_current ?? throw NoRun();

    /// <summary>Whether the calling thread is inside a run that a host started.</summary>
    public static bool HasHostedRun => t_current != null;

    private static NoGameRunException NoRun()
    {
        Thread t = Thread.CurrentThread;
        string name = t.Name is { Length: > 0 } n ? "\"" + n + "\"" : "unnamed";
        return new NoGameRunException(
            $"no game run on thread {t.ManagedThreadId} ({name}{(t.IsThreadPoolThread ? ", from the thread pool" : "")}): "
            + "the game is used only inside a run its host started (GameRun.Begin, a HeadlessHost, or Enter on a run made for this thread)");
    }
    private GameRun? _previous;
    private bool _disposed;
    private object?[] _states = new object?[16];

    /// <summary>The thread the run belongs to.</summary>
    public int ThreadId { get; } = Environment.CurrentManagedThreadId;

    internal readonly Engine.State engine = new();
    internal readonly Clock.State clock = new();
    internal readonly Input.State input = new();
    internal readonly UIInput.State ui = new();
    internal readonly SceneLoader.State loader = new();
    internal readonly Web.State web = new();
    internal readonly AudioMixer.State mixer = new();
    internal readonly AppFocus.State focus = new();
    internal readonly AppPlatform.State app = new();
    internal readonly EnginePrefs.State prefs = new();
    internal readonly Resources.State resources = new();
    internal readonly DebugLog.State log = new();
    internal readonly Physics2D.State physics = new();
    internal readonly AtomicFile.State files = new();
    internal readonly Texts.State texts = new();
    internal Camera2D? mainCamera;
    internal bool fullScreen;
    internal (int width, int height) windowPixels = (Screen.ViewWidth, Screen.ViewHeight);
    internal GameRandom random = new(GameRandom.DefaultSeed);
    internal int randomSeed = GameRandom.DefaultSeed;
    internal readonly GameRandom cosmetic = new(CosmeticRandom.Seed);

    private GameRun() { }

    /// <summary>Starts a fresh run on the calling thread; disposing it returns the thread to the run it had before.</summary>
    public static GameRun Begin()
    {
        var run = new GameRun { _previous = t_current };
        t_current = run;
        return run;
    }

    /// <summary>
    /// Makes a run that is not yet current anywhere: a host that plays several runs side by side on one thread (a
    /// versus match) steps each inside <see cref="Enter"/>.
    /// </summary>
    public static GameRun Create() => new();

    /// <summary>Makes this run the calling thread's current one until the scope ends, which brings back the run before.</summary>
    public Scope Enter()
    {
        if (Environment.CurrentManagedThreadId != ThreadId)
            throw new InvalidOperationException("a game run is entered from a thread other than the one that made it");
        if (_disposed) throw new InvalidOperationException("the game run is over");
        var scope = new Scope(t_current);
        t_current = this;
        return scope;
    }

    /// <summary>The time a run entered with <see cref="Enter"/> stays current.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameRun? _outer;

        internal Scope(GameRun? outer) => _outer = outer;

        public void Dispose() => t_current = _outer;
    }

    /// <summary>Throws when the caller is not on the run's thread or the run is not the thread's current one.</summary>
    public void CheckCurrent()
    {
        if (Environment.CurrentManagedThreadId != ThreadId)
            throw new InvalidOperationException("a game run is used from a thread other than the one that started it");
        if (!ReferenceEquals(t_current, this))
            throw new InvalidOperationException(_disposed ? "the game run is over" : "another game run is current on this thread");
    }

    /// <summary>
    /// Wraps work handed to another thread (a task, a parallel loop's body): it runs in a run of its own that logs
    /// to this run's sink and reads this run's resources, the two parts of a run that work elsewhere may share (a
    /// sink takes lines from any thread). Nothing else of this run is reached from there.
    /// </summary>
    public Func<T> OnWorker<T>(Func<T> work)
    {
        Func<bool, T> shared = Shared<bool, T>(_ => work());
        return () => shared(false);
    }

    /// <summary>As <see cref="OnWorker{T}(Func{T})"/>, for work that returns nothing.</summary>
    public Action OnWorker(Action work)
    {
        Func<bool, bool> shared = Shared<bool, bool>(_ => { work(); return true; });
        return () => shared(false);
    }

    /// <summary>As <see cref="OnWorker{T}(Func{T})"/>, for work that takes an argument and returns nothing.</summary>
    public Action<TArg> OnWorker<TArg>(Action<TArg> work)
    {
        Func<TArg, bool> shared = Shared<TArg, bool>(a => { work(a); return true; });
        return a => shared(a);
    }

    private Func<TArg, T> Shared<TArg, T>(Func<TArg, T> work)
    {
        (Action<DebugLog.Level, string> sink, string? root) = (log.sink, resources.root);
        return a =>
        {
            using GameRun worker = Begin();
            worker.log.sink = sink;
            worker.resources.root = root;
            return work(a);
        };
    }

    /// <summary>
    /// The program is closing: every state object of the run that keeps unsaved work writes it now. One that
    /// fails is logged and the others still run, as the process ends either way.
    /// </summary>
    public void Close()
    {
        foreach (object? state in _states)
        {
            if (state is not IRunClosing closing) continue;
            try { closing.OnRunClosing(); }
            catch (Exception e) { DebugLog.LogError($"closing {state.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>
    /// A subsystem's state in this run, made on first use. Each subsystem declares its state class beside
    /// itself (<c>GameplayState</c> in Gameplay …) and reads it through here.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        object?[] states = _states;
        if (slot >= states.Length) Array.Resize(ref _states, Math.Max(slot + 1, states.Length * 2));
        return (T)(_states[slot] ??= new T());
    }

    /// <summary>Drops a subsystem's state: the next <see cref="Get{T}"/> makes it afresh.</summary>
    public void Reset<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        if (slot < _states.Length) _states[slot] = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(t_current, this)) t_current = _previous;
        _previous = null;
    }

    private static int s_slotCount;

    private static class StateSlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref s_slotCount) - 1;
    }
}

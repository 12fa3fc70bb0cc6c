/*
 * Keeps a registry of scene factories and swaps the active scene by name. Load and LoadAsync only
 * record a request in the current run's State; ProcessPending later carries it out through Switch,
 * while LoadImmediate calls Switch directly. A name has to be registered before it is requested,
 * because Switch takes the factory from the registry.
 */
namespace BubbleRescue.Platform;

/// <summary>Scenes by name. A load replaces every object that was not marked to survive, at the start of the next frame.</summary>
public static class SceneLoader
{
    internal sealed class State
    {
        internal readonly Dictionary<string, Func<Scene>> registry = new();
        internal string? pending;
        internal AsyncOperation? async;
        internal string? activeScene;
        internal Action<string>? sceneLoaded;
    }

    private static State S => GameRun.Current.loader;
    private static Dictionary<string, Func<Scene>> _registry => S.registry;
    private static string? _pending { get => S.pending; set => S.pending = value; }
    private static AsyncOperation? _async { get => S.async; set => S.async = value; }

    public static string? activeScene { get => S.activeScene; private set => S.activeScene = value; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    public static void Register(string name, Func<Scene> factory) => _registry[name] = factory;
    public static bool IsRegistered(string name) => _registry.ContainsKey(name);

    public static void Load(string name)
    {
        if (!_registry.ContainsKey(name)) throw new ArgumentException("no scene named " + name, nameof(name));
        _pending = name;
        // Drops an asynchronous load still waiting, so it cannot replace the scene requested here.
        _async = null;
    }

    public static AsyncOperation LoadAsync(string name)
    {
        if (!_registry.ContainsKey(name)) throw new ArgumentException("no scene named " + name, nameof(name));
        _async = new AsyncOperation(name);
        return _async;
    }

    internal static void ProcessPending()
    {
        if (_async != null)
        {
            AsyncOperation op = _async;
            op.framesLeft--;
            // While allowSceneActivation is false, framesLeft keeps falling below zero and
            // progress stays at 0.9; the switch happens in the first call that finds it true.
            op.progress = op.framesLeft <= 0 ? 0.9f : 0.5f;
            if (op.framesLeft <= 0 && op.allowSceneActivation)
            {
                _async = null;
                Switch(op.sceneName);
                op.progress = 1f;
                op.isDone = true;
            }
        }
        if (_pending != null)
        {
            string name = _pending;
            // Cleared before Switch, so a Load made from Build or a SceneLoaded handler stays
            // queued for the next call.
            _pending = null;
            Switch(name);
        }
    }

    /// <summary>Replaces the scene now (hosts use this for the first scene).</summary>
    public static void LoadImmediate(string name)
    {
        _pending = null;
        Switch(name);
    }

    private static void Switch(string name)
    {
        Engine.DestroySceneObjects();
        UIInput.Reset();
        MenuFocus.Reset();
        // Set before the factory and Build run, so code in them already reads the new name;
        // listeners are told only once Build has returned.
        activeScene = name;
        Scene scene = _registry[name]();
        scene.Build();
        S.sceneLoaded?.Invoke(name);
    }


    /// <summary>
    /// Forgets requests and the active name but keeps registered factories and SceneLoaded
    /// subscribers.
    /// </summary>
    internal static void Reset()
    {
        _pending = null;
        _async = null;
        activeScene = null;
    }
}

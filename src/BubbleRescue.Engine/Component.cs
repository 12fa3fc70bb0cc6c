using System.Collections;

namespace BubbleRescue.Platform;

/// <summary>Behaviour attached to a scene object. The engine calls the lifecycle methods; routines belong to the component.</summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _active;      // OnEnable has run and OnDisable not since
    internal bool _destroyed;
    internal readonly List<Routine> _routines = new();
    internal int _updateIndex = -1;
    // Set by the empty base methods the first time they run: the frame loop then skips them without
    // reaching for the object (no override calls them, so a component that has its own is never marked).
    internal bool _noUpdate, _noLateUpdate;

    public SceneObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    internal void Attach(SceneObject owner) => gameObject = owner;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Only one waiting to start on an active object, and now enabled, may start.
            if (value && !_started && gameObject != null && gameObject.activeInHierarchy) Engine.EnabledChanged();
            if (gameObject == null || _destroyed || !gameObject.activeInHierarchy || !_awoken) return;
            if (value && !_active) { _active = true; OnEnable(); }
            else if (!value && _active) { _active = false; OnDisable(); }
        }
    }

    /// <summary>Enabled and on an active object: receives Update.</summary>
    public bool isActiveAndEnabled => _enabled && !_destroyed && gameObject != null && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() => _noUpdate = true;
    protected internal virtual void LateUpdate() => _noLateUpdate = true;
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal void InternalActivate()
    {
        if (_destroyed) return;
        if (!_awoken) { _awoken = true; Awake(); }
        if (_enabled && !_active && gameObject.activeInHierarchy) { _active = true; OnEnable(); }
    }

    internal void InternalDeactivate()
    {
        StopAllRoutines();
        if (_active) { _active = false; OnDisable(); }
    }

    /// <summary>Starts a routine: it runs at once up to its first wait, then continues in later frames.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!gameObject.activeInHierarchy || _destroyed)
        {
            DebugLog.LogWarning("routine not started: " + gameObject.name + " is inactive");
            r.Finish();
            return r;
        }
        _routines.Add(r);
        Engine.AddRoutine(r);
        r.Advance();
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Finish();
        routine.owner.ForgetRoutine(routine);
    }

    public void StopAllRoutines()
    {
        // Finish first, clear after: a routine stopping its own component is handled by its Advance.
        for (int i = 0; i < _routines.Count; i++) _routines[i].Finish();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines.Remove(r);

    /// <summary>Routines of this component still running.</summary>
    public int runningRoutineCount => _routines.Count;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
}

using System.Runtime.ExceptionServices;

namespace BubbleRescue.Platform;

/// <summary>
/// The frame loop and the registries behind it. One frame:
/// input snapshot → web results → pending scene switch → UI press routing → Start of new components →
/// Update in creation order → routines whose wait is over, in start order → LateUpdate → physics bodies →
/// draw → end-of-frame routines → destroy queue. Lists are only compacted at the end of the frame, so
/// nothing is changed while it is walked, and the loop allocates nothing once the lists have grown.
/// </summary>
public static class Engine
{
    private static long _serial;
    private static readonly List<SceneObject> _objects = new();
    internal static readonly List<Component> _components = new();
    private static readonly List<Component> _pendingStart = new();
    private static readonly List<Routine> _routines = new();
    private static readonly List<Renderer> _renderers = new();
    private static readonly List<Rigidbody2D> _bodies = new();
    internal static readonly List<Collider2D> _colliders = new();
    internal static readonly List<Selectable> _selectables = new();
    private static readonly List<(SceneObject obj, float delay)> _destroyQueue = new();
    private static readonly DrawList _drawList = new();
    private static bool _compactNeeded;
    private static bool _inFrame;

    /// <summary>Draws a frame's list; the window installs its renderer, headless draws nothing.</summary>
    public static IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;

    /// <summary>Plays sound; the window installs its device, headless records cues.</summary>
    public static IAudioBackend Audio { get; set; } = new RecordingAudioBackend();

    /// <summary>
    /// What happens to an exception thrown by a component or routine. The default logs it and the frame
    /// goes on (one faulty object must not stop the game); the headless host rethrows so tests see it.
    /// </summary>
    public static Action<Exception> ExceptionHandler { get; set; } = LogException;

    public static void LogException(Exception e) => DebugLog.LogError(e.ToString());

    /// <summary>Handler for tests: the exception leaves <see cref="Step"/> with its original stack.</summary>
    public static void RethrowException(Exception e) => ExceptionDispatchInfo.Capture(e).Throw();

    /// <summary>Whether the last frame's draw list differed from the one before (the window skips redrawing a still screen).</summary>
    public static bool LastFrameChanged => _drawList.Changed;

    public static DrawList CurrentDrawList => _drawList;

    /// <summary>When false the draw list is not built at all (tools that only simulate).</summary>
    public static bool BuildDrawList { get; set; } = true;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public static bool InFrame => _inFrame;

    internal static long NextSerial() => ++_serial;

    internal static void Register(SceneObject obj) => _objects.Add(obj);

    internal static void RegisterComponent(Component c)
    {
        c._updateIndex = _components.Count;
        _components.Add(c);
        _pendingStart.Add(c);
        switch (c)
        {
            case Renderer r: _renderers.Add(r); break;
            case Rigidbody2D b: _bodies.Add(b); break;
            case Collider2D col: _colliders.Add(col); break;
            case Selectable s: _selectables.Add(s); break;
        }
    }

    internal static void AddRoutine(Routine r) => _routines.Add(r);

    public static int ObjectCount => _objects.Count;
    public static int RoutineCount => _routines.Count;

    /// <summary>Runs one frame of dt seconds.</summary>
    public static void Step(float dt)
    {
        if (_inFrame) throw new InvalidOperationException("Engine.Step called from inside a frame");
        _inFrame = true;
        try { RunFrame(dt); }
        finally { _inFrame = false; }
        Compact();
    }

    private static void RunFrame(float dt)
    {
        Clock.Advance(dt);

        Input.BeginFrame();
        Web.Poll();
        SceneLoader.ProcessPending();
        UIInput.Resolve();

        RunStarts();

        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _components[i];
            if (!c._started || c._destroyed || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ExceptionHandler(e); }
        }

        // Routines started during this phase are appended and wait for the next frame (they already ran to their first yield).
        int rn = _routines.Count;
        float rdt = Clock.deltaTime;
        for (int i = 0; i < rn; i++)
        {
            Routine r = _routines[i];
            if (!r.IsDone) r.Tick(rdt);
        }

        n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _components[i];
            if (!c._started || c._destroyed || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ExceptionHandler(e); }
        }

        Physics2D.Step(_bodies, Clock.deltaTime);

        if (BuildDrawList)
        {
            _drawList.Begin();
            int rc = _renderers.Count;
            for (int i = 0; i < rc; i++)
            {
                Renderer r = _renderers[i];
                if (!r._destroyed && r.enabled && r.gameObject.activeInHierarchy) r.Emit(_drawList);
            }
            _drawList.End();
            Renderer.Render(_drawList);
        }

        int en = _routines.Count;
        for (int i = 0; i < en; i++)
        {
            Routine r = _routines[i];
            if (r._atEndOfFrame) r.ResumeEndOfFrame();
        }

        ProcessDestroyQueue(Clock.deltaTime);
        Audio.Update();
    }

    /// <summary>Start of components created before this phase; those on inactive objects wait in the list, in order.</summary>
    private static void RunStarts()
    {
        int pending = _pendingStart.Count;
        if (pending == 0) return;
        int keep = 0;
        for (int i = 0; i < pending; i++)
        {
            Component c = _pendingStart[i];
            if (c._destroyed || c._started) continue;
            if (!c.isActiveAndEnabled) { _pendingStart[keep++] = c; continue; }
            c._started = true;
            try { c.Start(); }
            catch (Exception e) { ExceptionHandler(e); }
        }
        // Components created by a Start were appended; they start next frame.
        int total = _pendingStart.Count;
        for (int j = pending; j < total; j++) _pendingStart[keep++] = _pendingStart[j];
        _pendingStart.RemoveRange(keep, total - keep);
    }

    internal static void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj._destroyed) return;
        if (delay <= 0f) obj._destroyQueued = true;
        _destroyQueue.Add((obj, delay));
    }

    private static void ProcessDestroyQueue(float dt)
    {
        if (_destroyQueue.Count == 0) return;
        // Objects destroyed by an OnDestroy here are appended and handled in the same pass.
        int keep = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, delay) = _destroyQueue[i];
            if (obj._destroyed) continue;
            float left = delay - dt;
            if (delay > Wait.Epsilon && left > Wait.Epsilon)
            {
                _destroyQueue[keep++] = (obj, left);
                continue;
            }
            DestroyNow(obj);
        }
        _destroyQueue.RemoveRange(keep, _destroyQueue.Count - keep);
    }

    /// <summary>Destroys an object and its children at once: OnDisable, OnDestroy, removal.</summary>
    internal static void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed) return;
        List<Transform> children = obj.transform._children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue; // an OnDestroy removed siblings
            DestroyNow(children[i].gameObject);
        }
        List<Component> comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            try { c.InternalDeactivate(); }
            catch (Exception e) { ExceptionHandler(e); }
            if (!c._destroyed)
            {
                c._destroyed = true;
                if (c._awoken)
                {
                    try { c.OnDestroy(); }
                    catch (Exception e) { ExceptionHandler(e); }
                }
            }
        }
        obj._destroyed = true;
        obj.transform.DetachFromParent();
        SceneObject.HierarchyChanged();
        _compactNeeded = true;
    }

    private static void Compact()
    {
        RemoveDoneRoutines();
        if (!_compactNeeded) return;
        _compactNeeded = false;
        RemoveDestroyed(_objects);
        RemoveDestroyed(_components);
        RemoveDestroyed(_pendingStart);
        RemoveDestroyed(_renderers);
        RemoveDestroyed(_bodies);
        RemoveDestroyed(_colliders);
        RemoveDestroyed(_selectables);
    }

    private static void RemoveDoneRoutines()
    {
        int keep = 0, n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (!r.IsDone) _routines[keep++] = r;
        }
        if (keep < n) _routines.RemoveRange(keep, n - keep);
    }

    private static void RemoveDestroyed(List<SceneObject> list)
    {
        int keep = 0, n = list.Count;
        for (int i = 0; i < n; i++)
            if (!list[i]._destroyed) list[keep++] = list[i];
        if (keep < n) list.RemoveRange(keep, n - keep);
    }

    private static void RemoveDestroyed<T>(List<T> list) where T : Component
    {
        int keep = 0, n = list.Count;
        for (int i = 0; i < n; i++)
            if (!list[i]._destroyed) list[keep++] = list[i];
        if (keep < n) list.RemoveRange(keep, n - keep);
    }

    /// <summary>Destroys every object that does not survive scene loads (used by the scene loader).</summary>
    internal static void DestroySceneObjects()
    {
        // DestroyNow only flags; the lists shrink at compaction, so walking by index is safe.
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject obj = _objects[i];
            if (!obj._destroyed && obj.transform.parent == null && !obj._persistent) DestroyNow(obj);
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (_destroyQueue[i].obj._destroyed) _destroyQueue.RemoveAt(i--);
        // Inside a frame the phase loops hold indices into these lists: compaction waits for the frame's end.
        if (!_inFrame) Compact();
    }

    /// <summary>Everything gone, clock at zero, services back to their headless defaults.</summary>
    public static void Reset()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject obj = _objects[i];
            if (!obj._destroyed && obj.transform.parent == null)
            {
                try { DestroyNow(obj); }
                catch (Exception e) { DebugLog.LogError(e.ToString()); }
            }
        }
        _objects.Clear(); _components.Clear(); _pendingStart.Clear(); _routines.Clear();
        _renderers.Clear(); _bodies.Clear(); _colliders.Clear(); _selectables.Clear(); _destroyQueue.Clear();
        _compactNeeded = false;
        _inFrame = false;
        _drawList.Clear();
        Clock.Reset();
        Input.Reset();
        UIInput.Reset();
        SceneLoader.Reset();
        Web.Reset();
        AudioMixer.Reset();
        AppFocus.Reset();
        Camera2D.main = null;
        Renderer = NullRenderBackend.Instance;
        Audio = new RecordingAudioBackend();
        BuildDrawList = true;
        ExceptionHandler = LogException;
    }

    internal static SceneObject? Find(string name)
    {
        if (name.Contains('/')) return FindPath(name);
        foreach (SceneObject o in _objects)
            if (!o._destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>"A/B/C": an object A (a root when the path starts with '/') with a child B with a child C; the result must be active.</summary>
    private static SceneObject? FindPath(string path)
    {
        bool rootOnly = path.StartsWith('/');
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (SceneObject o in _objects)
        {
            if (o._destroyed || o.name != parts[0] || (rootOnly && o.transform.parent != null)) continue;
            SceneObject? found = Walk(o.transform, parts, 1);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? Walk(Transform t, string[] parts, int index)
    {
        if (index == parts.Length) return t.gameObject.activeInHierarchy ? t.gameObject : null;
        foreach (Transform child in t._children)
        {
            if (child.gameObject._destroyed || child.gameObject.name != parts[index]) continue;
            SceneObject? found = Walk(child, parts, index + 1);
            if (found != null) return found;
        }
        return null;
    }

    internal static SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in _objects)
            if (!o._destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    internal static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject o in _objects)
            if (!o._destroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>Every live component of a type, active or not.</summary>
    internal static IEnumerable<T> FindAll<T>() where T : class
    {
        int n = _components.Count;
        for (int i = 0; i < n; i++)
            if (_components[i] is T t && !_components[i]._destroyed) yield return t;
    }

    internal static List<T> FindObjectsOfType<T>() where T : Component
    {
        var all = new List<T>();
        foreach (Component c in _components)
            if (c is T t && !c._destroyed) all.Add(t);
        return all;
    }

    internal static T? FindObjectOfType<T>() where T : Component
    {
        foreach (Component c in _components)
            if (c is T t && !c._destroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }
}

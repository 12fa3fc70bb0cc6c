namespace BubbleRescue.Platform;

/// <summary>
/// The frame loop and the registries behind it. One frame:
/// input snapshot → pending scene switch → Start of new components → Update in creation order →
/// routines whose wait is over, in start order → LateUpdate → physics bodies → draw →
/// end-of-frame routines → destroy queue. Lists are only compacted at the end of the frame,
/// so nothing is changed while it is walked.
/// </summary>
public static class Engine
{
    private static long _serial;
    private static readonly List<SceneObject> _objects = new();
    private static readonly List<Component> _components = new();
    private static readonly List<Component> _pendingStart = new();
    private static readonly List<Routine> _routines = new();
    private static readonly List<Renderer> _renderers = new();
    private static readonly List<Rigidbody2D> _bodies = new();
    internal static readonly List<Collider2D> _colliders = new();
    private static readonly List<(SceneObject obj, float delay)> _destroyQueue = new();
    private static readonly DrawList _drawList = new();
    private static bool _compactNeeded;

    /// <summary>Draws a frame's list; the window installs its renderer, headless draws nothing.</summary>
    public static IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;

    /// <summary>Plays sound; the window installs its device, headless records cues.</summary>
    public static IAudioBackend Audio { get; set; } = new RecordingAudioBackend();

    /// <summary>Whether the last frame's draw list differed from the one before (the window skips redrawing a still screen).</summary>
    public static bool LastFrameChanged => _drawList.Changed;

    public static DrawList CurrentDrawList => _drawList;

    /// <summary>When false the draw list is not built at all (tools that only simulate).</summary>
    public static bool BuildDrawList { get; set; } = true;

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
        }
    }

    internal static void AddRoutine(Routine r) => _routines.Add(r);

    public static int ObjectCount => _objects.Count;
    public static int RoutineCount => _routines.Count;

    /// <summary>Runs one frame of dt seconds.</summary>
    public static void Step(float dt)
    {
        Clock.unscaledDeltaTime = dt;
        Clock.deltaTime = dt * Clock.timeScale;
        Clock.time += Clock.deltaTime;
        Clock.frameCount++;

        Input.BeginFrame();
        SceneLoader.ProcessPending();
        UIInput.Resolve();

        // Start of components created before this frame.
        int pending = _pendingStart.Count;
        if (pending > 0)
        {
            var starting = _pendingStart.GetRange(0, pending);
            _pendingStart.RemoveRange(0, pending);
            foreach (Component c in starting)
            {
                if (c._destroyed) continue;
                if (!c.isActiveAndEnabled) { _pendingStart.Add(c); continue; }
                c._started = true;
                c.Start();
            }
        }

        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _components[i];
            if (c._started && !c._destroyed && c.isActiveAndEnabled) c.Update();
        }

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
            if (c._started && !c._destroyed && c.isActiveAndEnabled) c.LateUpdate();
        }

        Physics2D.Step(_bodies, Clock.deltaTime);

        if (BuildDrawList)
        {
            _drawList.Begin();
            foreach (Renderer r in _renderers)
                if (!r._destroyed && r.enabled && r.gameObject.activeInHierarchy) r.Emit(_drawList);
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
        Compact();
        Audio.Update();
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
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, delay) = _destroyQueue[i];
            if (obj._destroyed) { _destroyQueue.RemoveAt(i--); continue; }
            if (delay > Wait.Epsilon)
            {
                _destroyQueue[i] = (obj, delay - dt);
                if (delay - dt > Wait.Epsilon) continue;
            }
            _destroyQueue.RemoveAt(i--);
            DestroyNow(obj);
        }
    }

    /// <summary>Destroys an object and its children at once: OnDisable, OnDestroy, removal.</summary>
    internal static void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed) return;
        foreach (Transform child in obj.transform._children.ToArray()) DestroyNow(child.gameObject);
        foreach (Component c in obj._components)
        {
            c.InternalDeactivate();
            if (!c._destroyed)
            {
                c._destroyed = true;
                if (c._awoken) c.OnDestroy();
            }
        }
        obj._destroyed = true;
        obj.transform.DetachFromParent();
        _compactNeeded = true;
    }

    private static void Compact()
    {
        _routines.RemoveAll(r => r.IsDone);
        if (!_compactNeeded) return;
        _compactNeeded = false;
        _objects.RemoveAll(o => o._destroyed);
        _components.RemoveAll(c => c._destroyed);
        _pendingStart.RemoveAll(c => c._destroyed);
        _renderers.RemoveAll(c => c._destroyed);
        _bodies.RemoveAll(c => c._destroyed);
        _colliders.RemoveAll(c => c._destroyed);
    }

    /// <summary>Destroys every object that does not survive scene loads (used by the scene loader).</summary>
    internal static void DestroySceneObjects()
    {
        foreach (SceneObject obj in _objects.ToArray())
            if (!obj._destroyed && obj.transform.parent == null && !obj._persistent) DestroyNow(obj);
        Compact();
    }

    /// <summary>Everything gone, clock at zero, services back to their headless defaults.</summary>
    public static void Reset()
    {
        foreach (SceneObject obj in _objects.ToArray())
            if (!obj._destroyed && obj.transform.parent == null) DestroyNow(obj);
        _objects.Clear(); _components.Clear(); _pendingStart.Clear(); _routines.Clear();
        _renderers.Clear(); _bodies.Clear(); _colliders.Clear(); _destroyQueue.Clear();
        _compactNeeded = false;
        Clock.Reset();
        Input.Reset();
        UIInput.Reset();
        SceneLoader.Reset();
        Camera2D.main = null;
        Renderer = NullRenderBackend.Instance;
        Audio = new RecordingAudioBackend();
        BuildDrawList = true;
    }

    internal static SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            SceneObject? rootObj = Find(name[..slash]);
            Transform? t = rootObj?.transform;
            foreach (string part in name[(slash + 1)..].Split('/'))
            {
                if (t == null) return null;
                t = t.Find(part);
            }
            return t?.gameObject;
        }
        foreach (SceneObject o in _objects)
            if (!o._destroyed && o.name == name && o.activeInHierarchy) return o;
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

    internal static T? FindObjectOfType<T>() where T : Component
    {
        foreach (Component c in _components)
            if (c is T t && !c._destroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }
}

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
    /// <summary>The engine's world in one run: its lists, draw list and installed services.</summary>
    internal sealed class State
    {
        internal long serial;
        internal readonly List<SceneObject> objects = new();
        internal readonly List<Component> components = new();
        internal readonly List<Component> pendingStart = new();
        internal readonly List<Routine> routines = new();
        internal readonly List<Renderer> renderers = new();
        internal readonly List<Rigidbody2D> bodies = new();
        internal readonly List<Collider2D> colliders = new();
        internal readonly List<Selectable> selectables = new();
        internal readonly List<(SceneObject obj, float delay)> destroyQueue = new();
        internal readonly DrawList drawList = new();
        internal bool compactNeeded;
        internal bool inFrame;
        // Bumped whenever any activation or parent changes, dropping every object's cached activeInHierarchy.
        internal int hierarchyVersion;
        // Bumped when a component is enabled or disabled. With it and the hierarchy's version, the components
        // waiting to start on inactive objects are looked at again only when one of them may have woken.
        internal int enableVersion;
        internal int startsHierarchy = -1, startsEnable = -1, startsCount = -1;
        internal IRenderBackend renderer = NullRenderBackend.Instance;
        internal IAudioBackend audio = new RecordingAudioBackend();
        internal Action<Exception> exceptionHandler = LogException;
        internal bool buildDrawList = true;
    }

    private static State W => GameRun.Current.engine;

    internal static List<Component> _components => W.components;
    internal static List<Collider2D> _colliders => W.colliders;
    internal static List<Selectable> _selectables => W.selectables;

    /// <summary>Draws a frame's list; the window installs its renderer, headless draws nothing.</summary>
    public static IRenderBackend Renderer { get => W.renderer; set => W.renderer = value; }

    /// <summary>Plays sound; the window installs its device, headless records cues.</summary>
    public static IAudioBackend Audio { get => W.audio; set => W.audio = value; }

    /// <summary>
    /// What happens to an exception thrown by a component or routine. The default logs it and the frame
    /// goes on (one faulty object must not stop the game); the headless host rethrows so tests see it.
    /// </summary>
    public static Action<Exception> ExceptionHandler { get => W.exceptionHandler; set => W.exceptionHandler = value; }

    public static void LogException(Exception e) => DebugLog.LogError(e.ToString());

    /// <summary>Handler for tests: the exception leaves <see cref="Step"/> with its original stack.</summary>
    public static void RethrowException(Exception e) => ExceptionDispatchInfo.Capture(e).Throw();

    /// <summary>Whether the last frame's draw list differed from the one before (the window skips redrawing a still screen).</summary>
    public static bool LastFrameChanged => W.drawList.Changed;

    public static DrawList CurrentDrawList => W.drawList;

    /// <summary>When false the draw list is not built at all (tools that only simulate).</summary>
    public static bool BuildDrawList { get => W.buildDrawList; set => W.buildDrawList = value; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public static bool InFrame => W.inFrame;

    internal static long NextSerial() => ++W.serial;

    internal static void Register(SceneObject obj) => W.objects.Add(obj);

    internal static void RegisterComponent(Component c)
    {
        State w = W;
        c._updateIndex = w.components.Count;
        w.components.Add(c);
        w.pendingStart.Add(c);
        w.startsCount = -1;
        switch (c)
        {
            case Renderer r: w.renderers.Add(r); break;
            case Rigidbody2D b: w.bodies.Add(b); break;
            case Collider2D col: w.colliders.Add(col); break;
            case Selectable s: w.selectables.Add(s); break;
        }
    }

    internal static void AddRoutine(Routine r) => W.routines.Add(r);

    internal static void EnabledChanged() => W.enableVersion++;

    public static int ObjectCount => W.objects.Count;
    public static int RoutineCount => W.routines.Count;

    /// <summary>Runs one frame of dt seconds.</summary>
    public static void Step(float dt)
    {
        State w = W;
        if (w.inFrame) throw new InvalidOperationException("Engine.Step called from inside a frame");
        w.inFrame = true;
        try { RunFrame(dt); }
        finally { w.inFrame = false; }
        Compact();
    }

    private static void RunFrame(float dt)
    {
        State w = W;
        Clock.Advance(dt);

        Input.BeginFrame();
        Web.Poll();
        SceneLoader.ProcessPending();
        // Focus first: a pointer press ends the keys' focus before it presses anything.
        MenuFocus.Resolve();
        UIInput.Resolve();

        RunStarts();

        int n = w.components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = w.components[i];
            if (c._noUpdate || !c._started || c._destroyed || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ExceptionHandler(e); }
        }

        // Routines started during this phase are appended and wait for the next frame (they already ran to their first yield).
        int rn = w.routines.Count;
        float rdt = Clock.deltaTime;
        for (int i = 0; i < rn; i++)
        {
            Routine r = w.routines[i];
            if (!r.IsDone) r.Tick(rdt);
        }

        n = w.components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = w.components[i];
            if (c._noLateUpdate || !c._started || c._destroyed || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ExceptionHandler(e); }
        }

        Physics2D.Step(w.bodies, Clock.deltaTime);

        if (BuildDrawList)
        {
            w.drawList.Begin();
            int rc = w.renderers.Count;
            for (int i = 0; i < rc; i++)
            {
                Renderer r = w.renderers[i];
                if (!r._destroyed && r.enabled && r.gameObject.activeInHierarchy) r.Emit(w.drawList);
            }
            w.drawList.End();
            Renderer.Render(w.drawList);
        }

        int en = w.routines.Count;
        for (int i = 0; i < en; i++)
        {
            Routine r = w.routines[i];
            if (r._atEndOfFrame) r.ResumeEndOfFrame();
        }

        ProcessDestroyQueue(Clock.deltaTime);
        Audio.Update();
    }

    /// <summary>Start of components created before this phase; those on inactive objects wait in the list, in order.</summary>
    private static void RunStarts()
    {
        State w = W;
        int pending = w.pendingStart.Count;
        if (pending == 0) return;
        // All of them were waiting last time and nothing has been activated, enabled or added since.
        if (pending == w.startsCount && w.hierarchyVersion == w.startsHierarchy && w.enableVersion == w.startsEnable) return;
        int keep = 0;
        for (int i = 0; i < pending; i++)
        {
            Component c = w.pendingStart[i];
            if (c._destroyed || c._started) continue;
            if (!c.isActiveAndEnabled)
            {
                // Most stay where they are: writing an object reference into a list costs a type check.
                if (keep != i) w.pendingStart[keep] = c;
                keep++;
                continue;
            }
            c._started = true;
            try { c.Start(); }
            catch (Exception e) { ExceptionHandler(e); }
        }
        // Components created by a Start were appended; they start next frame.
        int total = w.pendingStart.Count;
        for (int j = pending; j < total; j++) w.pendingStart[keep++] = w.pendingStart[j];
        w.pendingStart.RemoveRange(keep, total - keep);
        // Those a Start added are new: they are looked at next frame.
        w.startsCount = total == pending ? w.pendingStart.Count : -1;
        w.startsHierarchy = w.hierarchyVersion;
        w.startsEnable = w.enableVersion;
    }

    internal static void QueueDestroy(SceneObject obj, float delay)
    {
        State w = W;
        if (obj._destroyed) return;
        if (delay <= 0f) obj._destroyQueued = true;
        w.destroyQueue.Add((obj, delay));
    }

    private static void ProcessDestroyQueue(float dt)
    {
        State w = W;
        if (w.destroyQueue.Count == 0) return;
        // Objects destroyed by an OnDestroy here are appended and handled in the same pass.
        int keep = 0;
        for (int i = 0; i < w.destroyQueue.Count; i++)
        {
            var (obj, delay) = w.destroyQueue[i];
            if (obj._destroyed) continue;
            float left = delay - dt;
            if (delay > Wait.Epsilon && left > Wait.Epsilon)
            {
                w.destroyQueue[keep++] = (obj, left);
                continue;
            }
            DestroyNow(obj);
        }
        w.destroyQueue.RemoveRange(keep, w.destroyQueue.Count - keep);
    }

    /// <summary>Destroys an object and its children at once: OnDisable, OnDestroy, removal.</summary>
    internal static void DestroyNow(SceneObject obj)
    {
        State w = W;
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
        w.compactNeeded = true;
    }

    private static void Compact()
    {
        State w = W;
        RemoveDoneRoutines();
        if (!w.compactNeeded) return;
        w.compactNeeded = false;
        RemoveDestroyed(w.objects);
        RemoveDestroyed(w.components);
        RemoveDestroyed(w.pendingStart);
        RemoveDestroyed(w.renderers);
        RemoveDestroyed(w.bodies);
        RemoveDestroyed(w.colliders);
        RemoveDestroyed(w.selectables);
    }

    private static void RemoveDoneRoutines()
    {
        State w = W;
        int keep = 0, n = w.routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = w.routines[i];
            if (!r.IsDone) w.routines[keep++] = r;
        }
        if (keep < n) w.routines.RemoveRange(keep, n - keep);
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
        State w = W;
        // DestroyNow only flags; the lists shrink at compaction, so walking by index is safe.
        for (int i = 0; i < w.objects.Count; i++)
        {
            SceneObject obj = w.objects[i];
            if (!obj._destroyed && obj.transform.parent == null && !obj._persistent) DestroyNow(obj);
        }
        for (int i = 0; i < w.destroyQueue.Count; i++)
            if (w.destroyQueue[i].obj._destroyed) w.destroyQueue.RemoveAt(i--);
        // Inside a frame the phase loops hold indices into these lists: compaction waits for the frame's end.
        if (!w.inFrame) Compact();
    }

    /// <summary>Everything gone, clock at zero, services back to their headless defaults.</summary>
    public static void Reset()
    {
        State w = W;
        for (int i = 0; i < w.objects.Count; i++)
        {
            SceneObject obj = w.objects[i];
            if (!obj._destroyed && obj.transform.parent == null)
            {
                try { DestroyNow(obj); }
                catch (Exception e) { DebugLog.LogError(e.ToString()); }
            }
        }
        w.objects.Clear(); w.components.Clear(); w.pendingStart.Clear(); w.routines.Clear();
        w.renderers.Clear(); w.bodies.Clear(); w.colliders.Clear(); w.selectables.Clear(); w.destroyQueue.Clear();
        w.compactNeeded = false;
        w.inFrame = false;
        w.startsCount = -1;
        w.drawList.Clear();
        Clock.Reset();
        Input.Reset();
        UIInput.Reset();
        MenuFocus.Reset();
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
        State w = W;
        if (name.Contains('/')) return FindPath(name);
        foreach (SceneObject o in w.objects)
            if (!o._destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>"A/B/C": an object A (a root when the path starts with '/') with a child B with a child C; the result must be active.</summary>
    private static SceneObject? FindPath(string path)
    {
        State w = W;
        bool rootOnly = path.StartsWith('/');
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (SceneObject o in w.objects)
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
        State w = W;
        foreach (SceneObject o in w.objects)
            if (!o._destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    internal static List<SceneObject> FindAllWithTag(string tag)
    {
        State w = W;
        var list = new List<SceneObject>();
        foreach (SceneObject o in w.objects)
            if (!o._destroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>Every live component of a type, active or not.</summary>
    internal static IEnumerable<T> FindAll<T>() where T : class
    {
        State w = W;
        int n = w.components.Count;
        for (int i = 0; i < n; i++)
            if (w.components[i] is T t && !w.components[i]._destroyed) yield return t;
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
        State w = W;
        foreach (Component c in w.components)
            if (c is T t && !c._destroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }
}

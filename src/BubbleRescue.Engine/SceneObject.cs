/*
 * Ties a transform, a list of components and an active flag into one node of the scene tree.
 * Whether a node is active depends on its own flag and its ancestors' flags, so changes through
 * SetActive or OnParentChanged bump a version counter shared by the run and then walk the subtree
 * to notify components. The nearest Canvas is cached separately and dropped by InvalidateCanvas.
 * Scene-wide searches and destruction are handed to Engine, with which the constructor registers
 * the object.
 */
using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> _components = new();
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal bool _persistent;
    internal readonly long _serial;
    private Canvas? _canvasCache;
    private bool _canvasCacheValid;

    // activeInHierarchy is read for every renderer, collider and component each frame: it is cached
    // and the cache is dropped whenever any activation or parent changes anywhere.
    private readonly Engine.State _world = GameRun.Current.engine;
    /// <summary>
    /// Stamp of the hierarchyVersion at which _activeCached was worked out; -1 matches no counter
    /// value from zero up, so the first read computes it.
    /// </summary>
    private int _activeVersion = -1;
    private bool _activeCached;

    internal static void HierarchyChanged() => GameRun.Current.engine.hierarchyVersion++;

    /// <summary>
    /// The name and transform exist before Engine.Register receives the object, and the parent is
    /// attached last.
    /// </summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        _serial = Engine.NextSerial();
        Engine.Register(this);
        if (parent != null) transform.SetParent(parent.transform, false);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool IsDestroyed => _destroyed;

    /// <summary>Alive and not queued for destruction.</summary>
    public bool IsAlive => !_destroyed && !_destroyQueued;

    public bool activeInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            int version = _world.hierarchyVersion;
            // Example: an ancestor is switched off and the counter goes from 7 to 8. A node
            // stamped 7 no longer matches, asks its parent, which refreshes itself the same way,
            // and is stamped 8; further reads return the cached flag until the counter moves
            // again.
            if (_activeVersion != version)
            {
                Transform? p = transform.parent;
                _activeCached = _activeSelf && (p == null || p.gameObject.activeInHierarchy);
                _activeVersion = version;
            }
            return _activeCached;
        }
    }

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // Read before the flag flips, to compare effective states. Under an inactive parent both
        // reads give false, so only the flag changes and no component is notified.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        _world.hierarchyVersion++;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) PropagateActive(nowActive);
    }

    /// <summary>
    /// Notifies this node's components first, then descends. An exception from one handler goes to
    /// Engine.ExceptionHandler and the walk continues with the next component.
    /// </summary>
    internal void PropagateActive(bool nowActive)
    {
        // By index: an OnEnable may add components or children, which activate themselves.
        for (int i = 0; i < _components.Count; i++)
        {
            // A handler earlier in this walk may have flipped the state back; follow what holds now.
            if (activeInHierarchy != nowActive) return;
            Component c = _components[i];
            try
            {
                if (nowActive) c.InternalActivate();
                else c.InternalDeactivate();
            }
            catch (Exception e) { Engine.ExceptionHandler(e); }
        }
        // Children whose own flag is off are skipped: they were inactive before the change and
        // still are, so their subtrees have nothing to report.
        List<Transform> children = transform._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject._activeSelf) children[i].gameObject.PropagateActive(nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Accepts only a component that has no owner yet, and only while this object is not destroyed.
    /// The component is listed and registered before it is activated, so its activation code can
    /// already find it through GetComponent.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("component already attached");
        if (_destroyed) throw new InvalidOperationException("object " + name + " is destroyed");
        component.Attach(this);
        _components.Add(component);
        Engine.RegisterComponent(component);
        // A new Canvas may change the answer for this node and its descendants, so their caches
        // are dropped before the component activates.
        if (component is Canvas) InvalidateCanvas();
        if (activeInHierarchy) component.InternalActivate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Depth-first search, own components before children. Unless includeInactive is set, an
    /// inactive node ends the search of its whole branch, since nothing below it can be active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform._children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in _components)
            if (c is T t) list.Add(t);
        foreach (Transform child in transform._children)
            child.gameObject.Collect(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself, so its own component wins over an ancestor's; active flags are
    /// not consulted.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The screen-space canvas this object is drawn on, or null for the world.</summary>
    internal Canvas? Canvas
    {
        get
        {
            // A separate flag marks validity because null is a valid cached answer, meaning no
            // canvas above.
            if (!_canvasCacheValid)
            {
                _canvasCache = GetComponentInParent<Canvas>();
                _canvasCacheValid = true;
            }
            return _canvasCache;
        }
    }

    /// <summary>
    /// The caller must pass the active state held under the old parent, as only the new state can
    /// be read here. The version is bumped before that read, otherwise the stale cache would
    /// answer.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        InvalidateCanvas();
        _world.hierarchyVersion++;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) PropagateActive(nowActive);
    }

    internal void InvalidateCanvas()
    {
        _canvasCacheValid = false;
        foreach (Transform c in transform._children) c.gameObject.InvalidateCanvas();
    }

    public override string ToString() => name;

    // ---- scene-wide operations, as the game calls them ----

    /// <summary>First active object with this name (a path "A/B" walks children).</summary>
    public static SceneObject? Find(string name) => Engine.Find(name);

    public static SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public static List<SceneObject> FindGameObjectsWithTag(string tag) => Engine.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>() where T : Component => Engine.FindObjectOfType<T>();

    /// <summary>Every live component of a type, active or not.</summary>
    public static List<T> FindObjectsOfType<T>() where T : Component => Engine.FindObjectsOfType<T>();

    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj != null) Engine.QueueDestroy(obj, delay);
    }

    /// <summary>
    /// Marks the root of the tree, so passing a nested child flags its topmost ancestor, not the
    /// child.
    /// </summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.transform.root.gameObject._persistent = true;

    public static SceneObject Instantiate(Template template) => template.Instantiate();

    public static SceneObject Instantiate(Template template, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        SceneObject obj = template.Instantiate();
        // Parented first, so the position and rotation below are set with the parent in place and
        // replace those the template gave.
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        return obj;
    }
}

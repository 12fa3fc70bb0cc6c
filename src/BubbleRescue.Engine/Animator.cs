namespace BubbleRescue.Platform;

/// <summary>Named states, each a procedural clip; triggers and boolean parameters switch between them.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimClip> _states = new();
    private readonly Dictionary<string, string> _triggers = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly List<(string param, bool value, string state)> _boolTransitions = new();
    private AnimClip? _current;
    private int _chainDepth; // zero-length clips naming each other as next must not recurse forever
    private float _time;
    private bool _ended;

    /// <summary>Plays in unscaled time (menus that animate while the game is paused).</summary>
    public bool unscaledTime { get; set; }
    public float speed { get; set; } = 1f;
    public string? defaultState { get; set; }

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipEnded;

    public string? currentState => _current?.name;
    public float normalizedTime => _current == null || _current.duration <= 0 ? 1f : _time / _current.duration;
    public bool IsInState(string name) => _current?.name == name;
    public bool HasState(string name) => _states.ContainsKey(name);
    public bool currentClipEnded => _ended;

    public Animator AddState(AnimClip clip, bool isDefault = false)
    {
        _states[clip.name] = clip;
        if (isDefault)
        {
            defaultState = clip.name;
            // States are usually added right after AddComponent, when OnEnable has already passed.
            if (_current == null && _awoken && isActiveAndEnabled) Play(clip.name);
        }
        return this;
    }

    /// <summary>A trigger that plays a state of another name (by default a trigger plays the state of its own name).</summary>
    public Animator MapTrigger(string trigger, string state)
    {
        _triggers[trigger] = state;
        return this;
    }

    public Animator OnBool(string param, bool value, string state)
    {
        _boolTransitions.Add((param, value, state));
        return this;
    }

    protected internal override void OnEnable()
    {
        if (defaultState != null) Play(defaultState);
    }

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out AnimClip? clip))
        {
            DebugLog.LogWarning($"animator on {name} has no state {state}");
            return;
        }
        _current = clip;
        _time = 0f;
        _ended = false;
        clip.apply?.Invoke(gameObject, 0f);
        if (clip.duration <= 0f) Finish();
    }

    public void SetTrigger(string trigger) => Play(_triggers.GetValueOrDefault(trigger, trigger));

    public void SetBool(string param, bool value)
    {
        _bools[param] = value;
        foreach (var (p, v, state) in _boolTransitions)
            if (p == param && v == value) { if (!IsInState(state)) Play(state); return; }
    }

    public bool GetBool(string param) => _bools.GetValueOrDefault(param);

    protected internal override void Update()
    {
        if (_current == null || _ended) return;
        float dt = (unscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime) * speed;
        _time += dt;
        if (_current.loop && _current.duration > 0)
        {
            _time %= _current.duration;
            _current.apply?.Invoke(gameObject, _time / _current.duration);
            return;
        }
        if (_time + Wait.Epsilon >= _current.duration) Finish();
        else _current.apply?.Invoke(gameObject, _time / _current.duration);
    }

    private void Finish()
    {
        AnimClip clip = _current!;
        _time = clip.duration;
        clip.apply?.Invoke(gameObject, 1f);
        _ended = true;
        ClipEnded?.Invoke(clip.name);
        if (clip.next == null || _current != clip) return;
        if (_chainDepth >= 16)
        {
            DebugLog.LogWarning($"animator on {name}: clips of no length follow each other without end at {clip.name}");
            return;
        }
        _chainDepth++;
        try { Play(clip.next); }
        finally { _chainDepth--; }
    }
}

namespace BubbleRescue.Platform;

/// <summary>
/// The stand-in for a skeletal figure: which animation it plays, whether it loops, and how far it is.
/// A drawing component reads <see cref="AnimationName"/> and <see cref="time"/> to pose the figure.
/// </summary>
public sealed class FigureAnimation : Component
{
    private readonly Dictionary<string, float> _durations = new();

    public string AnimationName { get; private set; } = "";
    public bool loop { get; private set; }
    public float time { get; private set; }
    public float timeScale { get; set; } = 1f;

    /// <summary>Raised with the name when an animation that does not loop completes.</summary>
    public event Action<string>? Complete;

    public void DefineAnimation(string name, float duration) => _durations[name] = duration;

    public float DurationOf(string name) => _durations.GetValueOrDefault(name, 1f);

    public bool IsComplete => !loop && time >= DurationOf(AnimationName);

    /// <summary>Sets the animation; the same looping animation again keeps its phase.</summary>
    public void SetAnimation(string animationName, bool looping)
    {
        if (animationName == AnimationName && looping && loop) return;
        AnimationName = animationName;
        loop = looping;
        time = 0f;
    }

    public void Restart() => time = 0f;

    protected internal override void Update()
    {
        if (AnimationName.Length == 0) return;
        float d = DurationOf(AnimationName);
        bool wasComplete = IsComplete;
        time += Clock.deltaTime * timeScale;
        if (loop && d > 0) time %= d;
        else if (!wasComplete && time >= d)
        {
            time = d;
            Complete?.Invoke(AnimationName);
        }
    }
}

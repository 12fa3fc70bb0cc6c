namespace BubbleRescue.Platform;

/// <summary>
/// A short procedural clip: a duration and a function that poses the object at a normalised time 0–1.
/// A clip that does not loop may name the state that follows it.
/// </summary>
public sealed class AnimClip
{
    public AnimClip(string name, float duration, Action<SceneObject, float>? apply = null, bool loop = false, string? next = null)
    {
        this.name = name;
        this.duration = MathF.Max(duration, 0f);
        this.apply = apply;
        this.loop = loop;
        this.next = next;
    }

    public string name { get; }
    public float duration { get; }
    public Action<SceneObject, float>? apply { get; }
    public bool loop { get; }
    public string? next { get; }
}

namespace BubbleRescue.Platform;

/// <summary>A named factory for scene objects: what a scene sets in a template field, built on <see cref="Instantiate"/>.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    public SceneObject Instantiate()
    {
        SceneObject obj = _build();
        return obj;
    }

    public override string ToString() => name;
}

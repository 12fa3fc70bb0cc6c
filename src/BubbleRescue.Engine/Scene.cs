namespace BubbleRescue.Platform;

/// <summary>A scene builds its objects in code when it is loaded.</summary>
public abstract class Scene
{
    public abstract string Name { get; }
    public abstract void Build();
}

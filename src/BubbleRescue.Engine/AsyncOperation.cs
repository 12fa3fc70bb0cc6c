namespace BubbleRescue.Platform;

/// <summary>A scene loading in the background; the switch happens at the start of the frame after it is ready.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;
    public string sceneName { get; }
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    internal int framesLeft = 2;
}

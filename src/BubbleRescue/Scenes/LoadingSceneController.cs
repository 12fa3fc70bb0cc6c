using BubbleRescue.Platform;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.Scenes;

/// <summary>The transition scene's controller: shows the loading picture if asked, loads the next scene in the background.</summary>
public sealed class LoadingSceneController : Component
{
    public const string SceneName = "TransitionScene";

    public static string NextSceneName { get => MapState.Current.NextSceneName; set => MapState.Current.NextSceneName = value; }
    public static bool NeedGraphic { get => MapState.Current.NeedGraphic; set => MapState.Current.NeedGraphic = value; }

    public SceneObject? loadingCanvas;
    private AsyncOperation? _load;

    public static void AsyncLoadScene(string name, bool needGraphic = false)
    {
        NextSceneName = name;
        NeedGraphic = needGraphic;
        SceneLoader.Load(SceneName);
    }

    protected internal override void Start()
    {
        loadingCanvas?.SetActive(NeedGraphic);
        _load = SceneLoader.LoadAsync(NextSceneName);
    }

    /// <summary>Whether the background load has finished (the loader then replaces this scene).</summary>
    public bool isDone => _load?.isDone ?? false;
}

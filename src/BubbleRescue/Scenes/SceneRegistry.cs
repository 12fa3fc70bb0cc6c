/*
 * Maps scene names to factories in SceneLoader, so a scene can be loaded by name once RegisterAll
 * has run. The loader receives lambdas, not instances: a definition is constructed only when its
 * lambda is called, and each call gives a fresh one.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>Every scene of the game by name, registered in one place.</summary>
public static class SceneRegistry
{
    public const string FirstScene = StartupSceneDefinition.SceneName;

    public static void RegisterAll()
    {
        SceneLoader.Register(StartupSceneDefinition.SceneName, () => new StartupSceneDefinition());
        SceneLoader.Register(HomeSceneDefinition.SceneName, () => new HomeSceneDefinition());
        SceneLoader.Register(Map.LevelSelectDefinition.SceneName, () => new Map.LevelSelectDefinition());
        // The name comes from the controller, and TransitionSceneDefinition.Name returns the same
        // constant, so the two stay in step.
        SceneLoader.Register(LoadingSceneController.SceneName, () => new TransitionSceneDefinition());
        // Registration under the Game namespace is delegated to its own class.
        Game.GameSceneRegistration.Register();
        SceneLoader.Register(Editor.MyLevelsDefinition.SceneName, () => new Editor.MyLevelsDefinition());
        SceneLoader.Register(Editor.LevelEditorDefinition.SceneName, () => new Editor.LevelEditorDefinition());
        SceneLoader.Register(RenderCheckScene.SceneName, () => new RenderCheckScene());
        SceneLoader.Register(AlreadyRunningScene.SceneName, () => new AlreadyRunningScene());
        SceneLoader.Register(Versus.VersusSceneDefinition.SceneName, () => new Versus.VersusSceneDefinition());
    }
}

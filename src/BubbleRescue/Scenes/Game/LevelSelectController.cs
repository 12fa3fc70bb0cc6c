namespace BubbleRescue.Scenes.Game;

/// <summary>What the game hands to the level map when it opens next: the level just unlocked.</summary>
public static class LevelSelectController
{
    public static int NewUnlockedLevel { get => GameSceneState.Current.NewUnlockedLevel; set => GameSceneState.Current.NewUnlockedLevel = value; }
    public static bool needUpdateMoveSquirrelIcon { get => GameSceneState.Current.needUpdateMoveSquirrelIcon; set => GameSceneState.Current.needUpdateMoveSquirrelIcon = value; }
}

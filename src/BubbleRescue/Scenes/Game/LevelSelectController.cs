namespace BubbleRescue.Scenes.Game;

/// <summary>What the game hands to the level map when it opens next: the level just unlocked.</summary>
public static class LevelSelectController
{
    public static int NewUnlockedLevel = -1;
    public static bool needUpdateMoveSquirrelIcon;
}

using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>The home screen's way to the player's own levels: a pill in the top right corner, under Quit, across from Featured.</summary>
public static class MyLevelsEntryPart
{
    public static readonly Vector2 At = new(170, 312), Size = new(124, 44);

    public static Button Build(SceneObject canvas) =>
        Make.ScenePill(canvas, "MyLevelsButton", "Home.MyLevels", 19, At, Size, MyLevelsDefinition.SceneName);
}

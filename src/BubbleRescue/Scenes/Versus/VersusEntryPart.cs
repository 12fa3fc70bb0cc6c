using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Versus;

/// <summary>The home screen's way into versus: a pill beside Best scores.</summary>
public static class VersusEntryPart
{
    public static readonly Vector2 At = new(165, -245), Size = new(120, 40);

    public static Button Build(SceneObject canvas) =>
        Make.ScenePill(canvas, "VersusButton", "Home.Versus", 20, At, Size, VersusSceneDefinition.SceneName);
}

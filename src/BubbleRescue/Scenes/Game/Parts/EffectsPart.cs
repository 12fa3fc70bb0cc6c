using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The pools of the pop and fall effects, made once with the scene.</summary>
public static class EffectsPart
{
    public static PopEffects Build() => new SceneObject("PopEffects").AddComponent<PopEffects>();
}

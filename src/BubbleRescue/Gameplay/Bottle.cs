using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The four lanterns beside the launcher. Filling, arming and draining come with the lantern work;
/// until then the lanterns stay hidden and every call is a no-op.
/// </summary>
public sealed class Bottle : Component
{
    /// <summary>The powers given to the current shot by lanterns.</summary>
    public static int EffectID { get => ShotState.Current.EffectID; set => ShotState.Current.EffectID = value; }
    public void ShowBottles() { }
    public void AppearBottles() { }
    public void DrainLanterns() { }
    public void UpdateBottleStatus(int color, bool isForced = false) { }
    public IEnumerator PopLanternFill(int id, Vector3 pos, SceneObject? effect) { yield break; }
}

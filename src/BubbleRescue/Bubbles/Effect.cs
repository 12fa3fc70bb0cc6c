using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// The special-effect spawner of the game scene. The visuals of the powers are not drawn yet: every
/// operation is a quiet no-op so that the pop sequences keep their timing.
/// </summary>
public sealed class Effect : Component
{
    public static Effect? instance { get => BubblesState.Current.effect; set => BubblesState.Current.effect = value; }
    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CreateBird() { }
    public void EnableBird() { }
    public void DisableBird() { }
    public void CreateCrystal() { }
    public void BurstDragon(Vector3 pos) { }
    public void BreakLeafBubble(Vector3 pos, int type) { }
    public void ActiveEarth(int x, int y, Transform? parent) { }
    public void ActiveEarthFire(int x, int y, Transform? parent) { }
    public IEnumerator ActiveFire(int x, int y, Transform? parent) { yield break; }
    public IEnumerator ActiveEarthRun(int x, int y, Transform? parent) { yield break; }
    public IEnumerator ActiveWaterCombineEffect(Transform node, int fromCol, int toCol, int fromRow, int toRow, int type) { yield break; }
    public IEnumerator ActiveFireCombineEffect(Transform node, int fromCol, int toCol, int fromRow, int toRow) { yield break; }
}

using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

// Lanterns: a colour's lantern filled by a popped group, a fill bubble, the shop or a tutorial, and the loaded bubble
// armed with its power.
public sealed partial class GameplayController
{
    /// <summary>A fill of a colour's lantern: after a popped group, or at once (isForced) from a fill bubble, the shop or a tutorial.</summary>
    public void UpdateBottleStatus(int bubbleType, bool isForced = false)
    {
        var b = bottles;
        var gm = GameManager.currentInstance;
        if (b != null && gm != null && bubbleType is >= 0 and <= 3)
        {
            FillImage? water = b.WaterOf(bubbleType);
            if (water != null)
                b.FillLantern(water, Bottle.LevelFill(gm, bubbleType), b.AnimOf(bubbleType), Bottle.ActiveName(bubbleType), isForced);
        }
        AudioClipManager.instance?.LanternFill();
    }

    /// <summary>Gives the loaded bubble the power of shot identifier 5–8: its overlay, its bit, and for the sun the branch guides.</summary>
    public void UpdateLoadedBubble(int bubbleId)
    {
        Bubble? loaded = _loadedBubble;
        if (loaded == null) return;
        loaded.m_transform.localScale = Vector3.One;
        var sr = loaded.ShowingPart?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.enabled = false;
        loaded.AttachFire2(bubbleId);
        loaded.UpdateEffectID(bubbleId);
        _shootArrow?.UpdateDotColor(loaded.ID, loaded.effectID);
        if (loaded.effectID is 8 or 9 or 10 or 12) CreateBranchArrow();
        else if (loaded.effectID == 11 || loaded.effectID > 12) DestroyBranchArrow();
        needUpdateArrowPosition = true;
    }

    public void PopLanternFill(int ID, Vector3 Pos)
    {
        if (bottles == null || ID is < 0 or > 3) return;
        bottles.StartRoutine(bottles.PopLanternFill(ID, Pos, bottles.EffectOf(ID)));
    }
}

/*
 * Places the shooting end of the board in world space and hands each piece the game needs to the
 * GameplayController. Build makes the slot markers first, because the aim arrow takes its start
 * point from one of them, then the character, the two touch areas, the arrow and the counter.
 * Nothing here reacts to input; the controller reads the references it was given.
 */
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The launcher with its three slots and character, the aim guide, the touch areas and the supply counter.</summary>
public static class LauncherPart
{
    /// <summary>
    /// Lower edge of the aim area in world units. The box's centre and height both derive from it
    /// and GuideCeiling: a ceiling of 3 would give centre 0 and height 6.
    /// </summary>
    private const float AimAreaBottom = -3f;

    /// <summary>Where the count of bubbles left stands: beside the waiting bubble rather than under it, where the banner is.</summary>
    public static readonly Vector3 RemainAt = new(-2.3f, GameScene.WaitingSlot.Y, 0f);

    public static void Build(GameplayController gc)
    {
        Make.Sprite(null, "Launcher", GameSpriteKeys.Launcher, new Vector2(1.3f, 0.9f), -2, GameScene.LoadedSlot + new Vector3(0, -0.35f, 1f));
        gc.LoadedPosition = Make.Place(null, "LoadedPosition", GameScene.LoadedSlot);
        gc.WaitingPosition = Make.Place(null, "WaitingPosition", GameScene.WaitingSlot);
        gc.PosWaitingPosition = Make.Place(null, "PosWaitingPosition", GameScene.ThirdSlot);
        Make.Sprite(null, "WaitingRing", GameSpriteKeys.SlotRing, new Vector2(0.7f, 0.7f), -1, GameScene.WaitingSlot + new Vector3(0, 0, 1f));

        // Half the 1.2 height is added to the banner's top and the margin, so the character's
        // lower edge rests one margin above the banner.
        var cat = Make.Sprite(null, "LauncherCharacter", GameSpriteKeys.LauncherCharacter, new Vector2(1.2f, 1.2f), 2, new Vector3(1.35f, PlayLayout.BannerTopWorld + PlayLayout.Margin + 0.6f, 0f));
        var fig = cat.AddComponent<FigureAnimation>();
        // The clips are defined before SetAnimation picks one by name; names starting with "nem"
        // get 0.5, the others 1.2.
        foreach (string n in LauncherAnimations.All()) fig.DefineAnimation(n, n.StartsWith("nem", StringComparison.Ordinal) ? 0.5f : 1.2f);
        fig.SetAnimation(LauncherAnimations.Name(0, 2), true);
        gc.BigCat = fig;

        // From below the launcher up to the HUD's lower edge: a press on the HUD (its score, its star bar) throws nothing.
        gc.touchableArea = TouchArea("AimArea", new Vector3(0f, (AimAreaBottom + ArrowController.GuideCeiling) / 2f, 0f), new Vector2(6f, ArrowController.GuideCeiling - AimAreaBottom));
        gc.swapBubbleArea = TouchArea("SwapArea", GameScene.WaitingSlot, new Vector2(1.0f, 1.0f));

        var arrowObj = Make.Place(null, "ShootArrow", GameScene.LoadedSlot);
        arrowObj.transform.rotation = 90f;
        var arrow = arrowObj.AddComponent<ArrowController>();
        arrow.gameplayController = gc;
        arrow.startPoint = gc.LoadedPosition;
        arrow.lengthNormal = 46;
        arrow.LimitLevel = 5;
        arrow.partsContainer = new SceneObject("Parts", arrowObj);
        arrow.extender = new SceneObject("Extender", arrowObj);
        arrow.extender.SetActive(false);
        gc._shootArrow = arrow;

        var t = Make.Text(null, "RemainBubbles", "", 0.38f, Color4.white, 0, RemainAt + new Vector3(0, 0, -1f));
        t.outlineColor = Color4.black;
        t.outlineWidth = 0.03f;
        t.AddComponent<Animator>().AddState(new AnimClip("CounterText", 0.3f, (o, k) =>
        {
            // Peaks at 1.35 halfway and returns to 1, so the counter ends at its normal size.
            float s = 1f + 0.35f * MathF.Sin(k * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));
        gc.txtRemain = t;

        gc.CFP = Make.Place(null, "CFP", HudLayout.KitCounterPoint);
    }

    /// <summary>
    /// Both areas share AimLayer, so a hit is told apart by its collider.
    /// </summary>
    private static BoxCollider2D TouchArea(string name, Vector3 at, Vector2 size)
    {
        var area = Make.Place(null, name, at);
        area.layer = GameplayController.AimLayer;
        var box = area.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}
